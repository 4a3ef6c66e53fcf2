/*
 * Follows the character's essence and plays it as a number, a fill and a moving marker. Each frame
 * OnFrame lets FollowCharacter hand a changed amount to SetPrimary or UpdatePrimary, then steps
 * currentPrimary from originalPrimary towards targetPrimary and redraws through ShowAmount and
 * SetXpBarFill. Two tween groups made by Init open and collapse the bar; FadeIn and FadeOut pause
 * one before restarting the other, because both drive the same alphas, scales and fill colour.
 * Init has to come first, since until then both groups are null and the fades do nothing.
 */
using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// The essence counter: a thin, half-transparent bar towards the next level that expands with a counting number
/// whenever essence is gained, lights a level-up label once the next level is paid for, and collapses again.
/// </summary>
public sealed partial class ExperienceIndicator : UIComponent
{
    /// <summary>Seconds over which a gain is counted up.</summary>
    private const float CountSeconds = 0.75f;

    private const float ExpandSeconds = 0.2f;
    /// <summary>
    /// The collapse group holds the open bar for this long before its tweens start, so the bar is
    /// small again 1.6 s after FadeOut.
    /// </summary>
    private const float CollapseDelay = 0.6f;
    private const float CollapseSeconds = 1f;

    /// <summary>The collapsed bar's alpha and its height as a share of the expanded one.</summary>
    private const float CollapsedAlpha = 0.4f;

    private const float CollapsedHeight = 0.5f;

    /// <summary>Interface units below its place from which the level-up label rises in.</summary>
    private const float LevelUpDrop = 15f;

    private const float LevelUpFadeInSeconds = 0.7f;
    private const float LevelUpRiseSeconds = 2f;
    private const float LevelUpFadeOutStart = 3f;
    private const float LevelUpFadeOutSeconds = 1f;

    private static readonly Vector3 CollapsedScale = new(1f, CollapsedHeight, 1f);

    public Label amountLabel = null!;
    public Widget amountWidget = null!;
    public SpriteWidget xpBg = null!;
    public SpriteWidget xpFill = null!;
    public SpriteWidget xpMarker = null!;
    public Widget xpWidget = null!;
    public Label levelUpAvailableLabel = null!;

    /// <summary>The character's level, shown in the diamond beside the bar; optional.</summary>
    public Label? levelLabel;

    /// <summary>
    /// The number shown now, the number counted towards, and the number at which the running count
    /// began.
    /// </summary>
    public int currentPrimary;
    public int targetPrimary;
    public int originalPrimary;
    public float counterTimeElapsed;
    public float counterDuration = CountSeconds;
    /// <summary>
    /// Set when a gain arrives while the object is inactive; OnEnable then plays the expansion that
    /// was held back.
    /// </summary>
    public bool updatePending;
    public float expForNextLevel;

    public TweenGroup? xpInTween;
    public TweenGroup? xpOutTween;
    public Tween? fillColorInTween;
    public Tween? fillColorOutTween;

    /// <summary>The marker's run along the bar, in the bar's local units.</summary>
    public Vector3 xpMarkerStart = new(-151, -1, 0);

    public Vector3 xpMarkerEnd = new(152, -1, 0);
    /// <summary>
    /// Caps the marker's X: a full bar would put it at 152, and it stops at 151.
    /// </summary>
    public float xpMarkerMax = 151f;

    /// <summary>
    /// Replaced in Init by the colour that the fill sprite has at that moment.
    /// </summary>
    public Colour originalFillColor = Colour.White;
    public Colour activeFillColor = Colour.FromBytes(255, 240, 155);
    public Colour completeFillColor = Colour.FromBytes(155, 255, 96);
    public Colour completeActiveFillColor = Colour.FromBytes(192, 255, 155);

    /// <summary>
    /// Guards the level-up label so that it plays once per reached requirement; SetPrimary clears
    /// it.
    /// </summary>
    public bool levelUpAvailableShown;
    public Vector3 levelupAvailableOriginalLocalPos;

    /// <summary>
    /// The colour pair in force, either the normal or the complete one; both tween groups move
    /// between these two.
    /// </summary>
    private Colour idleColour = Colour.White;
    private Colour activeColour = Colour.White;
    private int shownLevel = -1;

    /// <summary>The number that the label shows, if any was written.</summary>
    private int? amountInLabel;

    /// <summary>
    /// Taken before ShowLevelUpLabel ever moves the label, so each rise ends at the authored place.
    /// </summary>
    protected override void OnCreate() => levelupAvailableOriginalLocalPos = levelUpAvailableLabel.Object.LocalPosition;

    protected override void OnEnable()
    {
        if (!updatePending)
            return;
        updatePending = false;
        FadeIn();
    }

