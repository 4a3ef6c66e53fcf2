namespace Thornmere.UI;

/// <summary>What the player's bar and the boss bar share: health sprites, the hit glow, the marker flashes, and the
/// anchor shift by the touch layout.</summary>
public abstract class HealthBarBase : UIComponent
{
    /// <summary>Seconds of a flash's rise to its peak; a repeat jumps here instead of rising again.</summary>
    protected const float FlashPeak = 0.05f;

    /// <summary>Seconds of a flash's fall from its peak.</summary>
    protected const float FlashFall = 0.75f;

    public SpriteWidget healthBar = null!;
    public SpriteWidget? shieldBar;
    public SpriteWidget healthGlow = null!;
    public SpriteWidget healthMarker = null!;
    public SpriteWidget? shieldMarker;
    public Label? healthLabel;

    /// <summary>The anchored widget of the whole bar.</summary>
    public Widget widget = null!;

    /// <summary>Authored; not read.</summary>
    public Widget? transformOffsetWidget;

    public float currentHealth;
    public float targetHealth;

    protected TweenGroup glowTweens = null!;
    protected TweenGroup markerTweens = null!;
    protected TweenGroup? shieldMarkerTweens;
    protected bool glowActive;

    protected readonly AnchorValues anchors = new();

    /// <summary>The touch controls subscribed to for layout changes, to let go of on destruction.</summary>
    private Inputs.TouchControls? layoutSource;

    protected override void OnCreate()
    {
        glowTweens = new TweenGroup()
            .Append(Tween.Start(healthGlow, WidgetTweens.Alpha, 1f, FlashPeak, Ease.InOutQuad))
            .Append(Tween.Start(healthGlow, WidgetTweens.Alpha, 0f, FlashFall, Ease.InOutQuad));
        markerTweens = CreateMarkerTweens(healthMarker, 1f, 0.3f);
        if (shieldMarker.Exists())
            shieldMarkerTweens = CreateMarkerTweens(shieldMarker!, 0.7f, 0.3f);
        if (!anchors.initialized)
            anchors.Init(widget);
        layoutSource = NeighbourServices.TouchControls();
        if (layoutSource is not null)
            layoutSource.onConfigUpdated += ReapplyAnchors;
    }

    protected override void OnDestroy()
    {
        if (layoutSource is not null)
            layoutSource.onConfigUpdated -= ReapplyAnchors;
        layoutSource = null;
    }

    private void ReapplyAnchors() => anchors.UpdateWidget(widget, atTop: true, atLeft: true);

    public static TweenGroup CreateMarkerTweens(Widget marker, float maxAlpha, float finalAlpha) =>
        new TweenGroup()
            .Append(Tween.Start(marker, WidgetTweens.Alpha, maxAlpha, FlashPeak, Ease.InOutQuad))
            .Append(Tween.Start(marker, WidgetTweens.Alpha, finalAlpha, FlashFall, Ease.InOutQuad));

    /// <summary>A flash that is still running holds at its peak; one that is not starts from the beginning.</summary>
    protected static void ActivateMarker(TweenGroup? tweens)
    {
        if (tweens is null)
            return;
        if (tweens.IsRunning)
            tweens.JumpTo(FlashPeak);
        else
            tweens.Restart();
    }

    public void ActivateHitGlow(bool healthHit, bool shieldHit)
    {
        // A bar whose object has not been created yet (the HUD still off) has nothing to glow.
        if (glowTweens is null)
            return;
        glowTweens.OnComplete(() => glowActive = false);
        glowTweens.Restart();
        if (glowActive)
            glowTweens.JumpTo(FlashPeak);
        glowActive = true;
        if (healthHit)
            ActivateMarker(markerTweens);
        if (shieldHit)
            ActivateMarker(shieldMarkerTweens);
    }

    public void ActivateHealthMarker() => ActivateMarker(markerTweens);

    public void ActivateShieldMarker() => ActivateMarker(shieldMarkerTweens);
}
