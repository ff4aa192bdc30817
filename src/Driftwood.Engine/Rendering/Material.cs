namespace Driftwood.Engine.Rendering;

/// <summary>
/// How a surface is shaded: its base colour (multiplied with the mesh's vertex colours), whether the
/// sun lights it, how glossy it is and how much it glows. A value, so every renderer owns its copy.
/// </summary>
public readonly record struct Material(Color Color, bool Unlit = false, float Glossiness = 0f, float Emission = 0f)
{
    public static Material Default => new(Color.White);
}
