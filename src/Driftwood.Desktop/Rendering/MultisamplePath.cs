using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>How the window smooths the 3D scene's edges.</summary>
public enum MultisamplePath
{
    /// <summary>Anti-aliasing is off: everything draws straight onto the window at one sample.</summary>
    None,

    /// <summary>
    /// The scene draws into a 4-sample target of its own, resolved onto the window's single-sampled back
    /// buffer; the overlay then draws there at one sample, so its blending touches one sample a pixel.
    /// </summary>
    Offscreen,

    /// <summary>The window itself is multisampled and everything, the overlay too, draws at 4 samples.</summary>
    WindowHint,
}

/// <summary>What a multisampled target found when the window was open and it was made.</summary>
public enum TargetProbe
{
    Ready,
    MissingFunctions,
    TooFewSamples,
    Incomplete,
}

/// <summary>
/// Picks the path. The window's own multisampling can only be asked for when it opens, so the choice is
/// made twice: before it opens, on whether the window library exports the GL entry points at all (a
/// build without them keeps the multisampled window), and once it is open and the target was tried.
/// </summary>
public static class MultisampleChoice
{
    public const int Samples = 4;

    public static MultisamplePath Planned(bool antiAliasing, bool entriesExported) =>
        !antiAliasing ? MultisamplePath.None
        : entriesExported ? MultisamplePath.Offscreen
        : MultisamplePath.WindowHint;

    /// <summary>The path once the target was tried; a target that cannot work sends the run back to the multisampled window.</summary>
    public static MultisamplePath Settled(MultisamplePath planned, TargetProbe probe) =>
        planned == MultisamplePath.Offscreen && probe != TargetProbe.Ready ? MultisamplePath.WindowHint : planned;

    public static ConfigFlags WindowFlags(MultisamplePath path) =>
        path == MultisamplePath.WindowHint ? ConfigFlags.Msaa4xHint : 0;

    /// <summary>Why the target could not be used, for the one warning a run logs about it.</summary>
    public static string Reason(TargetProbe probe) => probe switch
    {
        TargetProbe.MissingFunctions => "the window library does not reach the OpenGL functions a multisampled target needs",
        TargetProbe.TooFewSamples => $"the graphics driver offers fewer than {Samples} samples",
        TargetProbe.Incomplete => "the graphics driver could not make a multisampled target",
        _ => "",
    };
}
