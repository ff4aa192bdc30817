namespace Driftwood.Engine.Animation;

/// <summary>How a condition reads its parameter: true/set, false/unset, or compared with the threshold.</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a transition. Bools and triggers use If/IfNot; floats and ints compare with <see cref="Threshold"/>.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static Condition If(string parameter) => new(parameter, ConditionMode.If);
    public static Condition IfNot(string parameter) => new(parameter, ConditionMode.IfNot);
    public static Condition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static Condition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
}
