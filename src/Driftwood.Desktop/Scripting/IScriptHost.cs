using Driftwood.Engine.Core;

namespace Driftwood.Desktop.Scripting;

/// <summary>What a script asks of the host beyond the engine: clicks, dumps and quitting.</summary>
public interface IScriptHost
{
    /// <summary>Clicks the button on the object as a mouse would; false with the reason when it cannot be clicked.</summary>
    bool Click(GameObject target, out string error);

    /// <summary>Writes a dump of the running game to the file.</summary>
    void Dump(string file);

    /// <summary>Ends the run as closing the window does.</summary>
    void Quit();
}
