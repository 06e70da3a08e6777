namespace Prankhouse.Engine.Scenes;

/// <summary>
/// Orders a behaviour's frame callbacks against others: lower values run first; the default is 0.
/// Order is declared here, never implied by an object's position in a scene file.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
