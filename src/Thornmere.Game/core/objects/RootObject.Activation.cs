namespace Thornmere.Core;

public partial class RootObject
{
    /// <summary>The object's activator, or none: it is then never switched by proximity.</summary>
    public RootObjectActivator? activator;

    /// <summary>While set, the activation update switches the object on.</summary>
    public bool alwaysActive { get; private set; }

    /// <summary>The object's own wish at its last activation update; read by its group.</summary>
    public bool wantsToBeActive { get; private set; }

    /// <summary>When set, switching enables and disables only this component, and the engine object stays active.</summary>
    public bool activatorTogglesOnlyComponent { get; set; }

    /// <summary>Raised after every switch.</summary>
    public event Action<RootObject>? activeChangedEvent;

    /// <summary>This component is enabled and its engine object is active itself.</summary>
    public bool activeSelf => Enabled && Object.ActiveSelf;

    public void SetAlwaysActive(bool value)
    {
        if (value == alwaysActive)
            return;
        alwaysActive = value;
        UpdateActiveState(false);
    }

    public void BecomeActive() => UpdateActiveState(true);

    public void OnActivatorActiveChanged(bool active) => UpdateActiveState(false);

    /// <summary>
    /// Decides whether the object should be on, from its own wish and its group's, and switches it and every
    /// other member of its group to that state.
    /// </summary>
    public void UpdateActiveState(bool forceActive)
    {
        bool target;
        if (alwaysActive || forceActive)
        {
            wantsToBeActive = true;
            if (activeSelf)
                return;
            target = true;
        }
        else
        {
            var wish = activator.Exists() ? activator!.isActive : activeSelf;
            wantsToBeActive = wish;
            if (wish)
            {
                if (activeSelf)
                    return;
                target = true;
            }
            else if (group is not null)
            {
                target = group.WantsToBeActive();
                if (target == activeSelf)
                    return;
            }
            else
            {
                if (!activeSelf)
                    return;
                target = false;
            }
        }
        SetActive(target);
        if (group is null)
            return;
        var members = group.objects;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member != this && member.Exists())
                member.SetActive(target);
        }
    }

    /// <summary>Switches the object; its detached activator keeps watching under the scene's spawn root.</summary>
    public void SetActive(bool active)
    {
        Enabled = active;
        if (!activatorTogglesOnlyComponent)
        {
            Object.SetActive(active);
            if (activator.Exists())
            {
                if (active)
                    activator!.ReturnToHierarchy();
                else
                    activator!.RemoveFromHierarchy();
            }
        }
        activeChangedEvent?.Invoke(this);
    }

    /// <summary>
    /// Gives the object an activator trigger, or reshapes the one it has, and switches the object on; the
    /// trigger's delayed start-up switches it off again unless the proximity activator is there.
    /// </summary>
    public void CreateOrUpdateTriggerActivator(
        Vector3 center,
        Vector3 length,
        float radius,
        EngineObject? rootInHierarchy
    )
    {
        var existing = activator.Exists() ? activator!.Object.GetComponent<TriggerActivator>() : null;
        var trigger = TriggerActivator.CreateTriggerActivator(
            Object.Name,
            rootInHierarchy,
            center,
            length,
            radius,
            existing
        );
        if (!activator.Exists())
        {
            activator = trigger.Object.AddComponent<RootObjectActivator>();
            activator.rootObject = this;
        }
        activator!.rootInHierarchy = rootInHierarchy;
        activator.localPosition = activator.Object.LocalPosition;
        activator.localRotation = activator.Object.LocalRotation;
        trigger.targetComponents = [activator];
        activator.SetActive(true);
        UpdateActiveState(false);
    }

    /// <summary>Moves the object; a detached activator moves with it.</summary>
    public void SetPosition(Vector3 position)
    {
        Object.Position = position;
        if (activator.Exists() && !activator!.isInHierarchy)
        {
            activator.ReturnToHierarchy();
            activator.RemoveFromHierarchy();
        }
    }
}
