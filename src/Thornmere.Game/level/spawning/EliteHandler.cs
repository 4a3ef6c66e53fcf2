/*
 * Runs a champion's fight from waking to saved kill. OnMonsterActivated puts the champion in
 * activeElites, subscribes to its entity's events and starts AppearSequence, which leads into
 * ReinforcementLoop; the entity's death removes it from the list and starts SlainSequence. The
 * routines are spread over seconds, so after their waits they check activeElites or
 * eliteModeActive again and stop when the fight has ended meanwhile. OnFrame drives the tint and
 * its effect separately, rising while the list holds an elite and falling once it is empty.
 * Disabling the object during elite mode cancels it, which resets this shared state.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>
/// The elite spawner of a scene. When a champion wakes it turns on elite mode: battle music, the hunted banner, the
/// HUD's elite marker, an environment tint with its effect, and reinforcements from the elite's area while the elite
/// lives. When the elite dies the slain banner plays and the kill is saved. It also numbers the scene's spawn areas.
/// </summary>
public sealed class EliteHandler : RootBehaviour
{
    /// <summary>
    /// Each appear delay counts from the step before: music at 1 s, the banner at 1.5 s, the marker
    /// and the reinforcements at 4.7 s after waking.
    /// </summary>
    private const float AppearMusicDelay = 1f;
    private const float AppearBannerDelay = 0.5f;
    private const float AppearIndicatorDelay = 3.2f;
    /// <summary>
    /// These also add up: the slain banner comes 1.3 s after death, the marker goes at 3.3 s and
    /// elite mode ends at 7 s.
    /// </summary>
    private const float SlainBannerDelay = 1.3f;
    private const float SlainIndicatorDelay = 2f;
    private const float SlainEndDelay = 3.7f;
    /// <summary>
    /// Strength per second: the tint takes 2 s to rise from 0 to 1 and 2.5 s to fall back.
    /// </summary>
    private const float FadeInPerSecond = 0.5f;
    private const float FadeOutPerSecond = 0.4f;
    private const float EffectFadeOut = 5f;
    private const float CancelEffectFadeOut = 2f;
    /// <summary>
    /// Compared with the area's whole spawn count, elite included, so reinforcements stop at four
    /// companions.
    /// </summary>
    private const int CrowdedAreaCount = 5;
    private const int ReinforcementAttempts = 5;
    private const float FullEssenceSpawns = 20f;
    private const float MinEssenceMultiplier = 0.01f;
    private const string HuntedKey = "OVERLAYTEXT_HUNTED";
    private const string HuntedFallback = "YOU ARE BEING HUNTED";

    /// <summary>Not used; the tint comes from <see cref="environmentParams"/>.</summary>
    public EnvironmentPreset? environment;

    /// <summary>The environment tint of elite mode, applied by the level with <see cref="environmentFadeInAmount"/>.</summary>
    public NearDeathParams? environmentParams;

    /// <summary>The looping effect shown around the camera in elite mode.</summary>
    public Effect? environmentEffect;

    /// <summary>The elite names, one a line.</summary>
    public string? eliteNamesAsset;

    /// <summary>
    /// Filled by OnStart, or by GenerateEliteName if that is called first.
    /// </summary>
    public string[]? eliteNames;

    /// <summary>Strength of the elite-mode environment, 0 to 1.</summary>
    public float environmentFadeInAmount;

    /// <summary>The next automatic spawn-area index.</summary>
    public int spawnAreaIndexCounter = 100;

    /// <summary>
    /// Membership is what keeps AppearSequence and ReinforcementLoop going: removing an elite, or
    /// clearing the list, makes them stop at their next check.
    /// </summary>
    public readonly List<Monster> activeElites = [];

    /// <summary>The reinforcements' spawn point, made on first use.</summary>
    public MonsterSpawnPoint? addsSpawnPoint;

    /// <summary>Elites hunt the player: the battle music and the marker are on.</summary>
    public bool eliteModeActive;

    /// <summary>The environment fade and effect are being driven.</summary>
    public bool useEnvironment;

    /// <summary>
    /// Null while no effect is running. OnFrame and CancelEliteMode set it to null as soon as they
    /// tell the effect to finish, so a later fight gets a fresh one.
    /// </summary>
    public Effect? activeEnvironmentEffect;

    public bool hasActiveElites => activeElites.Count > 0;

    /// <summary>
    /// One pooled instance is enough, as activeEnvironmentEffect holds a single effect however many
    /// elites are active.
    /// </summary>
    public override void PreloadPoolableObjects()
    {
        if (environmentEffect is not null)
            ObjectPool.instance?.Preload(environmentEffect, 1);
    }

    protected override void OnStart() => eliteNames = (eliteNamesAsset ?? "").Split('\n');

    private static SceneController? Scene() => LevelController.instance?.activeSceneController;

    private static UIOverlay? Overlay() => LevelController.instance?.uiOverlay;

    /// <summary>A monster's brain reports that it became active; only champions wake the elite mode.</summary>
    public void OnMonsterActivated(Monster monster)
    {
        // The Contains test keeps a repeated report from subscribing to the same entity twice and
        // starting a second AppearSequence.
        if (monster.spawn is not { isChampion: true } || activeElites.Contains(monster))
            return;
        if (Scene()?.arenas is { } arenas)
        {
            // Champions inside a closed arena fight as arena monsters.
            foreach (var arena in arenas)
            {
                // Returning here comes before any subscription, so the death of such a champion
                // starts no SlainSequence and saves no kill through this handler.
                if (arena.Exists() && arena.arenaState == ArenaController.ArenaState.Activated && arena.isClosedArena)
                    return;
            }
        }
        if (monster.entity is { } entity)
        {
            // The death handler removes itself when it runs.
            entity.deathEvent += OnEliteEntityDeath;
            // An elite that carries loot counts as killed only once the loot is collected;
            // SlainSequence saves the kill at death only when loot is null.
            if (monster.loot is not null)
            {
                // Read now, so the later loot event saves the area the monster had when it woke,
                // whatever its spawnArea is by then.
                var area = monster.spawnArea;
                entity.lootCollectedEvent += _ =>
                {
                    if (area is not null)
                        SerializeEliteKilled(area);
                };
            }
        }
        activeElites.Add(monster);
        StartRoutine(AppearSequence(monster));
    }

    /// <summary>
    /// Deactivation changes nothing here: a champion that goes inactive stays in activeElites, and
    /// elite mode goes on until it dies or the mode is cancelled.
    /// </summary>
    public void OnMonsterDeactivated(Monster monster) { }

    private bool IsActive(Monster monster) => monster.Exists() && activeElites.Contains(monster);

    /// <summary>
    /// Brings the mode in step by step. The flags are set before the first wait, so OnFrame starts
    /// the tint at once, while the music, banner and marker follow only if the elite is still
    /// active after each wait.
    /// </summary>
    private IEnumerator AppearSequence(Monster monster)
    {
        if (!monster.isChampionSpawn)
            yield break;
        environmentFadeInAmount = 0f;
        eliteModeActive = true;
        useEnvironment = true;
        AudioManager.instance?.BattleStarted();
        yield return Wait.Seconds(AppearMusicDelay);
        if (!IsActive(monster))
            yield break;
        AudioManager.instance?.BattleBeginMusic(AudioManager.BattleType.Elite);
        yield return Wait.Seconds(AppearBannerDelay);
        if (!IsActive(monster))
            yield break;
        if (monster.entity?.behaviour is { } brain && brain.Exists())
        {
            // From the banner on the elite hunts the player: a passive brain is switched to
            // aggressive, while one in another state keeps it.
            brain.alwaysAggressiveSpawn = true;
            if (brain.activityState == EntityBehaviour.ActivityState.Passive)
                brain.SetActivityState(EntityBehaviour.ActivityState.Aggressive);
        }
        Overlay()?.hudText?.AddPopup(HudText.Type.EliteAppear, Strings.Get(HuntedKey, false) ?? HuntedFallback);
        yield return Wait.Seconds(AppearIndicatorDelay);
        if (!IsActive(monster))
            yield break;
        Overlay()?.eliteIndicator?.ShowIndicator();
        // Started last, so an elite killed within the first 4.7 s never calls reinforcements.
        StartRoutine(ReinforcementLoop(monster));
    }

    /// <summary>The reinforcement point, a rectangle around the camera's focus that spawns anything safely.</summary>
    private MonsterSpawnPoint AddsSpawnPoint()
    {
        if (addsSpawnPoint is not null)
            return addsSpawnPoint;
        var holder = new EngineObject("EliteAddsSpawnPoint", Object);
        var point = holder.AddComponent<MonsterSpawnPoint>();
        point.areaType = MonsterSpawnPoint.AreaType.Rectangle;
        // Local bounds 22 wide and 10 high, centred on the point, so moving the point moves the
        // whole spawn rectangle.
        point.localBounds = new Rect(-11f, -5f, 22f, 10f);
        point.monsterTypeMask = MonsterType.All;
        point.validateSpawnPositionSafety = true;
        point.InitializeForSpawning();
        return addsSpawnPoint = point;
    }

    /// <summary>
    /// Adds at most one monster a round until the elite leaves activeElites or its area is gone.
    /// The spawn context is made once and kept across rounds, so recorded spawns and failures add
    /// up over the fight.
    /// </summary>
    private IEnumerator ReinforcementLoop(Monster elite)
    {
        var point = AddsSpawnPoint();
        var area = elite.spawnArea;
        var set = area?.initialMonstersSet;
        var context = set?.GetNewSpawnContext();
        if (context is not null)
            context.ignoreFailedSpawns = true;
        while (elite.Exists() && activeElites.Contains(elite))
        {
            if (area is null || !area.Exists())
                yield break;
            // Inactive monsters are cleared before counting, so stragglers left behind don't use
            // up the limit; the filter spares the elite itself.
            area.DestroyInactiveSpawns(m => m != elite);
            if (area.spawnedMonstersCount >= CrowdedAreaCount)
            {
                yield return Wait.Seconds(Rng.Shared.Range(4f, 6f));
                continue;
            }
            var focus =
                LevelController.instance?.mainCameraController is { } camera && camera.Exists()
                    ? camera.currentFocusPoint
                    : point.Object.Position;
            // The point follows the camera's focus each round, so reinforcements come in around
            // what the player sees; Z is set to 0.
            point.Object.Position = new Vector3(focus.X, focus.Y, 0f);
            if (set is not null && context is not null && set.GetRandomMonster(context, float.MaxValue) is { } kind)
                SpawnReinforcement(area, point, set, context, kind);
            // The count less the elite. Up to one companion the next round comes after 2 to 5 s,
            // with two or three after 6 to 10 s; with four there is no wait here, since the
            // crowded check at the top of the loop then waits 4 to 6 s.
            var companions = area.spawnedMonstersCount - 1;
            if (companions <= 1)
                yield return Wait.Seconds(Rng.Shared.Range(2f, 5f));
            else if (companions <= 3)
                yield return Wait.Seconds(Rng.Shared.Range(6f, 10f));
        }
    }

    /// <summary>
    /// Makes one monster and tries to place it. Each outcome is recorded in the context, as a spawn
    /// or as a failure.
    /// </summary>
    private static void SpawnReinforcement(
        MonsterSpawnArea area,
        MonsterSpawnPoint point,
        MonsterSet set,
        MonsterSet.SpawnContext context,
        MonsterProperties kind
    )
    {
        var monster = Monster.CreateFromProperties(kind, null, area.randomSpawnExperienceLevel);
        if (monster is null)
        {
            set.RecordFailedSpawn(context, kind);
            return;
        }
        // Raised only around this call, so the area's other spawns still take the player's
        // position into account.
        area.ignorePlayerPositionWhenSpawningMonsters = true;
        var placed = area.SpawnMonster(monster, point, true, ReinforcementAttempts);
        area.ignorePlayerPositionWhenSpawningMonsters = false;
        if (placed)
        {
            set.RecordSpawnedMonster(context, kind);
            monster.canDropRandomLoot = false;
            // The essence shrinks as spawns are recorded, which limits the gain from keeping an
            // elite alive: a count of 5 gives 0.75, 19 gives 0.05, and 20 or more gives 0.01.
            monster.essenceMultiplier *= ReinforcementEssenceFactor(context.totalSpawnCount);
            return;
        }
        set.RecordFailedSpawn(context, kind);
        // A monster that found no place is handed back to the pool instead of being left unplaced.
        ObjectPool.instance?.ReturnToPool(monster);
    }

    /// <summary>The essence share of a reinforcement after that many recorded spawns; from the 20th on it is 1 %.</summary>
    public static float ReinforcementEssenceFactor(int totalSpawnCount) =>
        MathF.Max(MinEssenceMultiplier, 1f - MathF.Min(totalSpawnCount / FullEssenceSpawns, 1f));

    private void OnEliteEntityDeath(Entity entity)
    {
        // Unsubscribed first, so an entity used again later doesn't report a death through this
        // old subscription.
        entity.deathEvent -= OnEliteEntityDeath;
        if (entity.monster is { } monster)
            OnMonsterDeath(monster);
    }

    public void OnMonsterDeath(Monster monster)
    {
        // Only a tracked elite gets through, and only once, so a second report of the same death
        // starts no second SlainSequence.
        if (!activeElites.Remove(monster))
            return;
        StartRoutine(SlainSequence(monster));
    }

    /// <summary>
    /// Saves the kill before the first wait, so the record doesn't depend on the banner steps that
    /// follow. Each of those stops if eliteModeActive was cleared during the wait.
    /// </summary>
    private IEnumerator SlainSequence(Monster monster)
    {
        var character = PersistenceManager.instance?.character;
        if (
            IsLostEssenceInCurrentScene()
            && character?.lostEssence?.dynamicElite is { } lost
            && IsEliteEqual(lost, monster)
        )
        {
            // The elite holding the character's lost essence is dead, so the essence record is
            // removed and saved. The area is marked as killed here only for a phantom without
            // loot; other champion types leave it unmarked.
            character.lostEssence = null;
            PersistenceManager.instance!.SaveLocalRevision(false, false);
            if (
                monster.spawn?.championType == Level.ChampionType.ChampionPhantom
                && monster.loot is null
                && monster.spawnArea is { } area
            )
                SerializeEliteKilled(area);
        }
        else if (monster.loot is null && monster.spawnArea is { } area)
        {
            SerializeEliteKilled(area);
        }

        // Other monsters have had their kill saved above but get no music change, banner or
        // marker.
        if (!monster.isChampionSpawn)
            yield break;
        AudioManager.instance?.BattleEndMusic();
        yield return Wait.Seconds(SlainBannerDelay);
        if (!eliteModeActive)
            yield break;
        if (LevelController.instance?.effectTemplates?.ui.eliteSlain is { } slain)
            SceneObjectPool.Get(slain).StartEffect(null);
        Overlay()?.hudText?.AddPopup(HudText.Type.EliteSlain, null);
        yield return Wait.Seconds(SlainIndicatorDelay);
        if (!eliteModeActive)
            yield break;
        Overlay()?.eliteIndicator?.HideIndicator();
        // With no elite left, OnFrame has normally faded the tint out after 2.5 s and cleared this
        // flag itself; here it is 3.3 s after death.
        useEnvironment = false;
        yield return Wait.Seconds(SlainEndDelay);
        if (!eliteModeActive)
            yield break;
        AudioManager.instance?.BattleEnded();
        eliteModeActive = false;
        // The area's script runs only when the whole sequence finishes; a cancelled elite mode
        // skips it.
        if (monster.spawnArea?.eliteKilledScript is { } script)
            StartRoutine(script(false));
    }

    /// <summary>Saves the area's elite as killed; the same record marks the area as cleared.</summary>
    public void SerializeEliteKilled(MonsterSpawnArea area)
    {
        // The record goes into the active scene's state, and without an active scene nothing is
        // saved.
        if (Scene() is not { } scene)
            return;
        scene.sceneState?.AddUnlockedObject(SceneObjectName.SpawnArea, area.spawnAreaIndex);
        scene.SaveSceneState(false, false);
    }

    /// <summary>
    /// Matches a saved elite, whose enums are stored as ints, by area, kind, champion type and
    /// display name. A monster without an area counts as index -1, so it matches only an elite
    /// saved with -1.
    /// </summary>
    public static bool IsEliteEqual(PBSchema.DataModel.DynamicElite? elite, Monster? monster) =>
        elite is not null
        && monster is not null
        && monster.spawn is { } spawn
        && elite.spawnAreaIndex == (monster.spawnArea?.spawnAreaIndex ?? -1)
        && spawn.monsterProperties is { } kind
        && elite.monsterName == (int)kind.monsterName
        && elite.championType == (int)spawn.championType
        && elite.displayName == monster.displayName;

    /// <summary>
    /// The same match for an elite defined in the level's properties; only the plain Champion type
    /// qualifies, so a phantom never matches.
    /// </summary>
    public static bool IsEliteEqual(LevelProperties.Elite? elite, Monster? monster) =>
        elite is not null
        && monster is not null
        && monster.spawn is { championType: Level.ChampionType.Champion } spawn
        && elite.spawnAreaIndex == (monster.spawnArea?.spawnAreaIndex ?? -1)
        && spawn.monsterProperties is { } kind
        && elite.monsterName == kind.monsterName
        && elite.displayName == monster.displayName;

    /// <summary>Whether the character's lost essence lies in the active scene of the active level.</summary>
    public static bool IsLostEssenceInCurrentScene()
    {
        if (PersistenceManager.instance?.character?.lostEssence is not { } lost)
            return false;
        if (LevelController.instance?.activeSceneController is not { level: { } level, scene: { } scene })
            return false;
        // The scene is compared by its position in the level's list, so reordering a level's
        // scenes would change which scene a saved index means.
        return lost.levelName == level.levelProperties.Name && lost.sceneIndex == level.scenes.IndexOf(scene);
    }

    /// <summary>A random elite name.</summary>
    public string GenerateEliteName()
    {
        // Covers a call before OnStart. Split returns at least one element, so there is an entry
        // to pick.
        eliteNames ??= (eliteNamesAsset ?? "").Split('\n');
        return eliteNames[Rng.Shared.Range(0, eliteNames.Length)];
    }

    /// <summary>Lost-essence elites are not generated: there is never one, and no essence.</summary>
    public PBSchema.DataModel.DynamicElite? GeneratePhantom(Monster monster, out int lostEssenceAmount)
    {
        lostEssenceAmount = 0;
        return null;
    }

    protected override void OnFrame()
    {
        if (!useEnvironment)
            return;
        var dt = QuilTime.deltaTime;
        // The list decides the direction: the tint starts falling in the first frame after the
        // last elite is removed, before the slain banner shows.
        if (hasActiveElites)
        {
            environmentFadeInAmount = MathF.Min(1f, environmentFadeInAmount + FadeInPerSecond * dt);
            // The null test starts the effect once, not every frame.
            if (activeEnvironmentEffect is null && environmentEffect is not null)
            {
                activeEnvironmentEffect = SceneObjectPool.Get(environmentEffect);
                activeEnvironmentEffect.finishTime = 0f;
                activeEnvironmentEffect.StartEffect(null);
            }
        }
        else
        {
            if (activeEnvironmentEffect is not null)
            {
                activeEnvironmentEffect.StopEmittingAndFinishAfter(EffectFadeOut);
                activeEnvironmentEffect = null;
            }
            environmentFadeInAmount -= FadeOutPerSecond * dt;
            // The drive switches itself off at zero, and later frames return early until another
            // elite appears.
            if (environmentFadeInAmount < 0f)
            {
                environmentFadeInAmount = 0f;
                useEnvironment = false;
            }
        }
        // Moved every frame, also in the one that starts it, so the effect stays around the
        // camera.
        if (
            activeEnvironmentEffect is not null
            && LevelController.instance?.mainCameraController is { } camera
            && camera.Exists()
        )
            activeEnvironmentEffect.Object.Position = camera.currentLookAtPosition;
    }

    /// <summary>Switches the spawner off; when not deactivating the scene, also ends the elites' battle.</summary>
    public void Stop(bool deactivatingScene)
    {
        // Read before the object is switched off, because OnDisable can cancel elite mode and
        // empty the list.
        var wereActive = hasActiveElites;
        Object.SetActive(false);
        if (wereActive && !deactivatingScene)
        {
            environmentFadeInAmount = 0f;
            // CancelEliteMode ends only the battle music, so the end of the battle is reported
            // here.
            AudioManager.instance?.BattleEnded();
        }
    }

    /// <summary>Switches the spawner on again after a stop.</summary>
    public void StartAgainAfterStop() => Object.SetActive(true);

    protected override void OnDisable()
    {
        if (eliteModeActive)
            CancelEliteMode();
    }

    /// <summary>Ends elite mode at once: the effect fades, the music ends and the marker goes.</summary>
    public void CancelEliteMode()
    {
        if (activeEnvironmentEffect is not null)
        {
            activeEnvironmentEffect.StopEmittingAndFinishAfter(CancelEffectFadeOut);
            activeEnvironmentEffect = null;
        }
        AudioManager.instance?.BattleEndMusic();
        // The overlay may already be gone when the handler is disabled during teardown, hence the
        // Exists check.
        if (Overlay() is { } overlay && overlay.Exists())
            overlay.eliteIndicator?.HideIndicator();
        useEnvironment = false;
        // Emptying the list ends any AppearSequence or ReinforcementLoop at its next check, and
        // clearing eliteModeActive does the same for SlainSequence. No kill is saved for the
        // elites dropped here.
        activeElites.Clear();
        eliteModeActive = false;
    }
}
