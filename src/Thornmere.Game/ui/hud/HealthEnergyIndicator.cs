/*
 * Draws the player's vitals by easing shown values (currentHealth, currentRank,
 * currentPotionCount) towards the real ones. OnCreate builds the tweens and tries
 * InitialiseFromPlayer; while there is no player OnAfterFrame tries again, and from then on it
 * runs UpdateHealth, UpdateRank and UpdatePotions after each frame. Health and energy are read
 * from the player, whereas the flask count and maximum come in through potionCount and
 * potionMaxCount. The Activate methods and the missing-energy warning play flashes on top of this
 * and change no vitals.
 */
using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.UI;

/// <summary>
/// The top-left block of health, energy and healing flasks. It is never given values: after each frame it reads the
/// player's health and eases its bars towards it, so damage, healing, energy use and regeneration animate alike.
/// </summary>
public sealed partial class HealthEnergyIndicator : HealthBarBase
{
    public const float healthBarDefaultAlpha = 0.8f;

    /// <summary>Seconds of the missing-energy warning.</summary>
    public const float notEnoughManaDuration = 0.4f;

    /// <summary>Seconds of game time within which a second missing-energy warning is ignored.</summary>
    private const float NotEnoughManaRepeatTime = 0.5f;

    /// <summary>The fill that a living player's health bar never drops below.</summary>
    private const float HealthSliver = 0.02f;

    /// <summary>
    /// The share of the remaining gap closed per second: at 60 frames a second, 12 closes a fifth
    /// of the gap in a frame.
    /// </summary>
    private const float FallingRate = 12f;
    private const float RisingRate = 8f;
    private const float PotionRisingRate = 2f;
    private const float PotionFallingRate = 4f;
    /// <summary>
    /// Easing by shares only approaches its goal, so a value nearer than this is set equal to it.
    /// </summary>
    private const float SnapDistance = 0.005f;

    /// <summary>Anchor offsets of the bar with and without the flask beside it.</summary>
    private const int LeftWithFlask = 34;
    private const int RightWithFlask = 548;
    /// <summary>
    /// The right offset lies 514 from the left one in both layouts (548 - 34 and 514 - 0), so the
    /// bar shifts without changing its width.
    /// </summary>
    private const int RightWithoutFlask = 514;

    public static readonly Colour defaultRankBarColor = new(1f, 1f, 1f, 1f);
    public static readonly Colour drainedRankBarColor = new(1f, 40f / 255f, 40f / 255f, 1f);
    public static readonly Vector3 healthMarkerStart = new(29, -12, 0);
    public static readonly Vector3 healthMarkerEnd = new(351, -12, 0);
    /// <summary>
    /// Caps the marker's X: a full bar would put it at 351, and it stops at 349.
    /// </summary>
    public const float healthMarkerMax = 349f;

    /// <summary>
    /// Lets a tween drive the colour property; UpdateRank then carries the colour to the sprites.
    /// </summary>
    private static readonly TweenProperty<HealthEnergyIndicator, Colour> RankBarColorProperty = new(
        static i => i.rankBarColor,
        static (i, v) => i.rankBarColor = v
    );

    public List<RankBar> rankBars = [];
    public SpriteWidget rankFill = null!;
    public Widget rankMarkerContainer = null!;
    public SpriteWidget rankMarker = null!;
    public SpriteWidget rankNotEnoughMana = null!;
    public SpriteWidget restorableHealthBar = null!;
    public Label potionCountLabel = null!;
    public SpriteWidget potionFill = null!;
    public Widget potionFillBounds = null!;
    public SpriteWidget potionSurfaceGlow = null!;
    public SpriteWidget potionSurfaceMarker = null!;
    public Widget potionWidget = null!;

    /// <summary>Shapes the missing-energy warning's alpha; it peaks early and returns to 0.</summary>
    public Curve notEnoughManaCurve = new();

    /// <summary>The fill of the energy bar at 0, 1, 2 … whole units; one more step than there are segments.</summary>
    public float[] rankSteps = [0f, 0.191f, 0.396f, 0.604f, 0.806f, 0.989f];

    public Colour rankBarColor { get; set; } = defaultRankBarColor;

