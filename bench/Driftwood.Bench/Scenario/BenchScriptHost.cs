using Driftwood.Desktop.Hosting;
using Driftwood.Desktop.Dumps;
using Driftwood.Desktop.Scripting;
using Driftwood.Engine.Core;

namespace Driftwood.Bench.Scenario;

/// <summary>The bench's side of a play script: clicks go through the overlay as in the host, quit ends the case.</summary>
public sealed class BenchScriptHost(Engine.Engine engine) : IScriptHost
{
    public bool QuitAsked { get; private set; }

    public bool Click(GameObject target, out string error) => OverlayClicks.Click(engine, target, out error);

    public void Dump(string file) => SceneDump.WriteFile(engine, file, engine.Log);

    public void Quit() => QuitAsked = true;
}
