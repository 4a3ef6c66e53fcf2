/*
 * Keeps a small bar placed over one monster, showing its health, stagger shield and level or name.
 * Init binds the bar to a monster, copies the current values and shows it; after that OnFrame runs
 * UpdateBar, which eases the values, decides whether the bar is visible, and refreshes its parts
 * and position. OnHit and Shake only set rumble state and restart the glow, and UpdateBar turns
 * that state into movement. Setting shouldDisable makes the next update hand the bar back to its
 * monster and deactivate it.
 */
using System.Globalization;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;

namespace Thornmere.UI;

/// <summary>
/// The small bar over an ordinary monster: hit points, the stagger shield as a share of them, and a level badge
/// graded against the player's level, or the name of an elite or champion. A hit makes it glow and jolt.
/// </summary>
public sealed class MonsterHealthBar : Component
{
    /// <summary>
    /// Share of the remaining gap closed per second of frame time. At 60 frames a second a step
    /// closes 12 / 60 = 0.2 of the gap; a frame of 1/12 s or longer lands on the target, because
    /// Lerp clamps.
    /// </summary>
    private const float EaseRate = 12f;
    private const float HeadRoom = 0.1f;
    private const float HitRumbleSeconds = 0.2f;
    private const float HitRumbleIntensity = 0.07f;
    private const float HitRumbleFrequency = 1.5f;
    private const float HitRumbleDampening = 0.5f;

    private static readonly Colour ShieldGlow = Colour.FromBytes(253, 213, 91);
    private static readonly Colour HealthGlow = Colour.FromBytes(255, 210, 70);

    private static readonly TweenProperty<MonsterHealthBar, float> GlowProperty = new(
        static b => b.glowIntensity,
        static (b, v) => b.glowIntensity = v
    );

    public SpriteWidget healthBar = null!;
    public SpriteWidget? shieldBar;
    public Label? healthLabel;
    public SpriteWidget glow = null!;
    public Label? expLevel;
    public SpriteWidget? expLevelBackground;
    public SpriteWidget? highExpLevelIcon;
    public SpriteWidget? eliteIcon;
    public Label? eliteName;
    public SpriteWidget? hunterIcon;

    public UIGradient easyDifficultyColor = new();
    public UIGradient normalDifficultyColor = new();
    public UIGradient hardDifficultyColor = new();
    public UIGradient hardestDifficultyColor = new();

    public Monster? monster;

    public TweenGroup? hitTweenFlow;

    /// <summary>
    /// A rumble is running while rumbleTime is below rumbleDuration, so the default zeros mean that
    /// none is. The phase is kept apart from the time so that a new shake can carry on the old
    /// wave.
    /// </summary>
    public float rumbleDuration;
    public float rumbleTime;
    public float rumblePhase;
    public float rumbleIntensity;
    public float rumbleDampening;
    public float rumbleFrequency;

    /// <summary>
    /// The target values are the monster's real ones, copied each update; the current values trail
    /// them and are what the bar draws.
    /// </summary>
    public float currentHealth;
    public float targetHealth;
    public float currentShield;
    public float targetShield;

    private Collider? collider;
    private Entity? entity;
    private Widget? ownWidget;

    public bool shouldDisable { get; set; }

    public float glowIntensity { get; set; }

    /// <summary>
    /// Looked up once and then cached. Init clears the cache when the bar moves to another monster.
    /// </summary>
    public Collider? monsterCollider => collider ??= monster?.Object.GetComponent<Collider>();

    public Widget widget => ownWidget ??= Object.GetComponent<Widget>()!;

    public void Init(Monster owner)
    {
        // The cached collider and entity belong to the former monster, so they must go before
        // Health is called below.
        if (monster != owner)
        {
            collider = null;
            entity = null;
        }
        monster = owner;
        shouldDisable = false;
        if (UIOverlay.instance?.sceneWidgets is { } root)
            Object.SetParent(root.Object, keepWorldPlacement: false);
        Object.LocalScale = Vector3.One;
        if (Health() is { } health)
        {
            // Current and target start equal, so a reused bar does not slide in from the values of
            // its last monster.
            currentHealth = targetHealth = health.health;
            currentShield = targetShield = health.staggerShield;
        }
        // The flow is built once per bar and reused. One still running from an earlier use is
        // paused, so the bar does not open in the middle of a hit.
        if (hitTweenFlow is null)
            BuildHitFlow();
        else if (hitTweenFlow.IsRunning)
            hitTweenFlow.Pause();
        UpdateBar();
        Object.SetActive(true);
    }

    /// <summary>
    /// Parents the bar to its monster again if that still exists, the reverse of the move to the
    /// scene widgets in Init. Clearing the flag keeps the request from being acted on twice.
    /// </summary>
    public void DisableHealthBar()
    {
        shouldDisable = false;
        if (monster.Exists())
            Object.SetParent(monster!.Object, keepWorldPlacement: false);
        Object.SetActive(false);
    }

