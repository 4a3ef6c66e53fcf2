using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Players;

/// <summary>The body's fights turned into feedback: damage numbers, energy, essence, the monster deaths and death.</summary>
public sealed partial class Player
{
    /// <summary>How far a damage number drifts along the hit's travel, in metres.</summary>
    private const float DamageNumberDrift = 1.3f;

    /// <summary>Energy gained from an essence pickup, before the magic factor.</summary>
    private const float EssenceEnergyGain = 0.2f;

    /// <summary>The least essence a kill is worth.</summary>
    private const int MinimumKillEssence = 5;

    private const float DeathDialogDelay = 2.5f;
    private const float EscapeFadeTime = 0.8f;

    private static readonly Colour BlockedColour = Rgb(188, 169, 160);
    private static readonly Colour CriticalTopColour = Rgb(255, 237, 205);
    private static readonly Colour CriticalBottomColour = Rgb(255, 190, 80);
    private static readonly Colour ShieldBreakColour = Rgb(52, 255, 255);

    /// <summary>The monster that last hit the player; cleared at every spawn.</summary>
    public Monster? monsterWhichLastHitPlayer { get; set; }

    /// <summary>Feedback for a hit the player dealt; monster is none for props.</summary>
    public void HitMonster(
        Monster? monster,
        float damage,
        float staggerShieldDamage,
        bool blocked,
        bool immunityBlocked,
        bool criticalHit,
        bool heavyStagger,
        Vector3 hitPosition,
        Vector3 travelDirection
    )
    {
        if (monster is not null)
            scoreSystem?.HitMonster(monster, damage, blocked && damage == 0f);
        var level = LevelController.instance;
        if (monster is not null && level?.uiOverlay?.bossHealthBar is { } bar && bar.Exists() && bar.boss == monster)
        {
            if (damage > 0f || staggerShieldDamage > 0f)
                bar.ActivateHitGlow(damage > 0f, staggerShieldDamage > 0f);
            if (monster.entity is { isDead: true })
                return;
        }
        var numbers = level?.damageNumbers;
        if (numbers is null || !numbers.Exists())
            return;
        var drift = travelDirection * DamageNumberDrift;
        if (damage >= 1f)
        {
            var colours =
                blocked ? (BlockedColour, BlockedColour)
                : criticalHit ? (CriticalTopColour, CriticalBottomColour)
                : (Colour.White, Colour.White);
            var type =
                !blocked && (criticalHit || heavyStagger) ? DamageNumbers.Type.Critical : DamageNumbers.Type.Normal;
            numbers.AddText(DamageNumbers.TextOf((int)damage), type, hitPosition, drift, colours);
        }
        if (staggerShieldDamage > 0f && monster?.entity is { } struck && !struck.health.staggerShieldActive)
        {
            var text = Strings.language is Strings.Language.ChineseSimplified or Strings.Language.ChineseTraditional
                ? Strings.Get("SHIELD_BREAK", false) ?? DamageNumbers.ShieldBreakText
                : DamageNumbers.ShieldBreakText;
            numbers.AddText(text, DamageNumbers.Type.Text, hitPosition, drift, (ShieldBreakColour, ShieldBreakColour));
        }
        if (immunityBlocked)
            numbers.AddText(
                DamageNumbers.ImmuneText,
                DamageNumbers.Type.Normal,
                hitPosition,
                drift,
                (BlockedColour, BlockedColour)
            );
        if (blueLeechRingEquipped && criticalHit)
            entity.health.stamina += blueLeechEnergyGainPerHt * stats.energyGainMultiplier;
    }

    /// <summary>A monster died of the player's doing or otherwise: the event goes to its listeners.</summary>
    public void MonsterDied(Monster? monster, EngineObject objectAfterHit, Entity? attacker, bool killedByStunTrap)
    {
        if (killedByStunTrap)
            achievements.KilledMonsterWithTrap();
        scoreSystem?.MonsterDied(monster);
        monsterDiedEvent?.Invoke(monster);
    }

    /// <summary>The player took damage: the bar glows, and an impact shows on the screen's edge.</summary>
    public void TookDamageFromHit(Entity? attacker, bool isImpact)
    {
        scoreSystem?.TookDamageFromHit();
        var overlay = LevelController.instance?.uiOverlay;
        if (overlay is null)
            return;
        if (overlay.healthEnergyIndicator.Exists())
            overlay.healthEnergyIndicator.ActivateHitGlow(true, false);
        if (isImpact && overlay.damageIndicator is { } indicator && indicator.Exists())
            indicator.Activate();
    }

    public void EnergyDrained() =>
        LevelController.instance?.uiOverlay?.healthEnergyIndicator.ActivateEnergyDrainIndicator();

    public void EnergyGained() =>
        LevelController.instance?.uiOverlay?.healthEnergyIndicator.ActivateEnergyGainIndicator();

    /// <summary>Essence for a kill: none from a monster worth none, else at least five.</summary>
    public int GetEssenceAmountForKillingMonster(Monster monster)
    {
        if (monster.essenceMultiplier == 0f)
            return 0;
        var held = character?.GetResource(ResourceName.Essence) ?? 0;
        var required = stats.ExperienceRequiredForNextLevel();
        var levelUps = required == 0 ? 0 : held / required;
        return Math.Max(
            MinimumKillEssence,
            PlayerStats.ExperienceForKillingMonster(
                stats.experienceLevel,
                monster.experienceLevel,
                monster.baseHealth,
                monster.essenceMultiplier,
                levelUps
            )
        );
    }

