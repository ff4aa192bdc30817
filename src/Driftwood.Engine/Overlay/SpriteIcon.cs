namespace Driftwood.Engine.Overlay;

/// <summary>
/// The picture a sprite without pixels of its own stands for, said by whoever makes the sprite; the host paints
/// it. <see cref="None"/> is a plain rounded panel the image's colour tints.
/// </summary>
public enum SpriteIcon { None, Wood, Leaf, Gold, Stone, Iron, Heart, Arrow, Marker, Music, Star }
