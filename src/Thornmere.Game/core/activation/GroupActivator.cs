namespace Thornmere.Core;

/// <summary>
/// One member of a group of trigger-driven switches: the group's target components are enabled while any
/// member is enabled, so a trigger on any one member switches the whole group.
/// </summary>
public class GroupActivator : Component, IActivatable
{
    /// <summary>The member above this one; the topmost member of a chain is the group's root.</summary>
    public GroupActivator? groupParent;

    /// <summary>Enabled and disabled with the group.</summary>
    public Component[] targetComponents = [];

    private GroupActivator? _groupRoot;
    private List<GroupActivator>? childActivators;
    private bool _isGroupEnabled = true;

    public GroupActivator groupRoot => _groupRoot ??= groupParent.Exists() ? groupParent!.groupRoot : this;

    public bool isGroupRoot => groupRoot == this;

    public bool isGroupEnabled => groupRoot._isGroupEnabled;

    public void RegisterChild(GroupActivator child) => (childActivators ??= []).Add(child);

    public virtual void SetActive(bool value) => Enabled = value;

    /// <summary>At the group root: recomputes the group's state after a member was enabled or disabled.</summary>
    public void OnActivatorEnabledChange(GroupActivator activator)
    {
        var enabled = Enabled;
        if (!enabled && childActivators is not null)
        {
            foreach (var child in childActivators)
            {
                if (child.Exists() && child.Enabled)
                {
                    enabled = true;
                    break;
                }
            }
        }
        var previous = _isGroupEnabled;
        _isGroupEnabled = enabled;
        if (enabled == previous)
            return;
        OnGroupEnabledChange();
        if (childActivators is null)
            return;
        foreach (var child in childActivators)
            child.OnGroupEnabledChange();
    }

    /// <summary>Matches this member's targets to the group's state.</summary>
    public void OnGroupEnabledChange()
    {
        var enabled = isGroupEnabled;
        foreach (var target in targetComponents)
            target.Enabled = enabled;
    }

    protected override void OnCreate()
    {
        if (!isGroupRoot)
            groupRoot.RegisterChild(this);
    }

    protected override void OnEnable() => groupRoot.OnActivatorEnabledChange(this);

    protected override void OnDisable() => groupRoot.OnActivatorEnabledChange(this);

    protected override void OnStart()
    {
        if (isGroupEnabled)
            return;
        foreach (var target in targetComponents)
            target.Enabled = false;
    }
}
