using Thornmere.Core;

namespace Thornmere.Levels;

/// <summary>
/// Works out which of the active scene's bounds hold its owner's position. It keeps one current area while that
/// still holds the position; the player's tracker also lists every bounds it is in. The lists are rebuilt at each
/// update and hold only until the next.
/// </summary>
public sealed class SceneBoundsTracker
{
    /// <summary>The priority below every real one; bounds of the very lowest priority never join an empty list.</summary>
    private const int NoPriority = -int.MaxValue;

    /// <summary>The last bounds the owner left.</summary>
    public SceneBounds? prevArea { get; set; }

    /// <summary>The bounds the owner is in, or none.</summary>
    public SceneBounds? currentArea { get; set; }

    /// <summary>Also keep the current and the blocking areas.</summary>
    public bool trackMultipleAreas { get; set; }

    public bool trackEnvironment { get; set; }

    /// <summary>Every non-blocking bounds holding the owner, highest priority first, equal ones in list order.</summary>
    public List<SceneBounds>? currentAreas { get; private set; }

    /// <summary>How many leading entries of the current areas share the highest priority.</summary>
    public int maxPriorityCurrentAreasCount { get; private set; }

    /// <summary>Every blocking bounds holding the owner.</summary>
    public List<SceneBounds>? blockingAreas { get; private set; }

    public void Update(Vector3 currentPosition)
    {
        if (LevelController.instance?.activeSceneController is not { } sceneController)
            return;
        if (sceneController.sceneBoundsAreas is not { } areas)
            return;
        // An area of a scene unloaded since (a travel within the level root) holds nothing any more.
        if (currentArea is not null && (!currentArea.Exists() || !currentArea.TriggerContainsPoint(currentPosition)))
        {
            prevArea = currentArea.Exists() ? currentArea : null;
            currentArea = null;
        }
        if (currentArea is null)
        {
            foreach (var area in areas)
                if (IsLiveAndHolds(area, currentPosition) && !area.blocksCamera)
                    currentArea = area;
        }
        if (!trackMultipleAreas)
            return;
        currentAreas ??= [];
        blockingAreas ??= [];
        currentAreas.Clear();
        blockingAreas.Clear();
        maxPriorityCurrentAreasCount = 0;
        foreach (var area in areas)
        {
            if (!IsLiveAndHolds(area, currentPosition))
                continue;
            if (area.blocksCamera)
                blockingAreas.Add(area);
            else
                AddCurrentArea(area);
        }
    }

    /// <summary>Inserts the area by priority, behind the others of its priority.</summary>
    public void AddCurrentArea(SceneBounds area)
    {
        currentAreas ??= [];
        var top = currentAreas.Count > 0 ? currentAreas[0].priority : NoPriority;
        if (area.priority > top)
        {
            currentAreas.Insert(0, area);
            maxPriorityCurrentAreasCount = 1;
        }
        else if (area.priority == top)
        {
            currentAreas.Insert(maxPriorityCurrentAreasCount, area);
            maxPriorityCurrentAreasCount++;
        }
        else
        {
            for (var i = currentAreas.Count - 1; i >= 0; i--)
            {
                if (currentAreas[i].priority >= area.priority)
                {
                    currentAreas.Insert(i + 1, area);
                    return;
                }
            }
        }
    }

    /// <summary>Forgets the current and the previous area; the lists keep their contents until the next update.</summary>
    public void ResetToInitialState()
    {
        prevArea = null;
        currentArea = null;
    }

    private static bool IsLiveAndHolds(SceneBounds area, Vector3 position) =>
        area.Exists() && area.Object.ActiveInHierarchy && area.Enabled && area.TriggerContainsPoint(position);
}
