namespace Driftwood.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Driftwood: the desktop host is not built yet.");
        return 0;
    }
}
