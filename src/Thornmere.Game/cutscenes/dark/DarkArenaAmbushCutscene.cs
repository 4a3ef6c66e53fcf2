using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// Turns one arena fight of the dark lands into an ambush. It hooks into the arena's boss introduction and watches
/// the fight; when the boss is nearly beaten, or has the hero pinned, it stops the fight, places both fighters,
/// switches the scene to its after-ambush spawns, look and music, lets a group of monsters in one by one, gives the
/// boss back its brain and hands the arena a changed template for the rest of the fight.
/// </summary>
public sealed class DarkArenaAmbushCutscene : QuilCutscene, ISceneControllerLoaded
{
    private const float WeakBossHealth = 0.3f;
    private const float FreeBossHealth = 0.35f;
    private const float PinnedBossHealth = 0.55f;
    private const float PinnedStunTime = 0.5f;
    private const float FadeTime = 0.4f;
    private const float PlacingTime = 1f;
    private const float MusicFade = 1.25f;
    private const float MusicWait = 0.8f;
    private const float BeforeSpawnsWait = 1f;
    private const float SpawnGap = 1f;
    private const float AfterSpawnsWait = 0.5f;
    private const int SpawnAttempts = 10000;
    private const float LetLooseWait = 4f;
    private const float BossWalkSpeed = 0.7f;
    private const int AmbushSpawnsBeforeNextWave = 3;

    public EngineObject? normalSpawnAreas;
    public EngineObject? afterAmbushSpawnAreas;
    public EnvironmentPreset? afterAmbushEnvironment;
    public MusicClip? afterAmbushMusic;

    /// <summary>Names the arena fight this ambush belongs to, and is the source of the changed template.</summary>
    public ArenaTemplate? arenaTemplate;

    public ArenaController? arenaController;
    public EngineObject? ambushPlayerPos;
    public EngineObject? ambushBossPos;

    /// <summary>One monster comes in at each, in order.</summary>
    public MonsterSpawnPoint[] ambushSpawnPoints = [];

    public MusicClip? ambushMusic;

    /// <summary>Declared with the cutscene; nothing uses them.</summary>
    public EnvironmentPreset? ambushEnvironment;

    public EngineObject? ambushCameraFocusObject;

    /// <summary>How long the hero has been stunned without a break.</summary>
    [RunTime]
    public float playerStunnedTime;

    [RunTime]
    public Entity? playerEntity;

    [RunTime]
    public ControlledCamera? camera;

    [RunTime]
    public WalkingEntityMovementController? bossMovementController;

    [RunTime]
    public int spawnPointIndex;

    private SceneController? sceneController;

    public void OnSceneControllerLoaded(SceneController loaded)
    {
        sceneController = loaded;
        loaded.onSceneActivated += OnSceneActivated;
    }

    protected override void OnDestroy()
    {
        if (sceneController is not null)
            sceneController.onSceneActivated -= OnSceneActivated;
        base.OnDestroy();
    }

    private void OnSceneActivated()
    {
        if (!arenaController.Exists() || arenaTemplate is null)
            return;
        if (arenaController!.arenaTemplate is not { } current || current.Name != arenaTemplate.Name)
            return;
        if (arenaController.arenaState == ArenaController.ArenaState.Finished)
        {
            ActivateAfterAmbushModeInScene(true);
            return;
        }
        arenaController.customIntroduction = BossIntroduction;
    }

    /// <summary>Starts the watcher and lets the arena go on at once.</summary>
    public IEnumerator BossIntroduction(Monster monster, bool alreadySpawned, ArenaController arena)
    {
        StartRoutine(WaitForAmbush(monster));
        yield break;
    }

