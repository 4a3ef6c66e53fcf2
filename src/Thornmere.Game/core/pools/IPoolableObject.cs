namespace Thornmere.Core;

/// <summary>An object that pools keep and hand out again instead of creating and destroying it on every use.</summary>
public interface IPoolableObject
{
    /// <summary>True while the object lies idle in a pool.</summary>
    bool isInPool { get; set; }

    /// <summary>The key of the pool the object belongs to; set by the pool when it creates the object.</summary>
    object? keyInPool { get; set; }

    /// <summary>A new copy of this template, which remembers the template and bears its name.</summary>
    IPoolableObject Instantiate();

    /// <summary>The template this object was made from; none for a template itself.</summary>
    IPoolableObject? GetTemplate();

    /// <summary>Puts a used object back into its fresh state; false makes the pool destroy it.</summary>
    bool ResetToInitialState();
}
