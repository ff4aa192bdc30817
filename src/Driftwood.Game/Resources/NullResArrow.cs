using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Sequences;

namespace Driftwood.Game.Resources;

/// <summary>
/// The one-time hint shown the first time spending empties the bag of wood: a hint camera takes the
/// view for a moment and markers light up on wood the player can fetch.
/// </summary>
public sealed class NullResArrow : Component
{
    /// <summary>Present once the hint has been shown on this installation.</summary>
    public const string ShownKey = "ones";

    /// <summary>Above every camera of the rig, so the hint camera takes over the view.</summary>
    public const int HintPriority = 100;

    public Transform[] woods = [];
    public VirtualCamera? virtualCamera;
    public bool ones;

    protected override void OnStart()
    {
        if (Prefs.HasKey(ShownKey)) ones = true;
    }

    /// <summary>
    /// The hint sequence. It marks itself shown before its first wait, so two starts in one frame
    /// show it once.
    /// </summary>
    public IEnumerator<Wait> CameraArrow()
    {
        if (ones) yield break;
        ones = true;
        Prefs.SetInt(ShownKey, 1);
        Prefs.Save(); // once per installation: a crash later in the run must not bring the hint back
        if (virtualCamera is not null) virtualCamera.Priority = HintPriority;
        yield return Wait.Seconds(1f);
        SetMarkers(true);
        yield return Wait.Seconds(2f);
        if (virtualCamera is not null) virtualCamera.Priority = 0;
        yield return Wait.Seconds(8f);
        SetMarkers(false);
    }

    private void SetMarkers(bool on)
    {
        for (var i = 0; i < woods.Length; i++)
        {
            var wood = woods[i];
            if (wood is not null && wood.ChildCount > 0) wood.GetChild(0).GameObject.SetActive(on);
        }
    }
}