    /// <summary>
    /// After loot added essence: the experience indicator counts to the new total, and some energy, halved while
    /// the blue leech ring is worn.
    /// </summary>
    public void OnEssenceGained(int amount)
    {
        if (UIOverlay.instance?.experienceIndicator is { } indicator && indicator.Exists() && character is { } held)
            indicator.UpdatePrimary(held.GetResource(ResourceName.Essence));
        if (DevTools.DebugSettings.separateEnergyDrops)
            return;
        var gain = EssenceEnergyGain * stats.energyGainMultiplier;
        entity.health.stamina += blueLeechRingEquipped ? gain / 2f : gain;
    }

    /// <summary>After loot added fragments: the fragment indicator counts to the new total.</summary>
    public void OnFragmentsGained(int amount)
    {
        if (UIOverlay.instance?.fragmentIndicator is { } indicator && indicator.Exists() && character is { } held)
            indicator.UpdatePrimary(held.GetResource(ResourceName.Fragments));
    }

    /// <summary>The worn trinkets of a template that are of the kind asked for, into the list.</summary>
    public void GetEquippedTrinkets<T>(TrinketTemplateName template, List<T> into)
    {
        if (entity.equipmentManager.trinketItems is not { } worn)
            return;
        foreach (var item in worn)
            if (item.template.name == template && item.trinket is T trinket)
                into.Add(trinket);
    }

    /// <summary>The equipped red leech rings heal the player from damage dealt by anyone to a non-player.</summary>
    public void HealFromLeechRings(float damage)
    {
        if (entity.equipmentManager.trinketItems is not { } worn)
            return;
        var health = entity.health;
        foreach (var item in worn)
        {
            if (item.template.name != TrinketTemplateName.RedLeechRing)
                continue;
            var missing = health.maxRestorableHealth - health.health;
            if (missing <= 0f)
                continue;
            var f = item.trinket is RedLeechRing ring ? ring.healFraction : DefaultLeechFraction;
            var heal = MathF.Min(missing * f, damage * LeechShareOfDamage);
            health.health += heal;
            health.maxRestorableHealth -= (1f - f) * heal / f;
        }
    }

    /// <summary>The share of the restorable health a leech ring heals when its item carries no ring.</summary>
    private const float DefaultLeechFraction = 0.6f;

    /// <summary>At most this share of the damage dealt comes back as health.</summary>
    private const float LeechShareOfDamage = 0.15f;

    /// <summary>
    /// Burn damage on the player passed through the worn trinkets in order: a burning mana shield takes its share,
    /// the furnace effigy shortens the burn and lowers the damage; a burn shortened to nothing is not applied.
    /// </summary>
    public float ProcessBurnTrinkets(float damage, ref float durationFactor, ref bool apply)
    {
        if (entity.equipmentManager.trinketItems is not { } worn)
            return damage;
        foreach (var item in worn)
        {
            switch (item.trinket)
            {
                case BurnManaShieldTrinket shield when item.template.name == TrinketTemplateName.BurnManaShield:
                    damage = shield.ProcessBurnDamage(damage);
                    break;
                case BurnResistanceTrinket resistance when item.template.name == TrinketTemplateName.BurnResistance:
                    durationFactor = resistance.burnDurationMultiplier;
                    damage *= resistance.fireDamageMultiplier;
                    if (durationFactor < 0.01f)
                        apply = false;
                    break;
            }
        }
        return damage;
    }

    /// <summary>Death: a custom sequence when one is set, else the death dialog and the escape to the checkpoint.</summary>
    public void Died(Monster? monster, Entity? attacker, bool killedByStunTrap)
    {
        if (customPlayerDeath is not null)
        {
            MainController.instance?.StartRoutine(customPlayerDeath());
            return;
        }
        StartRoutine(DeathSequence(KilledByTrap(attacker, killedByStunTrap)));
    }

    private static bool KilledByTrap(Entity? attacker, bool killedByStunTrap) =>
        killedByStunTrap
        || (attacker.Exists() && attacker!.Object.Parent is { } parent && parent.GetComponent<FireStatue>().Exists());

    private IEnumerator DeathSequence(bool killedByTrap)
    {
        if (MainController.instance is { } main)
            main.previousPlayerDeathTime = (float)Clock.Now;
        if (killedByTrap)
            achievements.KilledByTrap();
        deathSound?.PlayOneShot(entity.Object, entity.Object, entity.Object.Position, true);
        AudioManager.instance?.PlayerDied();
        AudioManager.instance?.PauseSceneSounds();
        Controls.Disable();
        yield return Wait.Seconds(DeathDialogDelay);
        var overlay = LevelController.instance?.uiOverlay;
        if (overlay is null)
            yield break;
        overlay.nearDeathIndicator?.StopAudioEffects(false);
        overlay.deathDialog.onClose = _ => OnDeathDialogClosed(overlay);
        overlay.deathDialog.FadeIn(null);
    }

    private void OnDeathDialogClosed(UIOverlay overlay)
    {
        overlay.nearDeathIndicator?.ForceStop();
        entity.health.Init();
        StartRoutine(EscapeSequence(overlay));
    }

    private IEnumerator EscapeSequence(UIOverlay overlay)
    {
        overlay.ScreenFadeOut(EscapeFadeTime);
        for (var waited = 0f; waited < EscapeFadeTime; waited += Clock.UnscaledFrameTime)
            yield return null;
        overlay.deathDialog.Object.SetActive(false);
        Clock.TimeScale = MainController.defaultTimeScale;
        AudioManager.instance?.ResumeSceneSounds();
        GameController.Instance?.HandlePlayerEscapeAfterDeath();
    }

    private static Colour Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
