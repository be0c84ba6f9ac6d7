namespace Roomfold.Engine;

/// <summary>Lower numbers wake, enable and tick first; classes without one count as 0. Inherited.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int executionOrder) => ExecutionOrder = executionOrder;

    public int ExecutionOrder { get; }
}
