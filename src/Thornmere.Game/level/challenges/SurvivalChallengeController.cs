using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>
/// The survival challenge: the arena's waves against a clock, with the player's health drained ever faster and
/// given back by every kill.
/// </summary>
public sealed class SurvivalChallengeController : ChallengeController
{
    internal const string RulesText = "SURVIVAL\nHealth is drained over time.\nSlay enemies to restore health.";

    /// <summary>Seconds the fight lasts.</summary>
    private const float Duration = 120f;

    /// <summary>Share of the player's max health given back per unit of a slain monster's base health.</summary>
    internal const float HealthPerBaseHealth = 0.03f;

    /// <summary>Share of the player's max health drained per tick, at the start and added by the end.</summary>
    private const float DrainStart = 0.02f;
    private const float DrainRise = 0.02f;

    /// <summary>Seconds between drain ticks at the start, and how much shorter they are by the end.</summary>
    private const float TickStart = 1f;
    private const float TickFall = 0.67f;

    private const float StartBlastWait = 0.5f;
    private const float RulesWait = 3f;

    /// <summary>Where the clock stands, from the trigger.</summary>
    private static readonly Vector3 TimerOffset = new(0f, 2.5f, 5f);

    public float duration;

    public float timeElapsed;

    public HealthModifier? damageHealthModifier;

    public ArenaController? arenaController;

    public Text3D? timer3DText;

    public override void SetupChallenge()
    {
        base.SetupChallenge();
        levelController.player.monsterDiedEvent += OnMonsterDied;
        duration = Duration;
    }

    protected override void OnDestroy()
    {
        if (levelController is not null && levelController.player is { } player)
            player.monsterDiedEvent -= OnMonsterDied;
    }

    private void OnMonsterDied(AI.Monster? monster)
    {
        if (monster is null || levelController.player.entity?.health is not { } health)
            return;
        health.health += health.maxHealth * HealthPerBaseHealth * monster.baseHealth;
    }

    public override IEnumerator ChallengeStartRoutine()
    {
        var overlay = levelController.uiOverlay;
        var player = levelController.player;
        var entity = player.entity;
        if (challengeAssets.triggerBlastEffect is { } blast && blast.Exists() && challengeTrigger.Exists())
        {
            var effect = SceneObjectPool.Get(blast);
            effect.Object.Position = challengeTrigger!.Object.Position;
            effect.StartEffect(challengeTrigger.Object);
        }
        overlay?.DisableHUD(false, true);
        if (entity.Exists())
        {
            entity.actionController?.StopCurrentAction(true);
            entity.movementController?.StopHorizontalVelocity();
        }
        AudioManager.instance?.BattleStarted();
        yield return Wait.Seconds(StartBlastWait);

        ShowHelpText(RulesText);
        yield return Wait.Seconds(RulesWait);

        HideHelpText(false);
        challengeStarted = true;
        overlay?.EnableHUD();
        arenaController = levelController.activeSceneController?.arenas.FirstOrDefault();
        arenaController?.ActivateFromSceneScript(false);
        if (challengeAssets.playerHealthModifier is { } drain && drain.Exists() && entity.Exists())
        {
            damageHealthModifier = SceneObjectPool.Get(drain);
            damageHealthModifier.maxStrength = 0f;
            damageHealthModifier.strength = 0f;
            damageHealthModifier.duration = 0f;
            entity.AddHealthModifier(damageHealthModifier);
        }
        if (challengeAssets.timer3DText is { } clock && clock.Exists())
        {
            timer3DText = SceneObjectPool.Get(clock);
            if (challengeTrigger.Exists())
                timer3DText.Object.Position = challengeTrigger!.Object.Position + TimerOffset;
            timer3DText.Play();
            UpdateTimerText();
        }
        yield return null;

        AudioManager.instance?.LevelStarted();
    }

    protected override void OnFrame()
    {
        if (!challengeStarted || challengeCompleted)
            return;
        if (levelController.player.entity is not { } entity || !entity.Exists() || !entity.Object.ActiveInHierarchy)
            return;
        timeElapsed += Clock.FrameTime;
        var t = Math.Clamp(timeElapsed / duration, 0f, 1f);
        if (damageHealthModifier.Exists() && entity.health is { } health)
        {
            var drain = health.maxHealth * (DrainStart + DrainRise * t);
            damageHealthModifier!.maxStrength = drain;
            damageHealthModifier.strength = drain;
            damageHealthModifier.tickInterval = TickStart - TickFall * t;
        }
        UpdateTimerText();
        if (timeElapsed < duration)
            return;
        if (timer3DText.Exists())
            ObjectPool.instance?.ReturnToPool(timer3DText!);
        timer3DText = null;
        EndFight(entity);
        ChallengeCompleted();
    }

    /// <summary>
    /// The fight is over when the clock runs out: the drain ends, the arena sends no more waves and its monsters
    /// leave, so that the player who outlasted them, often on a sliver of health, is neither struck down nor worn
    /// away while waiting for the reward, nor drained on in the reward scene.
    /// </summary>
    private void EndFight(Entity player)
    {
        if (damageHealthModifier.Exists())
            player.health.RemoveModifier(damageHealthModifier!);
        damageHealthModifier = null;
        if (!arenaController.Exists())
            return;
        var arena = arenaController!;
        arena.StopAllRoutines();
        arena.DeactivateFromSceneScript(false);
        if (arena.randomSpawnsArea.Exists())
            arena.randomSpawnsArea!.DestroyAllSpawns();
    }

    public void UpdateTimerText()
    {
        if (!timer3DText.Exists())
            return;
        timer3DText!.text = FormatClock(duration - timeElapsed);
        timer3DText.UpdateText();
    }

    /// <summary>
    /// The clock for the seconds left, as minutes, seconds and hundredths; the last digit never shows 1, 2, 5 or 8,
    /// which keeps the running hundredths from flickering through a digit that reads like its neighbour.
    /// </summary>
    public static string FormatClock(float remaining)
    {
        var r = MathF.Max(0f, remaining);
        var minutes = (int)MathF.Floor(r / 60f);
        var seconds = (int)MathF.Floor(r % 60f);
        var hundredths = (int)MathF.Floor(r % 1f * 100f);
        var text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}:{1:00}.{2:00}",
            minutes,
            seconds,
            hundredths
        );
        var last = text[^1] switch
        {
            '1' => '0',
            '2' => '3',
            '5' => '6',
            '8' => '9',
            var c => c,
        };
        return text[..^1] + last;
    }
}
