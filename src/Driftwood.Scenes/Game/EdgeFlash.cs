using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;

namespace Driftwood.Scenes.Game;

/// <summary>A full-screen red glow at the screen's edges that flares on a bite and fades out.</summary>
public sealed class EdgeFlash : Component
{
    public float duration = 0.6f;
    public float strength = 1f;
    private Image? _image;
    private float _left;

    /// <summary>Seconds of the current flash still to fade; 0 when none shows.</summary>
    internal float Left => _left;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        Show(0f);
    }

    public void Flash()
    {
        _left = duration;
        Show(strength);
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        Show(strength * (_left / duration));
    }

    private void Show(float alpha)
    {
        if (_image is null) return;
        _image.Color = _image.Color with { A = alpha };
        _image.Enabled = alpha > 0f;
    }
}
