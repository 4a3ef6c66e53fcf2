/*
 * Stages the death of an arena's last boss, from freezing the arena's root object to the victory
 * banner. BossDeathRoutine closes the arena, then runs either a custom hook or BossDeathBase, and
 * finishes the arena afterwards. BossDeathBase chains the camera shot, the slow motion and the
 * aftermath, and wraps them in a cutscene for a super boss. The camera shot and the cinematic
 * override outlive the method that sets them, and where they are given back depends on the kind of
 * boss.
 */
using System.Collections;
using PBSchema.DataModel;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    /// <summary>The gameplay time scale of a boss's fall, and its real seconds.</summary>
    private const float SlowMotionScale = 0.05f;

    private const float SlowMotionTime = 1.5f;

    /// <summary>Real seconds over which the time scale returns to normal after the fall.</summary>
    private const float SlowMotionRecovery = 0.3f;

    /// <summary>The arena's last boss has died: it stops, opens and finishes, after the death's staging.</summary>
    public IEnumerator BossDeathRoutine(SpawnedMonster spawn)
    {
        // A hold of -1 means that no modifier was taken. Otherwise the arena's root object stands
        // at time scale 0 until FinishArena is through, and the id lets exactly this modifier be
        // removed.
        var hold = -1;
        if (rootObject is { } root)
        {
            hold = RootObject.TakeTimeScaleModifierId();
            root.AddOrUpdateTimeScaleModifier(0f, hold);
        }
        arenaState = ArenaState.WaitingForFinish;
        AudioManager.instance?.BattleEndMusic();
        if (arena is { despawnMonstersOnFinish: true } && randomSpawnsArea.Exists())
            randomSpawnsArea!.DestroyAllSpawns();
        DeactivateArena();
        // Set before the staging starts, so whatever reads the state during the long death
        // sequence already sees a finished arena.
        arenaState = ArenaState.Finished;
        // A hook replaces the standard staging entirely; it gets the arena as well and can run
        // BossDeathBase itself.
        if (customBossDeath is { } hook)
            yield return StartRoutine(hook(spawn, this));
        else
            yield return StartRoutine(BossDeathBase(spawn));
        yield return StartRoutine(FinishArena());
        if (hold >= 0)
            rootObject?.RemoveTimeScaleModifier(hold);
    }

    public IEnumerator BossDeathBase(SpawnedMonster spawn)
    {
        var boss = spawn.monster;
        QuilCutscene? cutscene = null;
        if (boss.properties is { isSuperBoss: true })
        {
            // Reuses a cutscene component already on the arena's object, such as one left by an
            // introduction.
            cutscene = Object.GetComponent<QuilCutscene>() ?? Object.AddComponent<QuilCutscene>();
            cutscene.BeginCutscene(true, false, false, true);
        }
        if (EffectTemplates.instance?.monster.bossKillSound is { } kill && kill.Exists())
            kill.PlayOneShot(false);
        // Pushed before the shake because BossDeathCameraShake pops it again for an ordinary boss;
        // for a super boss it stays until BossDeathFinish.
        SetupBossDeathCameraController(boss, 1.2f, 9f, Vector2.Zero);
        yield return StartRoutine(BossDeathCameraShake(boss));
        if (cutscene is not null)
            cutscene.StopPlayerEntityForCutscene();
        yield return StartRoutine(BossDeathFinish(boss, cutscene));
        if (cutscene is not null)
        {
            // BossDeathFinish has faded the screen out by now, so the cutscene prepares its end
            // before the picture returns, and finishes only after the one-second fade-in.
            cutscene.PrepareToEndCutscene();
            yield return Wait.Seconds(0.4f);
            UIOverlay.instance?.ScreenFadeIn(1f);
            yield return Wait.Seconds(1f);
            cutscene.FinishCutscene(true);
        }
    }

    public CutsceneCameraController SetupBossDeathCameraController(
        Monster monster,
        float zoom,
        float angle,
        Vector2 relativeOffset
    )
    {
        var level = LevelController.instance!;
        // Stays set after this method returns; BossDeathFinish clears it on both of its paths.
        if (level.mainCameraController is { } follow)
            follow.cinematicOverride = true;
        var stack = level.mainCamera!;
        var shot = stack.Object.AddComponent<CutsceneCameraController>();
        // The shot runs during the slow motion, where one second of game time takes 20 real
        // seconds at a scale of 0.05.
        shot.useUnscaledTime = true;
        shot.focusTarget.SetFocusObject(monster.Object);
        stack.PushController(shot, 0.5f, QuilCutscene.QuadraticEaseOut, 0f, destroyOnPop: true);
        shot.focusTarget.relativeOffset = relativeOffset;
        shot.focusTarget.angle = angle;
        shot.focusTarget.horizAngle = -10f;
        shot.focusTarget.zoom = zoom;
        // Comes after the framing values, so the shot starts on them.
        shot.JumpToTarget();
        return shot;
    }

    /// <summary>
    /// The fall in slow motion: the whole game at 0.05 for 1.5 real seconds, with the camera shaking. A page that
    /// pauses the game meanwhile, as a chest's reward does, keeps its pause: the return to normal time waits while it
    /// shows and then runs on from the scale that it left.
    /// </summary>
    public IEnumerator BossDeathCameraShake(Monster monster)
    {
        var stack = LevelController.instance!.mainCamera!;
        // Writing the scale during a pause would set the stopped game moving again.
        if (!GamePaused())
            Clock.TimeScale = SlowMotionScale;
        stack.Shake(SlowMotionTime, 0.03f, 1.3f, 0f, true);
        // Waits in real time; 1.5 seconds of scaled time would last 30 real seconds at 0.05.
        yield return CoroutineUtils.WaitForRealSeconds(SlowMotionTime);
        // A super boss keeps its shot through the aftermath.
        if (monster.properties is not { isSuperBoss: true })
            stack.PopController(1f, QuilCutscene.QuadraticEaseOut, 0f);
        while (GamePaused())
            yield return null;
        // Read only once no pause holds, so the blend starts from the scale the closed page left
        // and not from an assumed 0.05.
        var from = Clock.TimeScale;
        var to = MainController.defaultTimeScale;
        var ran = 0.0;
        var last = Clock.RealTime;
        while (true)
        {
            var now = Clock.RealTime;
            if (!GamePaused())
            {
                // Adds only unpaused time. Because the last reading moves on during a pause too,
                // the paused stretch isn't added afterwards. With 0.15 of the 0.3 seconds run, t
                // is 0.5, and a blend from 0.05 to 1 stands at 0.525.
                ran += now - last;
                var t = (float)Math.Min(ran / SlowMotionRecovery, 1.0);
                Clock.TimeScale = from + (to - from) * Eases.Evaluate(Ease.InOutQuad, t);
                if (t >= 1f)
                    break;
            }
            last = now;
            yield return null;
        }
    }

    /// <summary>Whether a page or the menu holds the game still, which only its closing may undo.</summary>
    private static bool GamePaused() => LevelController.instance is { paused: true } || Clock.TimeScale == 0f;

    /// <summary>The aftermath: the kill credited, the boss quest completed, the victory banner.</summary>
    public IEnumerator BossDeathFinish(Monster monster, QuilCutscene? cutscene)
    {
        var level = LevelController.instance!;
        // BossDeathBase passes a cutscene only for a super boss, so only then is the death
        // reported to the player here.
        if (cutscene is not null)
            level.player.MonsterDied(monster, monster.Object, null, false);
        if (arena is { bossQuestName: not Quests.QuestName.Unknown } record)
            CompleteBossQuest(record.bossQuestName);
        NeighbourRecordBossKill(monster);
        var bar = UIOverlay.instance?.bossHealthBar;
        if (monster.properties is { isSuperBoss: true })
        {
            if (NeighbourNoDamageTakenSinceActivation())
                NeighbourRecordNoDamageBossKill(monster);
            // The banner comes 0.2 seconds into the fade. The two waits after the fade add up to
            // its 1.2 seconds, so the bar goes and the camera cuts back without a blend once the
            // fade has run.
            yield return Wait.Seconds(7.5f);
            UIOverlay.instance?.ScreenFadeOut(1.2f, false);
            yield return Wait.Seconds(0.2f);
            UIOverlay.instance?.hudText.AddPopup(HudText.Type.VictoryAchieved, null);
            yield return Wait.Seconds(1f);
            if (bar.Exists())
            {
                bar!.boss = null;
                bar.Disable();
            }
            if (level.mainCameraController is { } follow)
                follow.cinematicOverride = false;
            level.mainCamera?.PopController(0f, null, 0f);
            yield break;
        }
        // The shot was already popped after the slow motion, so only the override is left to
        // clear.
        if (level.mainCameraController is { } camera)
            camera.cinematicOverride = false;
        if (bar.Exists())
        {
            bar!.boss = null;
            bar.Disable();
        }
        yield return Wait.Seconds(3f);
        UIOverlay.instance?.hudText.AddPopup(HudText.Type.MiniBossVictory, null);
    }

    /// <summary>Completes the character's record of the quest once, making it when missing.</summary>
    private static void CompleteBossQuest(Quests.QuestName name)
    {
        // Without a save manager or a loaded character nothing is recorded and no banner appears.
        if (PersistenceManager.instance is not { character: { } character } saves)
            return;
        var quest = character.GetQuest(name);
        // A repeated kill keeps the first timestamp and brings neither a save nor a quest banner.
        if (quest is { completed: true })
            return;
        if (quest is null)
        {
            quest = new Quest { questName = name };
            character.SetQuest(quest);
        }
        quest.completed = true;
        quest.timestamp = PersistenceManager.GetUnixTimestamp();
        // Saved after the flag and timestamp are set, so the stored revision holds the completed
        // quest.
        saves.SaveLocalRevision(false, false);
        UIOverlay.instance?.hudText.AddQuest(quest, false, 0);
    }
}