    public float currentRank;
    public float currentPotionCount;
    public int currentPotionLabelCount = -1;
    /// <summary>
    /// Negative infinity lets the first warning pass the repeat check whatever the clock says.
    /// </summary>
    public float notEnoughManaShownTime = float.NegativeInfinity;

    private TweenGroup? drainedRankBarTween;
    private TweenGroup rankMarkerTweens = null!;
    private TweenGroup potionMarkerTweens = null!;
    private TweenGroup potionLabelTweens = null!;
    private TweenGroup notEnoughManaTween = null!;
    /// <summary>
    /// Differs from 0 as well, so a first maximum of 0 is still applied and hides the flask.
    /// </summary>
    private int maxCount = -1;
    private int count;
    private bool potionAnchorsTaken;
    private bool initialised;

    /// <summary>
    /// Whether its tweens are made, which happens when the HUD is first shown: until then the warnings and markers
    /// have nothing to flash, as in a scene that keeps the HUD hidden.
    /// </summary>
    private bool built;

    public int potionMaxCount
    {
        get => maxCount;
        set
        {
            if (value == maxCount)
                return;
            maxCount = value;
            ApplyPotionMaximum();
        }
    }

    /// <summary>
    /// Setting it just stores the number; UpdatePotions sees the difference after the next frame
    /// and animates label and liquid.
    /// </summary>
    public int potionCount
    {
        get => count;
        set => count = value;
    }

    public sealed class RankBar
    {
        public SpriteWidget indicator = null!;

        /// <summary>Its end node, a child of the indicator, since only the indicator fades out.</summary>
        public SpriteWidget node = null!;

        /// <summary>
        /// The state last drawn, by which UpdateRank plays a segment's tweens when it changes and
        /// not in each frame.
        /// </summary>
        public bool isFull { get; set; }

        public TweenGroup appearTween { get; set; } = null!;

        public TweenGroup disappearTween { get; set; } = null!;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (UIResolution.isUD)
            potionCountLabel.Object.LocalPosition = potionCountLabel.Object.LocalPosition with { X = -1 };
        foreach (var bar in rankBars)
        {
            var segment = bar.indicator.Object;
            bar.appearTween = new TweenGroup()
                .Append(
                    Tween.Start(
                        segment,
                        ObjectProperties.LocalScale,
                        new Vector3(1.1f, 1.3f, 1.1f),
                        0.05f,
                        Ease.InOutQuad
                    )
                )
                .Append(Tween.Start(segment, ObjectProperties.LocalScale, Vector3.One, 0.25f, Ease.InOutQuad));
            bar.disappearTween = new TweenGroup().Append(
                Tween.Start(bar.indicator, WidgetTweens.Alpha, 0f, 0.3f, Ease.OutQuad)
            );
        }
        rankBarColor = defaultRankBarColor;
        rankMarkerTweens = CreateMarkerTweens(rankMarker, 1f, 0f);
        // Unlike the health marker, which rests at 0.3, this one fades out entirely, so it also
        // starts invisible.
        rankMarker.Alpha = 0f;
        potionMarkerTweens = CreateMarkerTweens(potionSurfaceMarker, 1f, 0f);
        potionSurfaceMarker.Alpha = 0f;
        var label = potionCountLabel.Object;
        potionLabelTweens = new TweenGroup()
            .Append(Tween.Start(label, ObjectProperties.LocalScale, new Vector3(1.6f), 0.07f, Ease.OutQuad))
            .Append(Tween.Start(label, ObjectProperties.LocalScale, Vector3.One, 0.23f, Ease.InOutQuad));
        notEnoughManaTween = new TweenGroup().Append(
            Tween.Start(rankNotEnoughMana, WidgetTweens.Alpha, 1f, notEnoughManaDuration, notEnoughManaCurve)
        );
        notEnoughManaTween.OnComplete(() => rankNotEnoughMana.Object.SetActive(false));
        // Set once the tweens exist; the energy flashes and the warning return early before that.
        built = true;
        InitialiseFromPlayer();
    }

