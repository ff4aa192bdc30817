using Driftwood.Bench.Measure;
using Driftwood.Bench.Scenario;

namespace Driftwood.Bench.Cases;

/// <summary>
/// A scene left to run by itself: a first engine runs it to compile the code, then a fresh engine runs the
/// warm-up frames and the measured frames. Used for the empty engine, "Game" idle and the drifting loads.
/// </summary>
public class SceneCase : IBenchCase
{
    private readonly string _scene;
    private readonly int _warmUp;
    private readonly int _frames;

    public SceneCase(string key, string title, string scene, int warmUp, int frames)
    {
        Key = key;
        Title = title;
        _scene = scene;
        _warmUp = warmUp;
        _frames = frames;
    }

    public string Key { get; }
    public string Title { get; }

    /// <summary>Adds the case's own load to the loaded scene; answers a note for the report.</summary>
    protected virtual string SetUp(BenchEngine bench) => "";

    /// <summary>A check after the measured frames; answers a note for the report.</summary>
    protected virtual string Check(BenchEngine bench) => "";

    protected virtual int? Items => null;

    public CaseResult Run()
    {
        using (var warm = new BenchEngine())
        {
            warm.Load(_scene);
            SetUp(warm);
            FrameMeter.RunToCompile(warm.Engine, minFrames: Math.Min(300, _frames));
        }

        using var bench = new BenchEngine();
        bench.Load(_scene);
        var setUpNote = SetUp(bench);
        FrameMeter.Run(bench.Engine, _warmUp);
        var figures = FrameMeter.Measure(bench.Engine, _frames);
        var checkNote = Check(bench);
        return new CaseResult
        {
            Case = Title,
            Items = Items,
            Figures = figures,
            Errors = bench.Errors,
            Note = Notes.Join(setUpNote, checkNote, bench.Errors > 0 ? "errors: " + bench.FirstErrors(2) : ""),
        };
    }
}
