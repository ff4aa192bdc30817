namespace Driftwood.Engine.Core;

/// <summary>
/// Runs a component type's hooks before (negative) or after (positive) the default order 0:
/// a scene hub that must see every other component started first takes a positive order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
