namespace Thornmere.UI;

/// <summary>
/// Lets a world object borrow the shared widget of its kind, pop it in over itself, keep it placed there after every
/// frame and give it back when it hides.
/// </summary>
public sealed class SceneWidgetAnchor : Component
{
    private const float PopInSeconds = 0.25f;
    private const float OvershootSeconds = 0.07f;
    private const float OvershootScale = 1.13f;
    private const float HiddenScale = 0.01f;
    private const float ShrinkSeconds = 0.3f;

    public SceneWidgetManager.Type type;

    private SceneWidget? cached;
    private Action<SceneWidgetManager.Button>? pressHandler;

    /// <summary>Its release, made once rather than at each show.</summary>
    private Action? releaseHandler;
    private TweenBase? scaleTween;
    private bool tookWidget;

    public bool widgetIsShowing { get; private set; }

    public SceneWidget? widget => cached ??= UIOverlay.instance?.sceneWidgets?.GetWidget(type);

    protected override void OnCreate() => Enabled = false;

    public void ChangeWidgetType(SceneWidgetManager.Type newType)
    {
        type = newType;
        cached = null;
    }

    public void ShowWidget(Action<SceneWidgetManager.Button>? onPress)
    {
        if (widgetIsShowing)
            return;
        DestroyTweens();
        EnableWidget();
        var shared = widget!;
        var manager = UIOverlay.instance?.sceneWidgets;
        pressHandler = onPress;
        if (onPress is not null && manager is not null)
            manager.onPress += onPress;
        if (manager is not null)
            manager.currentWidgetType = type;
        var target = shared.Object;
        target.LocalScale = new Vector3(HiddenScale);
        if (shared.widget is { } w)
            w.Alpha = 1f;
        var use = target.GetComponent<UseWidget>();
        if (use is not null)
        {
            if (use.container.Exists())
                use.container!.Object.LocalPosition = Vector3.Zero;
            use.ResetTweener();
        }
        var chain = PopIn(target, plain: use is null);
        chain.Play();
        scaleTween = chain;
    }

    /// <summary>The pop-in of the last show, kept with the widget it was made for and whether it overshoots.</summary>
    private TweenGroup? popIn;

    private EngineObject? poppedIn;
    private bool popInOvershoots;

    /// <summary>The pop-in of a show, stopped and ready to play: the kept one when it was made for the same.</summary>
    private TweenGroup PopIn(EngineObject target, bool plain)
    {
        if (popIn is { IsDestroyed: false } kept && ReferenceEquals(poppedIn, target) && popInOvershoots == plain)
        {
            kept.Reset();
            return kept;
        }
        popIn?.Destroy();
        var chain = new TweenGroup();
        if (!plain)
            chain.Append(Tween.Start(target, ObjectProperties.LocalScale, Vector3.One, PopInSeconds, Ease.InOutQuad));
        else
        {
            chain
                .Append(
                    Tween.Start(
                        target,
                        ObjectProperties.LocalScale,
                        new Vector3(OvershootScale),
                        PopInSeconds,
                        Ease.InOutQuad
                    )
                )
                .Append(
                    Tween.Start(target, ObjectProperties.LocalScale, Vector3.One, OvershootSeconds, Ease.InOutQuad)
                );
        }
        popIn = chain;
        poppedIn = target;
        popInOvershoots = plain;
        return chain;
    }

    public void HideWidget(bool animated)
    {
        if (!widgetIsShowing)
            return;
        widgetIsShowing = false;
        if (UIOverlay.instance?.sceneWidgets is { } manager && pressHandler is not null)
            manager.onPress -= pressHandler;
        if (!tookWidget || cached is not { } shared)
            return;
        DestroyTweens();
        if (animated)
        {
            var shrink = Tween.Start(
                shared.Object,
                ObjectProperties.LocalScale,
                new Vector3(HiddenScale),
                ShrinkSeconds,
                Ease.InOutQuad
            );
            shrink.OnComplete(() =>
            {
                DisableWidget();
                DestroyTweens();
                shared.onRelease = null;
            });
            scaleTween = shrink;
        }
        else
        {
            DisableWidget();
            shared.onRelease = null;
        }
    }

    public void EnableWidget()
    {
        var shared = widget!;
        shared.onRelease = releaseHandler ??= Release;
        tookWidget = true;
        var target = shared.Object;
        target.LocalPosition = Vector3.Zero;
        target.LocalRotation = Quaternion.Identity;
        target.LocalScale = Vector3.One;
        target.SetActive(true);
        widgetIsShowing = true;
        Enabled = true;
    }

    public void DisableWidget()
    {
        cached?.Object.SetActive(false);
        widgetIsShowing = false;
        Enabled = false;
    }

    public void DestroyTweens()
    {
        // The kept pop-in stops where it stands, as a destroyed one would, to be started again by the next show.
        if (ReferenceEquals(scaleTween, popIn))
            popIn?.Reset();
        else
            scaleTween?.Destroy();
        scaleTween = null;
    }

    protected override void OnAfterFrame()
    {
        if (cached is { anchoredToWorld: true } shared && shared.Object.ActiveInHierarchy)
            SceneWidgetManager.PlaceOverWorldPoint(shared.Object, Object.Position);
    }

    /// <summary>Run when another anchor takes the widget: let go quietly, without switching it off.</summary>
    private void Release()
    {
        if (!widgetIsShowing && scaleTween is null)
            return;
        DestroyTweens();
        widgetIsShowing = false;
        if (UIOverlay.instance?.sceneWidgets is { } manager && pressHandler is not null)
            manager.onPress -= pressHandler;
        Enabled = false;
    }
}
