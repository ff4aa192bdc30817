using Driftwood.Desktop.Dumps;
using Driftwood.Desktop.Scripting;
using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Hosting;

/// <summary>The host's side of a script: clicks go through the overlay, dumps to files, quit ends the run.</summary>
public sealed class ScriptHost(Engine.GameEngine engine) : IScriptHost
{
    public bool QuitAsked { get; private set; }

    public bool Click(GameObject target, out string error) => OverlayClicks.Click(engine, target, out error);

    public void Dump(string file) => SceneDump.WriteFile(engine, file, engine.Log);

    public void Quit() => QuitAsked = true;
}
