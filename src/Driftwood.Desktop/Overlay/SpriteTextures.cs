using Driftwood.Engine.Overlay;
using Raylib_cs;

namespace Driftwood.Desktop.Overlay;

/// <summary>
/// GPU textures of the sprites on screen: a sprite's own pixels, or the host's art for a named one,
/// uploaded once and reused; textures of sprites not drawn for a while are released.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private const int KeepFrames = 600;
    private readonly Dictionary<Sprite, Entry> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteIcon, Texture2D> _art = new();
    private readonly List<Sprite> _stale = new();
    private long _frame;

    private sealed class Entry(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        public long LastUsed;
    }

    /// <summary>The texture of a sprite; one without pixels gets the host's picture of its icon.</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (_bySprite.TryGetValue(sprite, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }
        Texture2D texture;
        if (sprite.Pixels is { } pixels && sprite.Width > 0 && sprite.Height > 0) texture = Upload(pixels, sprite.Width, sprite.Height);
        else texture = Art(sprite.Icon);
        _bySprite[sprite] = new Entry(texture) { LastUsed = _frame };
        return texture;
    }

    /// <summary>The host's own picture of a kind (waypoint markers and arrows use it when the game gives none).</summary>
    public Texture2D Art(SpriteIcon kind)
    {
        if (_art.TryGetValue(kind, out var texture)) return texture;
        texture = Upload(HostArt.Paint(kind), HostArt.Size, HostArt.Size);
        _art[kind] = texture;
        return texture;
    }

    private static Texture2D Upload(Color32[] pixels, int width, int height)
    {
        Texture2D texture;
        fixed (Color32* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (sprite, entry) in _bySprite)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(sprite);
        foreach (var sprite in _stale)
        {
            var texture = _bySprite[sprite].Texture;
            _bySprite.Remove(sprite);
            if (!IsArt(texture)) Raylib.UnloadTexture(texture);
        }
    }

    private bool IsArt(Texture2D texture)
    {
        foreach (var art in _art.Values)
            if (art.Id == texture.Id) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var entry in _bySprite.Values)
            if (!IsArt(entry.Texture)) Raylib.UnloadTexture(entry.Texture);
        foreach (var art in _art.Values) Raylib.UnloadTexture(art);
        _bySprite.Clear();
        _art.Clear();
    }
}