    protected override void OnAfterFrame()
    {
        if (NeighbourServices.ReadPlayer() is not { } vitals)
            return;
        if (!initialised)
        {
            // This draws the player's values at once, so no easing is done in the same frame.
            InitialiseFromPlayer();
            return;
        }
        var dt = QuilTime.deltaTime;
        UpdateHealth(vitals, dt);
        UpdateRank(vitals.stamina, animated: true, dt);
        UpdatePotions(dt);
    }

    /// <summary>
    /// Ignored in a loot scene, where the block stays as it is.
    /// </summary>
    public override void Enable()
    {
        if (NeighbourServices.InLootScene())
            return;
        base.Enable();
    }

    /// <summary>
    /// The last creation step, run as soon as the level has a player entity: the overlay is made some frames before
    /// the player, and until then there is nothing to show.
    /// </summary>
    private void InitialiseFromPlayer()
    {
        if (NeighbourServices.ReadPlayer() is not { } vitals)
            return;
        initialised = true;
        // The shown values are snapped first; the updates that follow get a time step of 0, which
        // makes their easing share 0, so they place the sprites without moving any value.
        InitHealth(vitals);
        UpdateHealth(vitals, 0f);
        UpdateRank(vitals.stamina, animated: false, 0f);
        UpdatePotions(0f);
    }

    /// <summary>Snaps the shown values to the player's; skipped while there is no player entity.</summary>
    public void InitHealth()
    {
        if (NeighbourServices.ReadPlayer() is { } vitals)
            InitHealth(vitals);
    }

    internal void InitHealth(PlayerVitals vitals)
    {
        currentHealth = targetHealth = vitals.health;
        currentRank = vitals.stamina;
        currentPotionCount = potionCount;
        healthGlow.Alpha = 0f;
        // The same alpha at which the health marker's flash ends.
        healthMarker.Alpha = 0.3f;
        healthBar.Alpha = healthBarDefaultAlpha;
    }

    /// <summary>Eases the health bar towards the player's health; the character tab calls it after a change.</summary>
    public void UpdateHealth()
    {
        if (NeighbourServices.ReadPlayer() is { } vitals)
            UpdateHealth(vitals, QuilTime.deltaTime);
    }

    internal void UpdateHealth(PlayerVitals vitals, float dt)
    {
        targetHealth = vitals.health;
        float rate;
        if (targetHealth < currentHealth)
        {
            rate = FallingRate;
        }
        else
        {
            rate = RisingRate;
            // Small steps, such as slow regeneration, stay below this gap and don't flash. A
            // larger rise holds the flash at its peak until the bar has nearly caught up. A fall
            // flashes nothing here; ActivateHitGlow does that.
            if (targetHealth > currentHealth + 0.1f)
                ActivateMarker(markerTweens);
        }
        // The cap prevents overshoot in a long frame: 12 times 0.25 s would be 3, and with 1 the
        // value lands on its target.
        currentHealth = Lerp(currentHealth, targetHealth, MathF.Min(1f, rate * dt));
        var max = vitals.maxHealth > 0f ? vitals.maxHealth : 1f;
        // Half health gives 0.02 + 0.98 * 0.5 = 0.51. Death empties the bar at once, without
        // easing.
        var fill = vitals.isDead ? 0f : Lerp(HealthSliver, 1f, currentHealth / max);
        healthBar.FillAmount = fill;

        // Shown only while there is health to win back. Its fill takes the real value, not an
        // eased one: 80 restorable of 100 gives 0.804.
        var restorable = vitals.maxRestorableHealth > vitals.health && !vitals.isDead;
        restorableHealthBar.Object.SetActive(restorable);
        restorableHealthBar.FillAmount =
            !vitals.isDead && vitals.maxRestorableHealth > 0f
                ? Lerp(HealthSliver, 1f, vitals.maxRestorableHealth / max)
                : 0f;

        var marker = Vectors.Lerp(healthMarkerStart, healthMarkerEnd, Math.Clamp(fill, 0f, 1f));
        marker.X = MathF.Min(marker.X, healthMarkerMax);
        healthMarker.Object.LocalPosition = marker;

        if (healthLabel.Exists())
        {
            healthLabel!.Object.SetActive(DebugSettings.healthNumbers);
            if (DebugSettings.healthNumbers)
                healthLabel.Text = $"{(int)vitals.health} / {(int)vitals.maxHealth}";
        }
    }