    public void OnHit()
    {
        hitTweenFlow?.Restart();
        // The glow restarts on every hit, but the jolt gives way to a rumble at least as strong.
        // Halfway through its own 0.2 s a hit rumble is down to 0.07 * (1 - 0.5 * 0.5) = 0.0525,
        // so a further hit starts it afresh.
        var running = rumbleDuration > 0f && rumbleTime < rumbleDuration;
        if (running && GetCurrentRumbleIntensity() >= HitRumbleIntensity)
            return;
        rumbleDuration = HitRumbleSeconds;
        rumbleIntensity = HitRumbleIntensity;
        rumbleFrequency = HitRumbleFrequency;
        rumbleDampening = HitRumbleDampening;
        rumbleTime = 0f;
        rumblePhase = 0f;
    }

    public void Shake(float duration, float intensity, float frequency, float dampening, bool resetPhase)
    {
        // Only a strictly stronger shake replaces the current one. With nothing running the
        // current intensity is 0, so a shake of zero intensity is ignored as well.
        if (intensity <= GetCurrentRumbleIntensity())
            return;
        rumbleDuration = duration;
        rumbleIntensity = intensity;
        rumbleFrequency = frequency;
        rumbleDampening = dampening;
        rumbleTime = 0f;
        // Without a reset the sine wave continues from where it was, which avoids a jump in height
        // when one shake replaces another.
        if (resetPhase)
            rumblePhase = 0f;
    }

    /// <summary>
    /// Fades in a straight line from full intensity to intensity * (1 - dampening). A hit goes from
    /// 0.07 towards 0.035 and then drops to 0 when its time is up.
    /// </summary>
    public float GetCurrentRumbleIntensity() =>
        rumbleDuration > 0f && rumbleTime < rumbleDuration
            ? rumbleIntensity * (1f - rumbleTime / rumbleDuration * rumbleDampening)
            : 0f;

    protected override void OnFrame() => UpdateBar();

    /// <summary>
    /// Null when the monster or its entity is gone, which makes UpdateBar leave the bar as it is.
    /// The entity is cached after the first lookup.
    /// </summary>
    private Health? Health() =>
        monster.Exists() && (entity ??= monster!.Object.GetComponent<Entity>()) is { } found && found.Exists()
            ? found.health
            : null;

    /// <summary>
    /// Glow and scale run side by side, both inserted at 0: 0.05 s up and 0.25 s back, 0.3 s in
    /// all. The flow is left paused so that it first plays on a hit.
    /// </summary>
    private void BuildHitFlow()
    {
        var intensity = new TweenGroup()
            .Append(Tween.Start(this, GlowProperty, 1f, 0.05f, Ease.InOutQuad))
            .Append(Tween.Start(this, GlowProperty, 0f, 0.25f, Ease.InOutQuad));
        var scale = new TweenGroup()
            .Append(
                Tween.Start(
                    glow.Object,
                    ObjectProperties.LocalScale,
                    new Vector3(1.05f, 1.2f, 1.05f),
                    0.05f,
                    Ease.InOutQuad
                )
            )
            .Append(Tween.Start(glow.Object, ObjectProperties.LocalScale, Vector3.One, 0.25f, Ease.InOutQuad));
        hitTweenFlow = new TweenGroup().Insert(0f, intensity).Insert(0f, scale);
        hitTweenFlow.Pause();
    }

