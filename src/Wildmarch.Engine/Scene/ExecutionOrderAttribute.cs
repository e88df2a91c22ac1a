namespace Wildmarch.Engine;

/// <summary>Lower orders run their per-frame, per-step and after-frame work first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
