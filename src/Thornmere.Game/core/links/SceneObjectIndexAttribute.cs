namespace Thornmere.Core;

/// <summary>Marks an authored integer field that holds the index of a scene object of the given kind.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneObjectIndexAttribute(Type objectType) : Attribute
{
    public Type objectType { get; } = objectType;
}
