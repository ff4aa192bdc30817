using Driftwood.Desktop.Input;

namespace Driftwood.Desktop.Settings;

/// <summary>How a row of the settings screen looks and what left, right and confirm do on it.</summary>
public enum RowKind { Tabs, Slider, Choice, Binding, Buttons }

/// <summary>
/// One row of the settings screen: a label, the value shown, and what a step left or right
/// (<see cref="Adjust"/>) or a press (<see cref="Press"/>, with the column pressed) does.
/// </summary>
public sealed record SettingRow(string Label, RowKind Kind, Func<string> Value, Action<int>? Adjust, Action<int>? Press, int Columns = 1)
{
    /// <summary>The action a binding row is for.</summary>
    public GameAction Action { get; init; }

    /// <summary>The captions of a buttons row's cells.</summary>
    public string[] Captions { get; init; } = [];

    /// <summary>A slider's value 0…1, for drawing and for the pointer.</summary>
    public Func<float>? Fraction { get; init; }

    /// <summary>A slider set from the pointer, 0…1.</summary>
    public Action<float>? SetFraction { get; init; }
}
