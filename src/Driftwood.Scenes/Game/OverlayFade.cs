/*
 * Remembers each image's and label's starting colour once, then recomputes the faded colours from
 * those, so repeated fades never compound.
 */
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Overlay;
using Driftwood.Engine.Rendering;

namespace Driftwood.Scenes.Game;

/// <summary>Fades a panel's images and labels out while its animator plays the fade state.</summary>
public sealed class OverlayFade : Component
{
    /// <summary>
    /// The controller must name its fade state with this constant, as LoadingScreen does, or the
    /// fade never runs.
    /// </summary>
    public const string FadeState = "Exit";

    public Animator? animator;
    private readonly List<Image> _images = new();
    private readonly List<TextLabel> _labels = new();
    /// <summary>
    /// Runs parallel to _images: the same index must mean the same image.
    /// </summary>
    private readonly List<Color> _imageColors = new();
    private readonly List<Color> _labelColors = new();

    protected override void OnStart()
    {
        _images.AddRange(GameObject.GetComponentsInChildren<Image>(true));
        _labels.AddRange(GameObject.GetComponentsInChildren<TextLabel>(true));
        foreach (var image in _images) _imageColors.Add(image.Color);
        foreach (var label in _labels) _labelColors.Add(label.Color);
    }

    protected override void OnEnable()
    {
        // Shown again: back at full strength.
        Apply(1f);
    }

    protected override void OnLateFrame()
    {
        if (animator is null || !animator.IsInState(FadeState)) return;
        // Halfway through the state alpha is 0.5; the clamp holds it at 0 once the time passes 1.
        Apply(1f - Math.Clamp(animator.NormalizedTime, 0f, 1f));
    }

    private void Apply(float alpha)
    {
        for (int i = 0; i < _images.Count; i++) _images[i].Color = Faded(_imageColors[i], alpha);
        for (int i = 0; i < _labels.Count; i++) _labels[i].Color = Faded(_labelColors[i], alpha);
    }

    /// <summary>
    /// Scales the colour's own alpha, so 0.8 at half fade gives 0.4.
    /// </summary>
    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);
}
