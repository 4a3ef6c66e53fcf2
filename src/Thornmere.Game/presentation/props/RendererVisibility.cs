/*
 * Turns visibility callbacks on single renderers into one on/off state for a group of components,
 * and separately serves a stored renderer list. On creation the activator attaches a notifier to
 * each enabled renderer below it and registers itself as observer. Each callback stores its flag
 * and calls the observer, which combines the flags and switches its targets only when the combined
 * state changes.
 */
namespace Thornmere.Presentation;

/// <summary>Hears when a watched renderer comes into or leaves every camera's view.</summary>
public interface IRendererVisibilityObserver
{
    void RendererVisibilityChanged(RendererVisibilityNotifier notifier);
}

/// <summary>Tells its observer when the renderer on its object becomes visible or invisible.</summary>
public sealed class RendererVisibilityNotifier : Component, IVisibilityNotice
{
    [RunTime]
    public bool isVisible;

    [RunTime]
    public IRendererVisibilityObserver? observer;

    public void OnBecameVisible()
    {
        // Set before the observer is called, because the activator reads this flag back while
        // handling the notice.
        isVisible = true;
        observer?.RendererVisibilityChanged(this);
    }

    public void OnBecameInvisible()
    {
        isVisible = false;
        observer?.RendererVisibilityChanged(this);
    }
}

/// <summary>Runs its target components only while some renderer below it is on screen.</summary>
public sealed class RendererBasedActivator : Component, IRendererVisibilityObserver
{
    [RunTime]
    public bool isVisible;

    public Component[] targetComponents = [];

    [RunTime]
    public RendererVisibilityNotifier[] notifiers = [];

    protected override void OnCreate()
    {
        var renderers = new List<Renderer>();
        Object.GetComponentsInChildren(renderers);
        var found = new List<RendererVisibilityNotifier>();
        foreach (var renderer in renderers)
        {
            // A renderer disabled at this moment gets no notifier, so enabling it later does not
            // make it count.
            if (!renderer.Enabled)
                continue;
            var notifier = renderer.Object.AddComponent<RendererVisibilityNotifier>();
            notifier.observer = this;
            found.Add(notifier);
        }
        notifiers = [.. found];
    }

    protected override void OnStart()
    {
        // The change handler returns early while the state stays false, so targets must be
        // switched off here unless a renderer has already been seen.
        if (!isVisible)
            SetTargets(false);
    }

    public void RendererVisibilityChanged(RendererVisibilityNotifier notifier)
    {
        var visible = false;
        // One visible renderer is enough: if one of two leaves view, the result stays true and the
        // targets keep running. Notifiers that no longer exist are skipped.
        foreach (var n in notifiers)
            visible |= n.Exists() && n.isVisible;
        if (visible == isVisible)
            return;
        isVisible = visible;
        SetTargets(visible);
    }

    private void SetTargets(bool enabled)
    {
        foreach (var target in targetComponents)
            if (target.Exists())
                target.Enabled = enabled;
    }
}

/// <summary>The active renderers below it, for the shadow map.</summary>
public sealed class RenderersRoot : Component, IRenderers
{
    [RunTime]
    public Renderer[] renderers = [];

    protected override void OnStart()
    {
        var found = new List<Renderer>();
        // Collected once at start; renderers added below later are not in the list.
        Object.GetComponentsInChildren(found);
        renderers = [.. found];
    }

    public Renderer[] GetRenderers() => renderers;
}