    /// <summary>Waits for the boss to be nearly beaten, or for the hero to be pinned down while it is half beaten.</summary>
    public IEnumerator WaitForAmbush(Monster boss)
    {
        playerStunnedTime = 0f;
        while (true)
        {
            // A blow that fells the boss passes every test below; a dead boss is not ambushed.
            if (boss.entity is not { } entity || entity.isDead || !entity.Object.ActiveInHierarchy)
                yield break;
            var hero = LevelController.instance?.player?.entity;
            if (hero is not null && hero.isStunned)
                playerStunnedTime += QuilTime.deltaTime;
            else
                playerStunnedTime = 0f;
            var h = entity.health.fractionalHealth;
            if (
                h < WeakBossHealth
                || (h < FreeBossHealth && !entity.isStunned)
                || (h < PinnedBossHealth && playerStunnedTime > PinnedStunTime)
            )
            {
                StartRoutine(AmbushCutscene(boss));
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator AmbushCutscene(Monster boss)
    {
        var overlay = UIOverlay.instance;
        BeginCutscene(true, false, false, true);
        overlay?.ScreenFadeOut(FadeTime);
        yield return Wait.Seconds(FadeTime);

        var bossEntity = boss.entity;
        if (bossEntity is null || bossEntity.isDead)
        {
            // The boss fell while the screen went dark: there is no one left to ambush with.
            overlay?.ScreenFadeIn(FadeTime);
            PrepareToEndCutscene();
            FinishCutscene(true);
            yield break;
        }
        playerEntity = entity;
        StopPlayerEntityForCutscene();
        if (ambushPlayerPos.Exists())
        {
            if (playerEntity is Players.PlayerEntity hero)
                hero.SetupForCutscene(ambushPlayerPos!, 1);
            else
                playerEntity.SetPosition(ambushPlayerPos!.Position);
        }
        playerEntity.facingDirection = 1;
        playerEntity.targetFacingDirection = 1;
        var brain = bossEntity.behaviour;
        brain?.ProperlyDisableBehaviour();
        bossEntity.movementController?.StopMoving();
        bossEntity.facingDirection = -1;
        bossEntity.targetFacingDirection = -1;
        if (ambushBossPos.Exists())
            bossEntity.SetPosition(ambushBossPos!.Position);
        bossEntity.UpdateRotation(true);
        var t0 = Clock.RealTime;
        ActivateAfterAmbushModeInScene(false);
        var audio = AudioManager.instance;
        if (ambushMusic is not null)
            audio?.PreloadMusic(ambushMusic);
        // The placing takes a second of real time in all, however long its work took.
        while (Clock.RealTime < t0 + PlacingTime)
            yield return null;

        if (ambushMusic is not null)
            audio?.BattleEndMusic();
        camera = LevelController.instance?.mainCamera;
        CutsceneCameraController? shot = null;
        if (camera.Exists())
        {
            shot = camera!.Object.AddComponent<CutsceneCameraController>();
            shot.focusTarget.SetFocusObject(bossEntity.Object);
            camera.PushController(shot, 0f, QuadraticEaseOut, 1f, destroyOnPop: true);
            var target = shot.focusTarget;
            target.angle = 0f;
            target.horizAngle = 10f;
            target.zoom = 2.5f;
            target.blendTime = 2f;
            target.lookAtPositionBlendTime = 2f;
            target.relativeOffset = new Vector2(-4f, 0f);
            shot.JumpToTarget();
            target.angle = 25f;
            target.horizAngle = -40f;
            target.zoom = 4f;
            target.blendTime = 8f;
        }
        bossMovementController = bossEntity.movementController as WalkingEntityMovementController;
        if (bossMovementController is not null)
        {
            bossMovementController.relativeHorizontalSpeed = BossWalkSpeed;
            bossMovementController.targetMoveDirection = -1;
            overlay?.ScreenFadeIn(1f);
            yield return Wait.Seconds(1f);
        }

        if (ambushMusic is not null)
        {
            audio?.PlayMusic(ambushMusic, MusicFade, MusicFade, 0f);
            yield return Wait.Seconds(MusicWait);
        }
        yield return Wait.Seconds(BeforeSpawnsWait);

        var arena = arenaController;
        var entry = arena?.randomMonsters?.entries is { Count: > 0 } entries ? entries[0] : null;
        var area = arena?.randomSpawnsArea;
        for (spawnPointIndex = 0; spawnPointIndex < ambushSpawnPoints.Length; spawnPointIndex++)
        {
            if (entry is not null && area.Exists())
            {
                var level = arena!.arena?.randomSpawnExpLevel ?? 0;
                if (Monster.CreateFromProperties(entry.monster, null, level) is { } monster)
                {
                    if (area!.SpawnMonster(monster, ambushSpawnPoints[spawnPointIndex], false, SpawnAttempts))
                    {
                        arena.AddSpawnedMonster(monster, false, false);
                        monster.entity?.behaviour?.IgnoreVisibilityByPlayerAndTryAttackingImmediately(boss.Object);
                    }
                    else
                    {
                        ObjectPool.instance?.ReturnToPool(monster);
                    }
                }
            }
            yield return Wait.Seconds(SpawnGap);
        }
        yield return Wait.Seconds(AfterSpawnsWait);

        // A boss without a walker has no walking pace to give back; its brain moves it from here.
        if (bossMovementController is not null)
            bossMovementController.relativeHorizontalSpeed = 1f;
        if (brain.Exists())
        {
            brain!.Enabled = true;
            if (brain.behaviourDelegate.Exists())
                brain.behaviourDelegate!.Enabled = true;
        }
        yield return Wait.Seconds(LetLooseWait);

        if (arenaTemplate is not null && arena.Exists())
        {
            var changed = arenaTemplate.Copy();
            changed.maxSpawnsForTriggeringNextRandomWave = AmbushSpawnsBeforeNextWave;
            arena!.overrideArenaTemplate = changed;
        }
        if (shot.Exists() && camera.Exists())
            camera!.PopController(1f, null, 0f, 0f);
        if (playerEntity is Players.PlayerEntity player)
            player.SetupForGameplay();
        PrepareToEndCutscene();
        FinishCutscene(true);
    }

    /// <summary>Puts the scene into its after-ambush mode: other spawn areas, look and music.</summary>
    public void ActivateAfterAmbushModeInScene(bool initialSetup)
    {
        if (normalSpawnAreas.Exists())
        {
            var areas = new List<MonsterSpawnArea>();
            normalSpawnAreas!.GetComponentsInChildren(areas, includeInactive: false);
            foreach (var area in areas)
            {
                area.DestroyAllSpawns();
                area.Object.SetActive(false);
            }
        }
        if (afterAmbushSpawnAreas.Exists())
        {
            var areas = new List<MonsterSpawnArea>();
            afterAmbushSpawnAreas!.GetComponentsInChildren(areas, includeInactive: false);
            foreach (var area in areas)
                area.ActivateFromSceneScript(true);
        }
        var scene = sceneController ?? LevelController.instance?.activeSceneController;
        if (scene?.sceneBoundsAreas is { } bounds)
        {
            foreach (var area in bounds)
            {
                if (area.environmentPreset is not null)
                    area.environmentPreset = afterAmbushEnvironment;
            }
        }
        var music = Object.GetComponent<LevelMusic>(createIfNecessary: true)!;
        music.ambient = afterAmbushMusic;
        if (!initialSetup && afterAmbushMusic is not null)
            AudioManager.instance?.PreloadMusic(afterAmbushMusic);
        if (scene is not null)
            scene.levelMusic = music;
    }
}
