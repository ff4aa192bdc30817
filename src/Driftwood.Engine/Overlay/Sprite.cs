namespace Driftwood.Engine.Overlay;

/// <summary>
/// A named image source. The desktop looks a named sprite up in its own art; a sprite made in code
/// carries its pixels (row by row from the top-left) or a generator that paints them on first use.
/// </summary>
public sealed class Sprite
{
    private Color32[]? _pixels;
    private Func<int, int, Color32>? _generator;

    private Sprite(string name, int width, int height, Color32[]? pixels, Func<int, int, Color32>? generator)
    {
        Name = name;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        _pixels = pixels;
        _generator = generator;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>True when the sprite carries its own pixels (given or generated).</summary>
    public bool IsProcedural => _pixels is not null || _generator is not null;

    /// <summary>The pixels, painted by the generator on first read; null for a sprite known only by name.</summary>
    public Color32[]? Pixels
    {
        get
        {
            if (_pixels is null && _generator is not null)
            {
                var gen = _generator;
                var pixels = new Color32[Width * Height];
                for (var y = 0; y < Height; y++)
                    for (var x = 0; x < Width; x++)
                        pixels[y * Width + x] = gen(x, y);
                _pixels = pixels;
                _generator = null;
            }
            return _pixels;
        }
    }

    /// <summary>For a sprite without pixels: the picture the host paints for it.</summary>
    public SpriteIcon Icon { get; private init; }

    /// <summary>A sprite without pixels, drawn as the host's picture of the icon (a plain panel for none).</summary>
    public static Sprite Named(string name, SpriteIcon icon = SpriteIcon.None) => new(name, 0, 0, null, null) { Icon = icon };

    /// <summary>A sprite from pixels, row by row from the top-left; a wrong pixel count is refused.</summary>
    public static Sprite FromPixels(string name, int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"Sprite '{name}' needs {Math.Max(0, width) * Math.Max(0, height)} pixels, got {pixels.Length}.", nameof(pixels));
        return new Sprite(name, width, height, pixels, null);
    }

    /// <summary>A sprite painted by a function of (x, y) the first time its pixels are read.</summary>
    public static Sprite Generated(string name, int width, int height, Func<int, int, Color32> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite '{name}' needs a positive size.", nameof(width));
        return new Sprite(name, width, height, null, generator);
    }

    public override string ToString() => Name;
}
