namespace Quillmoor.Objects;

/// <summary>Orders a component type's starts and recurring hooks: lowest first, then in the order of enabling.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class HookOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
