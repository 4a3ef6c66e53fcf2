using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Bosses;

/// <summary>
/// Placed beside an arena whose boss is an invading Slayer: it replaces the arena's boss introduction with a short
/// shot of its own. The HUD gives way to the cutscene bars, the camera swoops onto the spot where the Slayer
/// materialises, the boss music starts and his health bar is shown before he is let loose.
/// </summary>
public sealed class SlayerInvader : Component
{
    /// <summary>Seconds of the introduction's stages, in the order they run.</summary>
    private const float BarsTime = 0.5f;
    private const float HoldAfterSpawn = 0.8f;
    private const float MusicTime = 1.3f;
    private const float HealthBarTime = 0.25f;
    private const float CameraBlend = 2f;
    private const float CameraDamping = 0.5f;
    private const float DriftTime = 4f;

    /// <summary>The arena whose introduction is replaced.</summary>
    public ArenaController slayerArena = null!;

    protected override void OnStart()
    {
        if (slayerArena.Exists())
            slayerArena.customIntroduction = SlayerIntroduction;
    }

    /// <summary>The arena runs this in place of its standard introduction when the Slayer enters.</summary>
    public IEnumerator SlayerIntroduction(Monster monster, bool alreadySpawned, ArenaController arena)
    {
        var overlay = UIOverlay.instance;
        var brain = monster.entity?.behaviour;
        // Until the last stage the Slayer may not act.
        if (brain.Exists())
            brain!.ProperlyDisableBehaviour();
        overlay?.DisableHUD();
        if (overlay?.cutsceneBars is { } bars && bars.Exists())
            bars.FadeIn(null);
        monster.Object.SetActive(false);
        yield return Wait.Seconds(BarsTime);

        CutsceneCameraController? shot = null;
        if (LevelController.instance?.mainCamera is { } stack && stack.Exists())
        {
            shot = stack.Object.AddComponent<CutsceneCameraController>();
            shot.focusTarget.SetFocusObject(monster.Object);
            stack.PushController(shot, CameraBlend, QuilCutscene.QuadraticEaseOut, CameraDamping, destroyOnPop: true);
            var target = shot.focusTarget;
            target.angle = 15f;
            target.horizAngle = 0f;
            target.zoom = 1.8f;
            shot.JumpToTarget();
            target.angle = 10f;
            target.horizAngle = -20f;
            target.blendTime = DriftTime;
        }

        monster.Object.SetActive(true);
        if (monster.Object.GetComponent<CameraFocusHelper>() is { } focus && focus.Exists())
            focus.isPointOfInterest = true;
        var spawner = monster.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
        spawner.appearMode = EntitySpawnController.AppearMode.Boss;
        spawner.spawnSound = EffectTemplates.instance?.monster.bossIntroductionSound;
        if (!alreadySpawned)
            ArenaController.SetupInitialDissolveForSpawn(monster.Object);
        yield return StartRoutine(spawner.SpawnSequence(false, alreadySpawned));

        yield return Wait.Seconds(HoldAfterSpawn);

        if (shot.Exists() && LevelController.instance?.mainCamera is { } camera && camera.Exists())
            camera.PopController(CameraBlend, QuilCutscene.QuadraticEaseOut, 0f);
        if (overlay?.cutsceneBars is { } shown && shown.Exists())
            shown.FadeOut(null);
        overlay?.EnableHUD();
        AudioManager.instance?.BattleBeginMusic(
            monster.properties is { isSuperBoss: true }
                ? AudioManager.BattleType.ArenaSuperBoss
                : AudioManager.BattleType.ArenaNormalBoss
        );
        yield return Wait.Seconds(MusicTime);

        if (overlay?.bossHealthBar is { } bar && bar.Exists())
        {
            bar.boss = monster;
            bar.Enable();
        }
        yield return Wait.Seconds(HealthBarTime);

        spawner.DisableImmunity();
        spawner.EnableEntity(true);
        if (brain.Exists())
        {
            brain!.Enabled = true;
            if (brain.behaviourDelegate.Exists())
                brain.behaviourDelegate!.Enabled = true;
        }
        // The arena runs its standard introduction for any newcomer not yet introduced.
        if (slayerArena.Exists() && !slayerArena.introducedMonsters.Contains(monster))
            slayerArena.introducedMonsters.Add(monster);
    }
}
