/*
 * Compares the stored "Female" preference with the last choice shown on each frame, and updates
 * marks and figures only when it has changed.
 */
using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Scenes.Start;

/// <summary>Shows which character is chosen: its ring and button outline light up and it steps forward.</summary>
public sealed class ChoiceHighlight : Component
{
    public GameObject[] maleMarks = [];
    public GameObject[] femaleMarks = [];
    public Transform? maleFigure;
    public Transform? femaleFigure;
    /// <summary>
    /// Matches neither 0 nor 1, so the first frame applies the choice.
    /// </summary>
    private int _shown = -1;

    protected override void OnFrame()
    {
        int female = Prefs.GetInt("Female") == 1 ? 1 : 0;
        if (female == _shown) return;
        _shown = female;
        foreach (var m in maleMarks) m.SetActive(female == 0);
        foreach (var m in femaleMarks) m.SetActive(female == 1);
        Step(maleFigure, female == 0);
        Step(femaleFigure, female == 1);
    }

    private static void Step(Transform? figure, bool chosen)
    {
        if (figure is null) return;
        var p = figure.LocalPosition;
        // Z is set outright, so repeated steps do not add up.
        figure.LocalPosition = new Vector3(p.X, p.Y, chosen ? -0.6f : 0f); // toward the camera
    }
}