    private void UpdateBar()
    {
        if (shouldDisable)
        {
            DisableHealthBar();
            return;
        }
        if (Health() is not { } health)
            return;
        var owner = monster!;
        var dt = QuilTime.deltaTime;
        targetHealth = health.health;
        targetShield = health.staggerShield;
        currentHealth = Lerp(currentHealth, targetHealth, EaseRate * dt);
        // The shield eases only while it is active; once it is down the bar empties at once.
        currentShield = health.staggerShieldActive ? Lerp(currentShield, targetShield, EaseRate * dt) : 0f;

        var important = owner.isElite || owner.isChampionSpawn;
        var max = health.maxHealth;
        // This compares the eased health, not the real one, so a healed monster keeps its bar
        // until the fill has visibly caught up. The tolerance absorbs float error, and the test on
        // max avoids dividing by zero.
        var hurt = max > 0f && MathF.Abs(currentHealth / max - 1f) > 1e-5f;
        var colliderOn = monsterCollider is { } c && c.Enabled;
        // The debug numbers override everything else, including a disabled collider and
        // hideHealthBar.
        var shows =
            ((hurt || health.staggerShieldActive || important) && colliderOn && !owner.hideHealthBar)
            || DebugSettings.healthNumbers;
        if (!shows)
        {
            // Hidden by alpha only; the object stays active. The rumble clock below stands still
            // meanwhile.
            widget.Alpha = 0f;
            return;
        }
        widget.Alpha = 1f - owner.dissolvePhase;

        var position = owner.Object.Position;
        // Extents are half sizes, so doubling them gives the collider's full height. A monster at
        // height 0 with a vertical extent of 1 gets its bar at 2.1, which assumes that its
        // position is at its feet.
        var top = position.Y + 2f * (monsterCollider?.Bounds.Extents.Y ?? 0f) + HeadRoom;
        if (rumbleTime < rumbleDuration)
        {
            rumbleTime += dt;
            rumblePhase += dt;
            // A hit's frequency of 1.5 gives 90 radians a second, about 14 swings a second, or
            // nearly three in its 0.2 s.
            top += GetCurrentRumbleIntensity() * MathF.Sin(rumblePhase * rumbleFrequency * 60f);
        }

        healthBar.FillAmount = max > 0f ? currentHealth / max : 0f;
        if (shieldBar.Exists())
        {
            shieldBar!.Enabled = health.staggerShieldActive;
            // The shield is drawn as a share of the filled health: at 80% health, half a shield
            // fills 0.5 * 0.8 = 0.4. The health fill must therefore be set first.
            shieldBar.FillAmount =
                health.maxStaggerShield > 0f ? currentShield * healthBar.FillAmount / health.maxStaggerShield : 0f;
        }
        UpdateNumbers(health);
        UpdateBadge(owner, important);

        var glowColour = shieldBar.Exists() && shieldBar!.Enabled ? ShieldGlow : HealthGlow;
        glow.Colour = Colour.Lerp(glowColour, Colour.White, glowIntensity);

        if (SceneWidgetManager.PlaceOverWorldPoint(Object, new Vector3(position.X, top, position.Z)))
            Object.Rotation = Quaternion.Identity;
    }

    private void UpdateNumbers(Health health)
    {
        if (!healthLabel.Exists())
            return;
        healthLabel!.Object.SetActive(DebugSettings.healthNumbers);
        if (!DebugSettings.healthNumbers)
            return;
        // The bracketed pair shows the shield while it is up, and otherwise the stagger built up
        // against its threshold.
        var (a, b) = health.staggerShieldActive
            ? (health.staggerShield, health.maxStaggerShield)
            : (health.stagger, health.staggerThreshold);
        // The casts cut off the fraction, so 99.9 hit points read as 99.
        healthLabel.Text = string.Format(
            CultureInfo.InvariantCulture,
            "{0} / {1} ({2:0.00} / {3:0.00})",
            (int)health.health,
            (int)health.maxHealth,
            a,
            b
        );
    }

    private void UpdateBadge(Monster owner, bool important)
    {
        eliteIcon?.Object.SetActive(false);
        if (important)
        {
            expLevel?.Object.SetActive(false);
            if (eliteName.Exists())
            {
                eliteName!.Object.SetActive(true);
                // Falls back from the monster's own name to the one in its properties, then to the
                // unlocalised name, then to an empty text.
                var name = string.IsNullOrEmpty(owner.displayName) ? owner.propertiesDisplayName : owner.displayName;
                eliteName.Text = NameStrings.GetLocalizedMonsterDisplayName(name) ?? name ?? "";
            }
            hunterIcon?.Object.SetActive(true);
            Paint(expLevelBackground, hardestDifficultyColor);
            return;
        }
        var player = LevelController.instance?.player;
        var l = player.Exists() ? player!.stats.experienceLevel : 0;
        var m = owner.experienceLevel;
        // With a player at level 10, monsters up to level 6 are easy, 7 to 11 normal, 12 hard and
        // 13 or more hardest. Without a player the level counts as 0.
        var colour =
            m < l - 3 ? easyDifficultyColor
            : m <= l + 1 ? normalDifficultyColor
            : m == l + 2 ? hardDifficultyColor
            : hardestDifficultyColor;
        // The same limit at which the hardest colour begins.
        highExpLevelIcon?.Object.SetActive(m >= l + 3);
        Paint(expLevel, colour);
        Paint(expLevelBackground, colour);
        if (expLevel.Exists())
        {
            expLevel!.Object.SetActive(true);
            expLevel.Text = m.ToString(CultureInfo.InvariantCulture);
        }
        eliteName?.Object.SetActive(false);
        hunterIcon?.Object.SetActive(false);
    }

    /// <summary>The level colour of a badge part, applied as a vertical gradient.</summary>
    private static void Paint(Widget? target, UIGradient gradient)
    {
        if (!target.Exists())
            return;
        switch (target)
        {
            case Label label:
                gradient.ApplyTo(label);
                break;
            case SpriteWidget sprite:
                gradient.ApplyTo(sprite);
                break;
            default:
                // Widgets that are neither labels nor sprites get the midpoint of the gradient as
                // one flat colour.
                target!.Colour = Colour.Lerp(gradient.top, gradient.bottom, 0.5f);
                break;
        }
    }

    /// <summary>
    /// The clamp keeps a long frame from overshooting the target.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