    /// <summary>
    /// Puts the bar in its collapsed state and builds both groups. It reads the idle colour from
    /// the fill, so it must run while the fill is untinted; FollowCharacter calls it once, just
    /// before the first SetPrimary.
    /// </summary>
    public void Init()
    {
        initialised = true;
        xpInTween?.Destroy();
        xpOutTween?.Destroy();
        amountWidget.Alpha = 0f;
        originalFillColor = xpFill.Colour;
        idleColour = originalFillColor;
        activeColour = activeFillColor;
        xpBg.Object.LocalScale = CollapsedScale;
        xpFill.Object.LocalScale = CollapsedScale;
        xpWidget.Alpha = CollapsedAlpha;
        levelUpAvailableLabel.Object.SetActive(false);

        // Kept in a field beside the group so that SetFillColours can rewrite its start and end
        // when the bar becomes complete.
        fillColorInTween = Tween.Start<Widget, Colour>(
            xpFill,
            WidgetTweens.Colour,
            activeColour,
            ExpandSeconds,
            Ease.InOutQuad
        );
        fillColorInTween.SetStart(idleColour);
        xpInTween = new TweenGroup()
            .Insert(0f, Tween.Start(amountWidget, WidgetTweens.Alpha, 1f, ExpandSeconds, Ease.InOutQuad))
            .Insert(0f, Tween.Start(xpWidget, WidgetTweens.Alpha, 1f, ExpandSeconds, Ease.InOutQuad))
            .Insert(
                0f,
                Tween.Start(xpBg.Object, ObjectProperties.LocalScale, Vector3.One, ExpandSeconds, Ease.InOutQuad)
            )
            .Insert(
                0f,
                Tween.Start(xpFill.Object, ObjectProperties.LocalScale, Vector3.One, ExpandSeconds, Ease.InOutQuad)
            )
            .Insert(0f, fillColorInTween);

        fillColorOutTween = Tween.Start<Widget, Colour>(
            xpFill,
            WidgetTweens.Colour,
            idleColour,
            CollapseSeconds,
            Ease.InOutQuad
        );
        fillColorOutTween.SetStart(activeColour);
        xpOutTween = new TweenGroup()
            .Insert(CollapseDelay, Tween.Start(amountWidget, WidgetTweens.Alpha, 0f, CollapseSeconds, Ease.InOutQuad))
            .Insert(
                CollapseDelay,
                Tween.Start(xpWidget, WidgetTweens.Alpha, CollapsedAlpha, CollapseSeconds, Ease.InOutQuad)
            )
            .Insert(
                CollapseDelay,
                Tween.Start(xpBg.Object, ObjectProperties.LocalScale, CollapsedScale, CollapseSeconds, Ease.InOutQuad)
            )
            .Insert(
                CollapseDelay,
                Tween.Start(xpFill.Object, ObjectProperties.LocalScale, CollapsedScale, CollapseSeconds, Ease.InOutQuad)
            )
            .Insert(CollapseDelay, fillColorOutTween);
    }

    /// <summary>Shows the count at once, without counting.</summary>
    public void SetPrimary(int count)
    {
        // With all three numbers equal, OnFrame has nothing left to count.
        currentPrimary = targetPrimary = originalPrimary = count;
        expForNextLevel = RequiredForNextLevel();
        ShowAmount(count);
        SetFillColours(originalFillColor, activeFillColor);
        levelUpAvailableLabel.Object.SetActive(false);
        // Cleared before the fill is set, because SetXpBarFill tests it: an amount that still
        // covers the next level after spending lights the label and the complete colours again.
        levelUpAvailableShown = false;
        SetXpBarFill(count);
    }

    /// <summary>Counts towards the count over <see cref="CountSeconds"/>.</summary>
    public void UpdatePrimary(int count)
    {
        // Read ahead of the early return, so a call with an unchanged count still refreshes the
        // requirement.
        expForNextLevel = RequiredForNextLevel();
        if (count == targetPrimary)
            return;
        counterTimeElapsed = 0f;
        targetPrimary = count;
        // A gain during a count goes on from the number shown: if 150 is shown on the way to 200
        // and the essence becomes 300, the count runs from 150 to 300 over a fresh 0.75 s.
        originalPrimary = currentPrimary;
        if (Object.ActiveInHierarchy)
            FadeIn();
        else
            updatePending = true;
    }

    /// <summary>
    /// Reverses a collapse that is running or still in its delay, or opens a collapsed bar. A bar
    /// that is opening or fully open is left alone, so repeated gains don't restart the expansion.
    /// </summary>
    public void FadeIn()
    {
        if (xpOutTween is { IsRunning: true })
        {
            xpOutTween.Pause();
            xpInTween?.Restart();
        }
        else if (xpInTween is { IsRunning: false } && xpWidget.Alpha < 1f)
        {
            xpInTween.Restart();
        }
    }

    public void FadeOut()
    {
        if (xpInTween is { IsRunning: true })
            xpInTween.Pause();
        xpOutTween?.Restart();
    }

