namespace Driftwood.Engine.Overlay;

/// <summary>A pixel of a sprite: four bytes, straight alpha.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
