namespace Halvex.Engine;

/// <summary>
/// Orders a behaviour type against others in every lifecycle step of one batch (creation, first enable,
/// per-frame steps). Lower runs first; the default is 0; ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
