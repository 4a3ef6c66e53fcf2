namespace Thornmere.Menus;

/// <summary>One of the title's three screens; the one whose panel is active is the visible one.</summary>
public class ScreenBase
{
    public Panel? panel;

    /// <summary>The screen's running alpha tween.</summary>
    public TweenBase? fadeTween;

    public bool isVisible => panel is { } p && p.Exists() && p.Object.ActiveSelf;

    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    public virtual void OnTransitionComplete() { }
}