    /// <summary>
    /// Eases the energy and redraws its bar, segments and marker. With animated false each segment
    /// is set outright, whatever its last state; with true only those that change are touched, and
    /// their tweens play. The energy must not be negative, since its whole part indexes rankSteps.
    /// </summary>
    internal void UpdateRank(float energy, bool animated, float dt)
    {
        float rate;
        if (energy < currentRank)
        {
            rate = FallingRate;
            if (energy < currentRank - 0.05f)
                ActivateMarker(rankMarkerTweens);
        }
        else
        {
            rate = RisingRate;
            if (energy > currentRank + 0.02f)
                ActivateMarker(rankMarkerTweens);
        }
        currentRank = Lerp(currentRank, energy, MathF.Min(1f, rate * dt));
        // Needed for the rounding down below: energy rising to 3 would otherwise hover just under
        // it and leave the third segment unlit.
        if (MathF.Abs(currentRank - energy) < SnapDistance)
            currentRank = energy;

        var k = (int)MathF.Floor(currentRank);
        // The steps are unevenly spaced, so the fill is interpolated between two of them: 2.5
        // energy lies halfway from 0.396 to 0.604, which is 0.5. From the last segment on, the bar
        // is simply full, which also keeps the index k + 1 within the array.
        rankFill.FillAmount = k >= rankBars.Count ? 1f : Lerp(rankSteps[k], rankSteps[k + 1], currentRank - k);

        for (var i = 0; i < rankBars.Count; i++)
        {
            var bar = rankBars[i];
            // A segment is full once its whole unit is there: 2.5 energy fills segments 0 and 1.
            if (i < k)
            {
                if (animated && bar.isFull)
                    continue;
                // Paused first, or the fade-out would go on lowering the alpha that is set to 1
                // below.
                if (bar.disappearTween.IsRunning)
                    bar.disappearTween.Pause();
                bar.isFull = true;
                // A tween paused midway leaves its scale or alpha behind, so both are reset before
                // the segment appears.
                bar.indicator.Object.LocalScale = Vector3.One;
                bar.indicator.Alpha = 1f;
                bar.node.Alpha = 1f;
                if (animated)
                    bar.appearTween.Restart();
            }
            else
            {
                if (animated && !bar.isFull)
                    continue;
                if (bar.appearTween.IsRunning)
                    bar.appearTween.Pause();
                bar.isFull = false;
                if (animated)
                {
                    bar.disappearTween.Restart();
                }
                else
                {
                    bar.indicator.Alpha = 0f;
                    bar.node.Alpha = 0f;
                }
            }
        }

        var glow = healthGlow.Alpha;
        var baseColour = (rankBarColor * 0.8f).WithAlpha(1f);
        var f = Colour.LerpUnclamped(baseColour, baseColour * 0.8f, glow);
        // Together with the 0.8 above, the fill has 0.48 of the bar colour's channels, and down to
        // 0.384 at the peak of the hit glow.
        rankFill.Colour = new Colour(f.R * 0.6f, f.G * 0.6f, f.B * 0.6f, f.A);
        var c = Colour.LerpUnclamped(rankBarColor, rankBarColor * 0.8f, glow);
        foreach (var bar in rankBars)
        {
            // The alpha is carried over because the fade-out tween may be driving it; a plain
            // colour write would undo its progress.
            bar.indicator.Colour = c.WithAlpha(bar.indicator.Alpha);
            bar.node.Colour = c.WithAlpha(bar.node.Alpha);
        }

        // X is counted from the middle of the fill: a fill of 0.25 on a width of 400 gives -100.
        rankMarkerContainer.Object.LocalPosition = rankMarkerContainer.Object.LocalPosition with
        {
            X = (rankFill.FillAmount - 0.5f) * rankFill.Width,
        };
        rankMarkerContainer.Alpha = rankFill.FillAmount > 0.025f ? 1f : 0f;
    }

