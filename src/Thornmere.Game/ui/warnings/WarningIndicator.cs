namespace Thornmere.UI;

/// <summary>An indicator widget that an overlay keeps pointed at a world object, its source.</summary>
public class WarningIndicator : Component
{
    /// <summary>The widget whose alpha the overlay sets.</summary>
    public Widget? widget;

    /// <summary>The child that the overlay turns towards the source; unturned it points along +x.</summary>
    public Widget? rotatedWidget;

    /// <summary>Set when the indicator's animation is over; the overlay then takes it back.</summary>
    public bool finished { get; set; }

    public EngineObject? source { get; set; }

    /// <summary>Called when the indicator is handed out.</summary>
    public virtual void Reset() { }

    /// <summary>Called when the indicator is taken back.</summary>
    public virtual void Cleanup() { }
}

/// <summary>The warning of a ranged attack: a wind-up that closes in on the player, then a launch flash.</summary>
public sealed class RangedWarningIndicator : WarningIndicator
{
    private const float PivotStart = 70f;
    private const float PivotEnd = -70f;
    private const float SpriteStartScale = 1.25f;
    private const float SettleScale = 0.9f;
    private const float AppearSeconds = 0.25f;

    /// <summary>Seconds by which the pivot's approach outlasts the wind-up.</summary>
    private const float PivotOverhang = 0.7f;

    private const float FlashScale = 1.3f;
    private const float FlashSeconds = 0.2f;

    public EngineObject? pivot;
    public Widget? prepareWidget;
    public SpriteWidget? prepareSprite1;
    public SpriteWidget? prepareSprite2;
    public SpriteWidget? completeSprite;

    public TweenGroup? prepareTweenFlow;
    public TweenGroup? launchTweenFlow;

    private Vector3 pivotTemplateScale = Vector3.One;
    private Tween? pivotTween;
    private Tween? spriteTween;

    protected override void OnCreate()
    {
        if (pivot is not null)
            pivotTemplateScale = pivot.LocalScale;
    }

    public override void Reset()
    {
        finished = false;
        prepareWidget?.Object.SetActive(true);
        completeSprite?.Object.SetActive(false);
    }

    public override void Cleanup()
    {
        source = null;
        if (prepareTweenFlow is { IsRunning: true })
            prepareTweenFlow.Pause();
        if (launchTweenFlow is { IsRunning: true })
            launchTweenFlow.Pause();
    }

    /// <summary>The wind-up over the seconds left until the shot; every call starts from the same values.</summary>
    public void StartPrepareTween(float duration)
    {
        var d = MathF.Max(0.01f, duration);
        var start = new Vector3(PivotStart, 0f, 0f);
        if (pivot is not null)
        {
            pivot.LocalPosition = start;
            pivot.LocalScale = pivotTemplateScale;
        }
        if (prepareWidget is not null)
            prepareWidget.Alpha = 0f;
        if (prepareSprite2 is not null)
        {
            prepareSprite2.Object.LocalScale = new Vector3(SpriteStartScale);
            prepareSprite2.Object.LocalPosition = start;
        }
        if (prepareTweenFlow is null)
        {
            prepareTweenFlow = new TweenGroup();
            if (prepareWidget is not null)
                prepareTweenFlow.Insert(0f, Tween.Start(prepareWidget, WidgetTweens.Alpha, 1f, AppearSeconds));
            if (pivot is not null)
            {
                pivotTween = Tween
                    .Start(pivot, ObjectProperties.LocalScale, new Vector3(SettleScale), d + PivotOverhang)
                    .Also(ObjectProperties.LocalPosition, new Vector3(PivotEnd, 0f, 0f));
                prepareTweenFlow.Insert(0f, pivotTween);
            }
            if (prepareSprite2 is not null)
            {
                spriteTween = Tween
                    .Start(prepareSprite2.Object, ObjectProperties.LocalScale, new Vector3(SettleScale), d)
                    .Also(ObjectProperties.LocalPosition, Vector3.Zero);
                prepareTweenFlow.Insert(0f, spriteTween);
            }
        }
        if (pivotTween is not null)
        {
            pivotTween.Duration = d + PivotOverhang;
            pivotTween.SetStart(pivotTemplateScale);
            pivotTween.SetStart(start, 1);
        }
        if (spriteTween is not null)
        {
            spriteTween.Duration = d;
            spriteTween.SetStart(new Vector3(SpriteStartScale));
            spriteTween.SetStart(start, 1);
        }
        prepareTweenFlow.Restart();
    }

    /// <summary>The flash when the projectile leaves; the indicator is finished when it ends.</summary>
    public void StartLaunchTween()
    {
        prepareWidget?.Object.SetActive(false);
        if (completeSprite is not { } flash)
        {
            finished = true;
            return;
        }
        flash.Object.SetActive(true);
        flash.Object.LocalScale = new Vector3(FlashScale);
        flash.Alpha = 1f;
        if (launchTweenFlow is null)
        {
            launchTweenFlow = new TweenGroup()
                .Insert(0f, Tween.Start(flash.Object, ObjectProperties.LocalScale, Vector3.One, FlashSeconds))
                .Insert(0f, Tween.Start<Widget, float>(flash, WidgetTweens.Alpha, 0f, FlashSeconds));
            launchTweenFlow.OnComplete(() => finished = true);
        }
        launchTweenFlow.Restart();
    }
}

/// <summary>A labelled arrow on the screen's edge that leads the player to a goal.</summary>
public sealed class GuidingArrowIndicator : WarningIndicator
{
    public Label? title;
    public EngineObject? titlePivot;

    /// <summary>The arrow's sprite; its looping position tweener is the bobbing.</summary>
    public SpriteWidget? icon;

    public TextureWidget? glow1;
    public TextureWidget? glow2;

    public override void Reset()
    {
        finished = false;
        if (icon?.Object.GetComponent<Tweener>() is { } bob)
            bob.Factor = 0f;
    }

    public override void Cleanup() => source = null;
}
