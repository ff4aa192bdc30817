using System.Numerics;

namespace Driftwood.Desktop.Input;

/// <summary>The pointer in one frame: where it is, and whether the left button went down, is held or came up.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down, bool Held, bool Up);