    protected override void OnFrame()
    {
        RefreshLevel();
        FollowCharacter();
        var shown = currentPrimary;
        var goal = targetPrimary;
        // A settled counter still goes on when the requirement is met but the label was never lit,
        // as after a SetPrimary while the object was inactive; SetXpBarFill then lights it.
        if (shown == goal && (levelUpAvailableShown || shown < expForNextLevel))
            return;
        if (counterTimeElapsed >= counterDuration)
        {
            // The end of the count lands exactly on the goal and starts the collapse.
            shown = originalPrimary = goal;
            FadeOut();
        }
        else
        {
            // The gain is truncated to whole essence: from 100 to 140, after 0.375 of 0.75 s, half
            // of 40 is added and 120 is shown. Time is added after use, so the first frame shows
            // the starting number.
            shown = originalPrimary + (int)(counterTimeElapsed / counterDuration * (goal - originalPrimary));
            counterTimeElapsed += QuilTime.deltaTime;
        }
        currentPrimary = shown;
        ShowAmount(shown);
        SetXpBarFill(shown);
    }

    /// <summary>The number in the label, written only when it changes: a count runs over many frames.</summary>
    private void ShowAmount(int amount)
    {
        if (amount == amountInLabel)
            return;
        amountInLabel = amount;
        amountLabel.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetXpBarFill(int amount)
    {
        // Tested against the number shown, so the label lights when the count passes the
        // requirement and not when the gain arrives. While inactive the flag stays unset, which
        // leaves the label for a later frame.
        if (amount >= expForNextLevel && !levelUpAvailableShown && Object.ActiveInHierarchy)
        {
            levelUpAvailableShown = true;
            SetFillColours(completeFillColor, completeActiveFillColor);
            ShowLevelUpLabel();
        }
        // With 250 of 1000 the fill is 0.25 and the marker stands at X -75.25. A requirement of 0,
        // as without a player, counts as a full bar and avoids the division.
        var f = expForNextLevel > 0f ? Math.Clamp(amount / expForNextLevel, 0f, 1f) : 1f;
        xpFill.FillAmount = f;
        var at = Vectors.Lerp(xpMarkerStart, xpMarkerEnd, f);
        xpMarker.Object.LocalPosition = at with { X = MathF.Min(at.X, xpMarkerMax) };
    }

    private void ShowLevelUpLabel()
    {
        var label = levelUpAvailableLabel;
        // Measured from the stored place and not the current one, so a repeat doesn't drift.
        label.Object.LocalPosition = levelupAvailableOriginalLocalPos - new Vector3(0f, LevelUpDrop, 0f);
        label.Alpha = 0.01f;
        label.Object.SetActive(true);
        // The label fades in over 0.7 s while rising for 2 s, holds until 3 s, is gone at 4 s and
        // is then switched off.
        var show = new TweenGroup()
            .Insert(0f, Tween.Start<Widget, float>(label, WidgetTweens.Alpha, 1f, LevelUpFadeInSeconds, Ease.InOutQuad))
            .Insert(
                0f,
                Tween.Start(
                    label.Object,
                    ObjectProperties.LocalPosition,
                    levelupAvailableOriginalLocalPos,
                    LevelUpRiseSeconds,
                    Ease.OutQuad
                )
            )
            .Insert(
                LevelUpFadeOutStart,
                Tween.Start<Widget, float>(label, WidgetTweens.Alpha, 0f, LevelUpFadeOutSeconds, Ease.InOutQuad)
            );
        show.OnComplete(() => label.Object.SetActive(false));
        show.Play();
    }

    /// <summary>The idle and active fill colours; set at once while neither sequence runs.</summary>
    private void SetFillColours(Colour idle, Colour active)
    {
        idleColour = idle;
        activeColour = active;
        fillColorInTween?.SetStart(idle);
        fillColorInTween?.SetEnd(active);
        fillColorOutTween?.SetStart(active);
        fillColorOutTween?.SetEnd(idle);
        // A running sequence writes the fill colour itself and will end on the new pair.
        if (xpInTween is { IsRunning: true } || xpOutTween is { IsRunning: true })
            return;
        // The expansion ends at alpha 1 and the collapse at 0.4, so the alpha tells which of the
        // two colours belongs to the resting bar.
        xpFill.Colour = xpWidget.Alpha == 1f ? active : idle;
    }

    private static float RequiredForNextLevel() =>
        LevelController.instance?.player is { } player && player.Exists()
            ? player.stats.ExperienceRequiredForNextLevel()
            : 0f;

    private void RefreshLevel()
    {
        if (levelLabel is null || LevelController.instance?.player is not { } player || !player.Exists())
            return;
        var stats = player.stats;
        // The text is rewritten when the level differs from the one shown; the initial -1 makes
        // the first level count as a change.
        if (stats.experienceLevel == shownLevel)
            return;
        shownLevel = stats.experienceLevel;
        levelLabel.Text = shownLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
