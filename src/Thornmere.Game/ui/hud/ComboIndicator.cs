/*
 * Runs the hit counter as a small state machine over three tween groups, which OnCreate builds and
 * the event methods restart or pause. UpdateComboCounter shows a count; PlayerTookDamage or
 * MaxTimeReached ends it with an animation whose completion calls CleanUp. The two flags tell
 * which ending is running, and these methods never set both at once. A new hit can cut short an
 * ending by time, while an ending by damage plays out unless Reset stops it.
 */
namespace Thornmere.UI;

/// <summary>A hit counter that pops with every hit, shakes away when the player is hurt and shrinks when time runs out.</summary>
public sealed class ComboIndicator : UIComponent
{
    private const float AppearScale = 1.15f;
    private const float AppearSeconds = 0.04f;
    private const float SettleSeconds = 0.2f;
    private const float VanishScale = 0.001f;
    private const float DisappearSeconds = 0.3f;
    private const float HurtSeconds = 1f;
    private const float ShakeSeconds = 0.07f;
    /// <summary>
    /// 14 repeats of 0.07 s come to 0.98 s, just inside the HurtSeconds of the shrink that runs
    /// alongside, so these values belong together.
    /// </summary>
    private const int ShakeRepeats = 14;

    public const float shakeAngle = 3f;

    private static readonly Colour HurtColour = Colour.FromBytes(218, 47, 37);

    public Label? counter;
    public Label? title;
    public TweenGroup? appearTweens;
    public TweenGroup? disappearTweens;
    public TweenGroup? tookDamageTweens;
    public bool playerTookDamage;
    public bool fadeOutInProgress;
    /// <summary>
    /// The counter's authored opacity, applied to the title as well whenever the two are
    /// recoloured.
    /// </summary>
    public float originalAlpha = 1f;

    private Widget? cachedWidget;

    public Widget? widget => cachedWidget ??= Object.GetComponent<Widget>();

    protected override void OnCreate()
    {
        // Visibility is held in the widget's alpha, 0 or 1 here, which Visible reads back.
        if (widget is { } w)
            w.Alpha = 0f;
        originalAlpha = counter?.Alpha ?? 1f;
        appearTweens = new TweenGroup();
        // The pop scales the counter's own object while both endings scale the whole indicator, so
        // they do not write the same scale.
        if (counter is not null)
            appearTweens
                .Append(
                    Tween.Start(
                        counter.Object,
                        ObjectProperties.LocalScale,
                        new Vector3(AppearScale),
                        AppearSeconds,
                        Ease.InOutQuad
                    )
                )
                .Append(
                    Tween.Start(counter.Object, ObjectProperties.LocalScale, Vector3.One, SettleSeconds, Ease.InOutQuad)
                );
        disappearTweens = new TweenGroup().Insert(
            0f,
            Tween.Start(Object, ObjectProperties.LocalScale, new Vector3(VanishScale), DisappearSeconds, Ease.InOutQuad)
        );
        disappearTweens.OnComplete(CleanUp);
        var shake = Tween.Start(Object, ObjectProperties.LocalRotation, Turn(shakeAngle), ShakeSeconds, Ease.InOutQuad);
        shake.Repeats = ShakeRepeats;
        shake.RepeatMode = RepeatMode.Yoyo;
        tookDamageTweens = new TweenGroup()
            .Insert(
                0f,
                Tween.Start(Object, ObjectProperties.LocalScale, new Vector3(VanishScale), HurtSeconds, Ease.InOutQuad)
            )
            .Insert(0f, shake);
        tookDamageTweens.OnComplete(CleanUp);
    }

    public void UpdateComboCounter(int hits)
    {
        // Hits during the hurt animation are dropped until CleanUp clears the flag.
        if (playerTookDamage)
            return;
        fadeOutInProgress = false;
        var colour = Colour.White.WithAlpha(originalAlpha);
        if (counter is not null)
        {
            counter.Text = hits.ToString(System.Globalization.CultureInfo.InvariantCulture);
            counter.Colour = colour;
        }
        if (title is not null)
            title.Colour = colour;
        ShowStill(Quaternion.Identity);
        // Stops a shrink that is under way, so that its completion cannot hide the count just
        // shown.
        disappearTweens?.Pause();
        appearTweens?.Restart();
    }

    public void PlayerTookDamage()
    {
        if (!Visible() || playerTookDamage || fadeOutInProgress)
            return;
        playerTookDamage = true;
        // Starts at -3 degrees because the shake turns to +3, so it swings evenly about upright.
        ShowStill(Turn(-shakeAngle));
        if (counter is not null)
        {
            // The pop may be cut off midway, with the counter still enlarged by up to 1.15.
            counter.Object.LocalScale = Vector3.One;
            counter.Colour = HurtColour.WithAlpha(originalAlpha);
        }
        if (title is not null)
            title.Colour = HurtColour.WithAlpha(originalAlpha);
        appearTweens?.Pause();
        tookDamageTweens?.Restart();
    }

    public void MaxTimeReached()
    {
        if (!Visible() || playerTookDamage || fadeOutInProgress)
            return;
        fadeOutInProgress = true;
        ShowStill(Quaternion.Identity);
        appearTweens?.Pause();
        disappearTweens?.Restart();
    }

    /// <summary>
    /// Hides the indicator at once, without an ending. Scale and rotation stay as the paused tweens
    /// left them until ShowStill restores them for the next hit.
    /// </summary>
    public void Reset()
    {
        appearTweens?.Pause();
        disappearTweens?.Pause();
        tookDamageTweens?.Pause();
        CleanUp();
    }

    private bool Visible() => widget is { } w && w.Alpha > 0f;

    private void ShowStill(Quaternion rotation)
    {
        if (widget is { } w)
            w.Alpha = 1f;
        Object.LocalScale = Vector3.One;
        Object.LocalRotation = rotation;
    }

    private void CleanUp()
    {
        if (widget is { } w)
            w.Alpha = 0f;
        playerTookDamage = false;
        fadeOutInProgress = false;
    }

    private static Quaternion Turn(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
