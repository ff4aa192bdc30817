using System.Numerics;
using Driftwood.Engine.Overlay;
using Raylib_cs;
using Image = Driftwood.Engine.Overlay.Image;

namespace Driftwood.Desktop.Overlay;

/// <summary>Draws an overlay image in its rectangle: whole, or the part its fill amount shows (bar or clock hand).</summary>
public sealed class ImagePainter(SpriteTextures textures)
{
    private const int RlTriangles = 0x0004;

    public void Draw(Image image, Rect r, Raylib_cs.Color tint)
    {
        if (r.Width <= 0 || r.Height <= 0 || tint.A == 0) return;
        Texture2D? texture = image.Sprite is { } sprite ? textures.Get(sprite) : null;
        var fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0f) return;
        if (fill >= 1f)
        {
            Quad(texture, new Rectangle(0, 0, 1, 1), new Rectangle(r.X, r.Y, r.Width, r.Height), tint);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = image.FillOrigin == 1;
                var w = r.Width * fill;
                var x = fromRight ? r.X + r.Width - w : r.X;
                Quad(texture, new Rectangle(fromRight ? 1 - fill : 0, 0, fill, 1), new Rectangle(x, r.Y, w, r.Height), tint);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = image.FillOrigin == 1;
                var h = r.Height * fill;
                var y = fromTop ? r.Y : r.Y + r.Height - h;
                Quad(texture, new Rectangle(0, fromTop ? 0 : 1 - fill, 1, fill), new Rectangle(r.X, y, r.Width, h), tint);
                break;
            }
            default:
                Radial(texture, r, fill, image.FillOrigin, tint);
                break;
        }
    }

    /// <summary>A rectangle of the texture (in 0…1 of its size) into a screen rectangle; no texture paints it plain.</summary>
    private static void Quad(Texture2D? texture, Rectangle uv, Rectangle dest, Raylib_cs.Color tint)
    {
        if (texture is not { } t)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// A clockwise sweep from the origin side (0 bottom, 1 right, 2 top, 3 left) over the fill's share of a
    /// turn, cut to the rectangle.
    /// </summary>
    public static float StartAngle(int origin) => (origin & 3) switch
    {
        0 => MathF.PI / 2f,   // bottom (screen y grows downward)
        1 => 0f,              // right
        2 => -MathF.PI / 2f,  // top
        _ => MathF.PI,        // left
    };

    /// <summary>Where a ray from the rectangle's centre at this screen angle leaves it.</summary>
    public static Vector2 EdgePoint(Rect r, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue);
        return r.Center + dir * t;
    }

    private static void Radial(Texture2D? texture, Rect r, float fill, int origin, Raylib_cs.Color tint)
    {
        var segments = Math.Max(4, (int)MathF.Ceiling(72 * fill));
        var start = StartAngle(origin);
        var sweep = fill * MathF.Tau;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture is { } t ? t.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = r.Center;
        var previous = EdgePoint(r, start);
        for (var i = 1; i <= segments; i++)
        {
            var next = EdgePoint(r, start + sweep * i / segments);
            Vertex(r, centre);
            Vertex(r, previous);
            Vertex(r, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Rect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
