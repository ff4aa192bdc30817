/*
 * Tests CodeWarmUp, which compiles methods ahead of their first call without running them. The
 * first test calls Prepare directly on small nested types and checks exact counts. The others use
 * Start, which works in the background, and so must Wait with a time limit before they judge the
 * outcome.
 */
using Driftwood.Desktop.Hosting;

namespace Driftwood.Desktop.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    /// <summary>
    /// The flag lives outside Sample because reading a static field of Sample would itself trigger
    /// the initialiser the test watches for.
    /// </summary>
    private static class Initialised
    {
        public static bool Ran;
    }

    // Compiling must neither run a method nor a type initialiser, and must pass over what needs type arguments.
    private sealed class Sample
    {
        private static readonly int Seed = Mark();
        public int Value = Seed;
        public static int Mark() { Initialised.Ran = true; return 1; }
        public static void Throws() => throw new InvalidOperationException("ran while being compiled");
        public static T Echo<T>(T value) => value;
        public int Add(int a) => a + Value;
    }

    private abstract class Shape
    {
        /// <summary>
        /// An abstract method has no body to compile, so it adds nothing to the count.
        /// </summary>
        public abstract float Area();
        public float Twice() => 2f * Area();
    }

    private sealed class Box<T>
    {
        private readonly List<T> _items = new();
        public T First() => _items[0];
    }

    [Fact]
    public void Compiling_runs_no_code_and_passes_over_what_needs_type_arguments()
    {
        var warmUp = new CodeWarmUp();
        warmUp.Prepare(typeof(Sample));
        warmUp.Prepare(typeof(Shape));
        warmUp.Prepare(typeof(Box<>));

        Assert.False(Initialised.Ran);
        // Sample: Mark, Throws, Add and its constructor; Shape: Twice and its constructor; nothing of Box<T> or Echo<T>.
        Assert.Equal(6, warmUp.Prepared);
        Assert.Equal(0, warmUp.Skipped);
    }

    [Fact]
    public void A_missing_assembly_is_passed_over_and_the_others_are_compiled_in_the_background()
    {
        var warmUp = CodeWarmUp.Start(["No.Such.Assembly", "Driftwood.Sdk"]);
        Assert.True(warmUp.Wait(TimeSpan.FromSeconds(60)), "the warm-up did not finish");
        // The first name cannot be loaded, so a large count shows that the list was followed past
        // it.
        Assert.True(warmUp.Prepared > 100, $"only {warmUp.Prepared} methods compiled");
    }

    [Fact]
    public void Stopped_it_ends_soon_without_finishing()
    {
        var warmUp = CodeWarmUp.Start();
        warmUp.Stop();
        // Only the timely end is checked, as the number of methods compiled before the stop
        // depends on timing.
        Assert.True(warmUp.Wait(TimeSpan.FromSeconds(10)), "the warm-up went on after being stopped");
    }
}
