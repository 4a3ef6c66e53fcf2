/*
 * Stages the arrival of arena monsters, one MonsterIntroductionRoutine call per newcomer. The
 * first call of a wave begins a cutscene and keeps it in introductionCutscene, and later calls
 * join it. Each call frames the monster, runs its spawn sequence and hands over to
 * MonsterIntroductionFinish, which adds it to introducedMonsters. The call with endCutscene set
 * must come last in the wave: it starts the battle music, closes the cutscene and enables every
 * monster collected so far.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    /// <summary>The colour a monster dissolves in with, and the plain white of its first, hidden state.</summary>
    private static readonly Vector4 SpawnDissolveColour = new(1f, 0.9f, 0.45f, 1f);

    private static readonly Vector4 White = Vector4.One;

    /// <summary>Makes a monster object invisible until its spawn sequence dissolves it in.</summary>
    public static void SetupInitialDissolveForSpawn(EngineObject monster)
    {
        // A monster without an entity or an existing appearance has nothing to dissolve and is
        // left as it is.
        if (monster.GetComponent<Entity>()?.appearance is not { } appearance || !appearance.Exists())
            return;
        appearance.SetDissolve(0f, White, 0f, -1f, Vector4.Zero);
        appearance.SetDissolve(1f, White, 0f, -1f, Vector4.Zero);
        appearance.PrepareRenderersForDissolve(SpawnDissolveColour, -1f, Vector4.Zero);
    }

    /// <summary>
    /// Stages a newcomer: a cutscene takes over (or goes on from an earlier introduction of the same wave), a camera
    /// frames the monster while it appears, and for a boss a name card follows.
    /// </summary>
    public IEnumerator MonsterIntroductionRoutine(
        Monster monster,
        bool alreadySpawned,
        bool arenaStarted,
        bool isBoss,
        bool endCutscene
    )
    {
        if (arenaStarted)
            AudioManager.instance?.BattleStarted();
        // A boss's own theme is made while the introduction runs.
        if (endCutscene && bossMusic is not null)
            AudioManager.instance?.PreloadMusic(bossMusic);
        // Hidden until the camera shot is set up; the monster is activated again further down.
        if (!alreadySpawned)
            monster.Object.SetActive(false);
        var spawner = monster.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
        spawner.appearMode = EntitySpawnController.AppearMode.Boss;
        // Only the first newcomer of a wave gets here: it alone triggers the player's reaction,
        // the introduction sound and the half-second wait.
        if (!introductionCutscene.Exists())
        {
            spawner.spawnSound = EffectTemplates.instance?.monster.bossIntroductionSound;
            var cutscene = Object.GetComponent<QuilCutscene>() ?? Object.AddComponent<QuilCutscene>();
            introductionCutscene = cutscene;
            cutscene.BeginCutscene(true, true, false, true);
            PlayerAnimator()?.CrossFade("boss_reaction", 0.1f);
            yield return Wait.Seconds(0.5f);
        }
        var camera = SetupMonsterIntroductionCameraController(monster);
        if (!alreadySpawned)
        {
            // No yield may come between these two calls, or the monster could be drawn fully
            // visible for a frame before its dissolve begins.
            monster.Object.SetActive(true);
            SetupInitialDissolveForSpawn(monster.Object);
        }
        // MonsterIntroductionFinish tests the opposite of playIntroductionAtStartOfSequence, so
        // the animation plays at one of the two moments and not at both.
        if (isBoss && spawner.hasIntroductionAnimation && spawner.playIntroductionAtStartOfSequence)
            MonsterAnimator(monster)?.Play("introduction");
        yield return StartRoutine(spawner.SpawnSequence(false, alreadySpawned));
        yield return StartRoutine(
            MonsterIntroductionFinish(monster, camera, introductionCutscene!, isBoss, endCutscene, true)
        );
        if (monster.Object.Name == "CraterBoss" && PersistenceManager.instance?.character is { } character)
        {
            // The state is set and saved only at the first meeting; later ones find it true and
            // skip the save.
            if (!character.GetGameStateAsBool(GameStateName.ArchmageZizozuvuFound, false, -1))
            {
                character.SetGameState(GameStateName.ArchmageZizozuvuFound, true, -1);
                PersistenceManager.instance.SaveLocalRevision(false, false);
            }
        }
    }

    /// <summary>The introduction's shot: a slow drift from a close, low framing to a wider one.</summary>
    public CutsceneCameraController SetupMonsterIntroductionCameraController(Monster monster)
    {
        var stack = LevelController.instance!.mainCamera!;
        var shot = stack.Object.AddComponent<CutsceneCameraController>();
        stack.PushController(shot, 2f, QuilCutscene.QuadraticEaseOut, 0.5f, destroyOnPop: true);
        var target = shot.focusTarget;
        target.SetFocusObject(monster.Object);
        target.angle = 15f;
        target.horizAngle = 0f;
        target.zoom = 1.8f;
        target.relativeOffset = new Vector2(0f, -0.2f);
        // The jump must stand between the two sets of values: it puts the camera on the first
        // framing, and the angles set afterwards are then approached over the blend time of 4.
        // Zoom and offset keep their values.
        shot.JumpToTarget();
        target.angle = 10f;
        target.horizAngle = -20f;
        target.blendTime = 4f;
        return shot;
    }

    /// <summary>
    /// The end of an introduction: for a boss the player freezes, the camera turns and the name card runs; the
    /// camera is given back, and the last introduction of a wave ends the cutscene and releases every newcomer.
    /// </summary>
    public IEnumerator MonsterIntroductionFinish(
        Monster monster,
        CutsceneCameraController? cinematicCamera,
        QuilCutscene cutscene,
        bool isBoss,
        bool endCutscene,
        bool showIntroduction
    )
    {
        var playerRoot = LevelController.instance!.player.entity.rootObject;
        // Stays -1 when no freeze was taken, which the removal near the end checks.
        var playerFreeze = -1;
        var stack = LevelController.instance.mainCamera!;
        if (isBoss)
        {
            var spawner = monster.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
            // Without the introduction the freeze, the camera turn and the name card are left out,
            // but the boss still gets its focus point and health bar.
            if (showIntroduction)
            {
                if (playerRoot is not null)
                {
                    playerFreeze = RootObject.TakeTimeScaleModifierId();
                    playerRoot.AddOrUpdateTimeScaleModifier(0f, playerFreeze);
                }
                if (cinematicCamera.Exists())
                {
                    var target = cinematicCamera!.focusTarget;
                    // A monster facing left or right is framed from the side, at -115 degrees and
                    // a zoom of 1.4; one with direction 0 is framed at -40 degrees and a zoom of
                    // 1.
                    var facesASide = monster.entity is { facingDirection: not 0 };
                    target.zoom = facesASide ? 1.4f : 1f;
                    target.angle = facesASide ? 0f : -5f;
                    target.horizAngle = facesASide ? -115f : -40f;
                    target.blendTime = 1f;
                }
                yield return Wait.Seconds(0.4f);
                // Started without waiting, so the monster's animation can play while the card
                // runs; the routine waits for the card afterwards. Null when there is no card to
                // show.
                var card =
                    UIOverlay.instance?.monsterIntroduction is { } introduction && introduction.Exists()
                        ? StartRoutine(introduction.Introduce(monster))
                        : null;
                if (spawner.hasIntroductionAnimation && !spawner.playIntroductionAtStartOfSequence)
                {
                    yield return Wait.Seconds(0.85f);
                    MonsterAnimator(monster)?.CrossFade("introduction", 0.4f);
                }
                if (card is not null)
                    yield return card;
                if (cinematicCamera.Exists())
                {
                    // Returns at once to the angles on which the opening drift ended, before the
                    // shot is given back.
                    cinematicCamera!.focusTarget.angle = 10f;
                    cinematicCamera.focusTarget.horizAngle = -20f;
                    cinematicCamera.JumpToTarget();
                }
            }
            if (monster.Object.GetComponent<CameraFocusHelper>() is { } focus && focus.Exists())
                focus.isPointOfInterest = true;
            // Only assigns the boss; the bar is enabled further down, after the cutscene has
            // ended.
            if (UIOverlay.instance?.bossHealthBar is { } bar && bar.Exists())
                bar.boss = monster;
            if (showIntroduction)
                UIOverlay.instance?.ScreenFadeIn(1.3f);
        }
        PlayerAnimator()?.Play("move");
        if (cinematicCamera.Exists())
            stack.PopController(2f, QuilCutscene.QuadraticEaseOut, 0f);
        if (endCutscene)
        {
            // The monster of this last call decides the battle type for the whole wave.
            var superBoss = monster.properties is { isSuperBoss: true };
            AudioManager.instance?.BattleBeginMusic(
                superBoss ? AudioManager.BattleType.ArenaSuperBoss : AudioManager.BattleType.ArenaNormalBoss,
                bossMusic
            );
            if (cutscene.Exists())
            {
                cutscene.PrepareToEndCutscene();
                cutscene.FinishCutscene(true);
            }
            // Lets the next wave begin a cutscene of its own.
            introductionCutscene = null;
            yield return Wait.Seconds(1.3f);
        }
        // Comes after the cutscene's end and its 1.3-second wait, so the player stays frozen
        // through both.
        if (playerFreeze >= 0)
            playerRoot?.RemoveTimeScaleModifier(playerFreeze);
        if (isBoss)
        {
            if (UIOverlay.instance?.bossHealthBar is { } bar && bar.Exists())
            {
                bar.boss = monster;
                bar.Enable();
            }
            yield return Wait.Seconds(0.25f);
        }
        // Added before the release loop, so the last newcomer is released along with the earlier
        // ones.
        introducedMonsters.Add(monster);
        if (endCutscene)
        {
            foreach (var introduced in introducedMonsters)
            {
                // A monster introduced earlier may have been destroyed since.
                if (!introduced.Exists())
                    continue;
                var spawner = introduced.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
                // Until this point the wave's earlier monsters wait, so none is released before
                // the last introduction is over.
                spawner.EnableEntity(true);
                spawner.DisableImmunity();
            }
        }
    }

    /// <summary>
    /// Gives null when the level, the player, the entity or its action controller is missing, so
    /// callers simply skip the animation.
    /// </summary>
    private static Animator? PlayerAnimator() =>
        LevelController.instance?.player?.entity is { } player && player.Exists()
            ? player.actionController?.animator
            : null;

    private static Animator? MonsterAnimator(Monster monster) =>
        monster.entity is { } entity && entity.Exists() ? entity.actionController?.animator : null;
}
