namespace Thornmere.Geometry;

/// <summary>A component that moves along transform paths and is reset with the pooled effect that carries it.</summary>
public interface ITransformPathUser
{
    void ResetToInitialState();

    TransformPath[]? transformPaths { get; set; }
}
