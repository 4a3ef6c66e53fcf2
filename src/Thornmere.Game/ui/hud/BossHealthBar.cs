using System.Globalization;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.UI;

/// <summary>
/// The wide bar with the boss's name at the top of the screen. It shows one monster at a time and, after each frame,
/// eases its health and stagger-shield fills towards that monster's health.
/// </summary>
public sealed class BossHealthBar : HealthBarBase
{
    private const float EaseRate = 12f;

    /// <summary>A returning shield refills at most this many maxima per second.</summary>
    private const float ShieldRefillRate = 2f;

    /// <summary>The share of the maximum shield still missing above which the shield marker flashes.</summary>
    private const float ShieldMarkerGap = 0.05f;

    /// <summary>The fill at no health and at full health: the bar's ends never show empty or brim-full.</summary>
    private const float FillMin = 0.015f;

    private const float FillMax = 0.985f;

    public static readonly Vector3 healthMarkerStart = new(36, -25, 0);
    public static readonly Vector3 healthMarkerEnd = new(350, -25, 0);

    public Label nameLabel = null!;

    public float currentShield;
    public float targetShield;

    private Monster? bound;

    public Monster? boss
    {
        get => bound;
        set
        {
            if (ReferenceEquals(value, bound))
                return;
            bound = value;
            if (BossHealth() is { } h)
            {
                currentHealth = targetHealth = h.health;
                currentShield = targetShield = h.staggerShield;
                healthGlow.Alpha = 0f;
                healthMarker.Alpha = 0.3f;
                if (shieldMarker.Exists())
                    shieldMarker!.Alpha = 0.3f;
                nameLabel.Text = DisplayName(bound!);
            }
            else
            {
                nameLabel.Text = "";
            }
            UpdateBar(QuilTime.deltaTime);
            if (!anchors.initialized)
                anchors.Init(widget);
            anchors.UpdateWidget(widget, atTop: true, atLeft: true);
        }
    }

    /// <summary>
    /// Draws the glyphs of a boss's name (its key, as a monster or its kind names it) now, behind the loading screen,
    /// so that the frame in which the bar first names it, at its entrance or at the first hit on the second of a
    /// pair, draws none.
    /// </summary>
    public void PrepareName(string? key) => nameLabel.PrepareGlyphs(NameStrings.GetLocalizedMonsterDisplayName(key));

    /// <summary>The name the bar shows for a monster: its own, or that of its kind.</summary>
    private static string DisplayName(Monster monster)
    {
        var own = monster.displayName;
        var key = string.IsNullOrEmpty(own) ? monster.properties?.displayName : own;
        return NameStrings.GetLocalizedMonsterDisplayName(key) ?? "";
    }

    /// <summary>Shows the bar with the HUD, but only while a boss is bound.</summary>
    public override void Enable()
    {
        if (bound.Exists())
            base.Enable();
    }

    protected override void OnAfterFrame() => UpdateBar(QuilTime.deltaTime);

    private Health? BossHealth() =>
        bound.Exists() && bound!.entity.Exists() && bound.entity!.health is { } h && h.Exists() ? h : null;

    internal void UpdateBar(float dt)
    {
        if (BossHealth() is not { } h)
            return;
        var blend = MathF.Min(1f, EaseRate * dt);
        targetHealth = h.health;
        currentHealth = Lerp(currentHealth, targetHealth, blend);

        targetShield = h.staggerShield;
        var shieldActive = h.staggerShieldActive;
        if (shieldActive)
        {
            if (targetShield > currentShield)
            {
                var step = MathF.Min(currentShield + ShieldRefillRate * h.maxStaggerShield * dt, targetShield);
                currentShield = MathF.Min(step, Lerp(currentShield, targetShield, blend));
                if (targetShield - currentShield > ShieldMarkerGap * h.maxStaggerShield)
                    ActivateShieldMarker();
            }
            else
            {
                currentShield = Lerp(currentShield, targetShield, blend);
            }
        }
        else
        {
            currentShield = targetShield;
        }

        var r = h.maxHealth > 0f ? currentHealth / h.maxHealth : 0f;
        healthBar.FillAmount = Lerp(FillMin, FillMax, Math.Clamp(r, 0f, 1f));
        healthMarker.Object.LocalPosition = Vectors.Lerp(healthMarkerStart, healthMarkerEnd, Math.Clamp(r, 0f, 1f));

        if (shieldBar.Exists())
            shieldBar!.Object.SetActive(shieldActive);
        var markerShown = false;
        if (shieldActive)
        {
            var share = h.maxStaggerShield > 0f ? Math.Clamp(currentShield / h.maxStaggerShield, 0f, 1f) : 0f;
            var s = Lerp(0f, r, share);
            if (shieldBar.Exists())
                shieldBar!.FillAmount = Lerp(FillMin, FillMax, Math.Clamp(s, 0f, 1f));
            markerShown = currentShield > 0f && MathF.Abs(s - r) > 0.01f;
            if (markerShown && shieldMarker.Exists())
                shieldMarker!.Object.LocalPosition = Vectors.Lerp(
                    healthMarkerStart,
                    healthMarkerEnd,
                    Math.Clamp(s, 0f, 1f)
                );
        }
        if (shieldMarker.Exists())
            shieldMarker!.Object.SetActive(markerShown);

        if (healthLabel.Exists())
        {
            healthLabel!.Object.SetActive(DebugSettings.healthNumbers);
            if (DebugSettings.healthNumbers)
                healthLabel.Text = DebugNumbers(h);
        }
    }

    private static string DebugNumbers(Health h)
    {
        var (value, limit) = h.staggerShieldActive
            ? (h.staggerShield, h.maxStaggerShield)
            : (h.stagger, h.staggerThreshold);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} / {1} ({2:0.00} / {3:0.00}; {4:0.00} - {5:0.00} / {6:0.00})",
            (int)h.health,
            (int)h.maxHealth,
            value,
            limit,
            h.staggerResistanceMultiplier,
            h.timeSinceStunned,
            h.staggerResistanceResetTime
        );
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
