namespace Driftwood.Engine.Platform;

/// <summary>Gamepad buttons the game and the host read, named by their place on a common pad (A at the bottom of the right face).</summary>
public enum PadButton
{
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
}
