namespace Ringbound.Engine;

/// <summary>
/// Declares when a behaviour class runs relative to others in every step (created, started, per-frame,
/// after-per-frame, physics). Lower runs first; classes without the attribute have order 0; equal orders
/// run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