    private void UpdatePotions(float dt)
    {
        var rate = potionCount > currentPotionCount ? PotionRisingRate : PotionFallingRate;
        currentPotionCount = Lerp(currentPotionCount, potionCount, MathF.Min(1f, rate * dt));
        // A gap above 0.1 keeps the surface marker lit; below that its flash runs out while the
        // liquid settles.
        if (MathF.Abs(currentPotionCount - potionCount) < SnapDistance)
            currentPotionCount = potionCount;
        else if (MathF.Abs(currentPotionCount - potionCount) > 0.1f)
            ActivateMarker(potionMarkerTweens);

        // The label jumps to the new count at once, while the liquid eases after it.
        if (potionCount != currentPotionLabelCount)
        {
            currentPotionLabelCount = potionCount;
            potionCountLabel.Text = potionCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            potionLabelTweens.Restart();
        }

        // A maximum of 0 would divide by zero; the flask is hidden in that case.
        var b = potionMaxCount == 0 ? 1f : currentPotionCount / potionMaxCount;
        potionFill.FillAmount = b;
        var (min, max) = WidgetBounds.Of(potionFillBounds, Object);
        var y = Lerp(min.Y, max.Y, b);
        potionSurfaceMarker.Object.LocalPosition = potionSurfaceMarker.Object.LocalPosition with { Y = y };
        potionSurfaceGlow.Object.LocalPosition = potionSurfaceGlow.Object.LocalPosition with { Y = y - 2f };
        // The surface glow is hidden when the flask is practically empty or full.
        potionSurfaceGlow.Object.SetActive(b > 0.01f && b < 0.99f);
    }

    private void ApplyPotionMaximum()
    {
        if (!potionAnchorsTaken)
        {
            potionAnchorsTaken = true;
            anchors.Init(widget);
        }
        if (maxCount != 0)
        {
            potionWidget.Object.SetActive(true);
            anchors.left = LeftWithFlask;
            anchors.right = RightWithFlask;
            // Shown values are snapped, so changing the maximum plays no count or label animation.
            currentPotionCount = potionCount;
            currentPotionLabelCount = potionCount;
            potionCountLabel.Text = potionCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            potionWidget.Object.SetActive(false);
            anchors.left = 0;
            anchors.right = RightWithoutFlask;
        }
        // The base class holds the same anchors and applies them again after a touch layout
        // change, so these offsets survive it.
        anchors.UpdateWidget(widget, atTop: true, atLeft: true);
    }

    /// <summary>The energy parts turn red, hold 0.4 s and return to white in 0.3 s.</summary>
    public void ActivateEnergyDrainIndicator()
    {
        if (!built)
            return;
        if (drainedRankBarTween is { IsRunning: true })
            drainedRankBarTween.Pause();
        // Set before the tween starts, as the tween is given only its end colour. Pausing a
        // running one first keeps it from writing over the red.
        rankBarColor = drainedRankBarColor;
        drainedRankBarTween ??= new TweenGroup().Insert(
            0.4f,
            Tween.Start(this, RankBarColorProperty, defaultRankBarColor, 0.3f)
        );
        drainedRankBarTween.Restart();
        ActivateMarker(rankMarkerTweens);
    }

    public void ActivateEnergyGainIndicator() => ActivateRankMarker();

    public void ActivateRankMarker()
    {
        if (built)
            ActivateMarker(rankMarkerTweens);
    }

    /// <summary>The warning when a special attack costs more energy than the player has.</summary>
    public void NotEnoughManaForPowerAttack()
    {
        // The time is stored only for a warning that plays, so calls ignored in between don't
        // extend the wait.
        if (!built || (float)Clock.Now - notEnoughManaShownTime <= NotEnoughManaRepeatTime)
            return;
        NeighbourServices.StartInterfaceEffect(static ui => ui.notEnoughMana);
        rankNotEnoughMana.Object.SetActive(true);
        rankNotEnoughMana.Alpha = 0.01f;
        if (notEnoughManaTween.IsRunning)
            notEnoughManaTween.JumpTo(FlashPeak);
        else
            notEnoughManaTween.Restart();
        notEnoughManaShownTime = (float)Clock.Now;
    }

    /// <summary>
    /// Not clamped: the easing calls cap their share themselves, and health above its maximum gives
    /// a fill above 1, which UpdateHealth clamps for the marker.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
