namespace Thornmere.Core;

/// <summary>Lets an engine object outside a root object's hierarchy stand for that root object.</summary>
public class RootObjectProxy : Component, IRootObject
{
    /// <summary>The object whose root object this one stands for.</summary>
    public EngineObject? parent;

    public virtual RootObject? GetActualRootObject() =>
        parent.Exists() ? GameObjectExtensions.GetRootObject(parent!) : null;
}
