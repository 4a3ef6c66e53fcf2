namespace Thornmere.Geometry;

/// <summary>A component that follows transform paths handed to it by its effect, and forgets them on reset.</summary>
public interface ITransformPathUser
{
    void ResetToInitialState();
}
