namespace Thornmere.Levels;

/// <summary>Follows which of the scene's bounds areas a creature is in.</summary>
public sealed partial class SceneBoundsTracker
{
    public SceneBoundsArea? currentArea;

    public SceneBoundsArea? prevArea;

    /// <summary>The areas the creature is in, kept only when the player hub switches it on; else null.</summary>
    public List<SceneBoundsArea>? currentAreas;

    /// <summary>How many of the first entries of the sorted <see cref="currentAreas"/> share the top priority.</summary>
    public int maxPriorityCurrentAreasCount;

    // TODO: the tracking waits on the scene bounds areas of the level.
    public void Update(Vector3 position) => throw new NotImplementedException("Scene bounds are not written yet.");

    public void SortCurrentAreasByPriority() => throw new NotImplementedException("Scene bounds are not written yet.");

    public void ResetToInitialState() => throw new NotImplementedException("Scene bounds are not written yet.");
}

/// <summary>One bounds area of a scene.</summary>
// TODO: waits on the scene bounds areas of the level.
public sealed partial class SceneBoundsArea : Component
{
    public Rect rect;

    public bool limitBottom;

    /// <summary>Metres per second.</summary>
    public Vector3 windSpeed;
}
