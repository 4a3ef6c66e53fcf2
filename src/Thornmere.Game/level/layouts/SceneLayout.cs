namespace Thornmere.Levels;

/// <summary>
/// One prepared layout of a scene, on the root of the layout's own objects: which objects it switches on and off,
/// and which portals it opens differently.
/// </summary>
public sealed class SceneLayout : Component
{
    public SceneLayoutName layoutName;

    /// <summary>The scene variant of this layout.</summary>
    public SceneProperties sceneProperties = null!;

    /// <summary>On while the layout is active, off otherwise.</summary>
    public EngineObject?[] enableObjects = [];

    /// <summary>Off while the layout is active, on otherwise.</summary>
    public EngineObject?[] disableObjects = [];

    /// <summary>Their deactivatable components are told when the layout is activated.</summary>
    public EngineObject?[] deactivateObjects = [];

    public PortalEntryDirectionOverride[] entryDirectionOverrides = [];

    public void Activate()
    {
        SetAll(disableObjects, false);
        SetAll(enableObjects, true);
        foreach (var target in deactivateObjects)
        {
            if (!target.Exists())
                continue;
            foreach (var component in target!.Components)
                if (component is ISceneLayoutDeactivatable deactivatable)
                    deactivatable.DeactivateFromSceneLayout();
        }
    }

    public void Deactivate()
    {
        SetAll(enableObjects, false);
        SetAll(disableObjects, true);
    }

    /// <summary>Switches the layout's own object and everything it lists on; an authoring aid.</summary>
    public void EnableAllObjects()
    {
        Object.SetActive(true);
        SetAll(enableObjects, true);
        SetAll(disableObjects, true);
    }

    /// <summary>
    /// Whether the object belongs to this layout: walking up from the object, a marker that leaves this layout out
    /// excludes it, and the first layout root met decides; an object under no layout root belongs to every layout.
    /// </summary>
    public bool IncludesObject(EngineObject? target)
    {
        for (var current = target; current is not null; current = current.Parent)
        {
            if (current.GetComponent<SceneLayoutObject>() is { } marker && !marker.IsIncludedInLayout(layoutName))
                return false;
            if (current.GetComponent<SceneLayout>() is { } layout)
                return layout == this;
        }
        return true;
    }

    private static void SetAll(EngineObject?[] objects, bool active)
    {
        foreach (var target in objects)
            if (target.Exists())
                target!.SetActive(active);
    }

    public sealed class PortalEntryDirectionOverride
    {
        public ScenePortal? portal;
        public ScenePortal.EntryDirection entryDirection;
    }
}
