namespace Driftwood.Bench;

/// <summary>Entry point of the frame-cost measurements; the cases arrive with the full raft scene.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Driftwood.Bench: no cases yet.");
        return 0;
    }
}
