namespace Thornmere.Saves;

/// <summary>A scene object that the saved scene state names by its index within its kind.</summary>
public interface IIndexedSceneObject
{
    int objectIndex { get; set; }
}
