namespace Driftwood.Engine.Overlay;

/// <summary>A step of keyboard or pad focus: toward the nearest control in a direction, or along the reading order.</summary>
public enum FocusMove { None, Up, Down, Left, Right, Next, Previous }

/// <summary>What the player asked of the focus this frame.</summary>
public readonly record struct FocusIntent(FocusMove Move, bool Confirm, bool Back)
{
    public bool Any => Move != FocusMove.None || Confirm || Back;
}
