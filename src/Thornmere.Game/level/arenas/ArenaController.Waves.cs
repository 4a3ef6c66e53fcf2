/*
 * Runs a fight from the player's entry to the win or a retreat. Trigger events lead to
 * TriggerArena, which activates an open arena at once and a closed one through WaitForGround;
 * ActivateArena then starts UpdateLoop, which plays the introduction, spawns waves and waits
 * between them. AddSpawnedMonster records each monster in spawns and OnMonsterDeath takes it out
 * again, so that list and arenaState tell the loop when to go on, finish or stop.
 * SetupLevelInArena has to run first, since it prepares the wave counts, the spawn area and
 * currentWaveIndex.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Levels;

public sealed partial class ArenaController
{
    /// <summary>No new wave starts while more monsters than this are alive.</summary>
    private const int DefaultSpawnCap = 7;

    /// <summary>Seconds of spawn delay each unit of a random monster's spawn strength adds.</summary>
    private const float DelayPerSpawnStrength = 10f;

    /// <summary>Seconds waited after a planned wave has been cleared.</summary>
    private const float AfterClearedWaveWait = 1f;

    /// <summary>Seconds of object time between two spawns: drawn from this range.</summary>
    private const float MinSpawnGap = 0.1f;

    private const float MaxSpawnGap = 0.4f;

    /// <summary>Attempts at a position for a planned spawn, and for each of a random spawn's tries.</summary>
    private const int PlannedSpawnAttempts = 10000;

    private const int RandomSpawnAttempts = 3;

    private const int RandomSpawnTries = 5;

    /// <summary>From this many monsters on, each non-boss monster gives 1 % of its essence.</summary>
    internal const float EssenceFalloffCount = 30f;

    internal const float MinEssenceMultiplier = 0.01f;

    /// <summary>Metres from which the camera takes a boss as a point of interest.</summary>
    private const float BossPointOfInterestDistance = 18f;

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
            return;
        playerIsInTrigger = true;
        UpdateSpawnActivity();
        if (arenaState == ArenaState.WaitingForTrigger)
            TriggerArena();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
            return;
        playerIsInTrigger = false;
        UpdateSpawnActivity();
    }

    /// <summary>
    /// Resolves a collider to the object of its physics body, so a collider on a child of the
    /// player's body still counts; without a level or an existing player entity nothing matches.
    /// </summary>
    private static bool IsPlayer(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } player && player.Exists() && body == player.Object;
    }

    /// <summary>
    /// Has to follow the change of playerIsInTrigger, because keepSpawnsAggressive is computed from
    /// it: monsters of an open arena stop being always active once the player leaves, those of a
    /// closed one do not.
    /// </summary>
    private void UpdateSpawnActivity()
    {
        foreach (var spawn in spawns)
            if (spawn.monster.Exists() && spawn.monster.entity?.behaviour is { } brain && brain.Exists())
                brain.alwaysActive = keepSpawnsAggressive;
    }

    /// <summary>An open arena activates at once; a closed one shuts and waits until the player stands on ground.</summary>
    public void TriggerArena()
    {
        if (!isClosedArena)
        {
            ActivateArena();
            return;
        }
        arenaState = ArenaState.WaitingForGround;
        ActivateForcefields(true);
        StartRoutine(WaitForGround());
    }

    private IEnumerator WaitForGround()
    {
        UIOverlay.instance?.DisableHUD();
        while (true)
        {
            var player = LevelController.instance!.player.entity;
            // The player counts as gone only when outside both the trigger and the arena
            // rectangle; the arena then reopens and can be triggered again.
            if (!playerIsInTrigger && !bounds.Contains(Flat(player.centerPosition)))
            {
                UIOverlay.instance?.EnableHUD();
                ActivateForcefields(false);
                arenaState = ArenaState.WaitingForTrigger;
                yield break;
            }
            if (player.movementController is { isOnSolidGround: true })
            {
                ActivateArena();
                yield break;
            }
            yield return null;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void ActivateArena()
    {
        // Stopping everything first leaves a single UpdateLoop running, and also ends a
        // WaitForGround that made this call.
        StopAllRoutines();
        StartRoutine(UpdateLoop());
    }

    private IEnumerator ActivationRoutine()
    {
        // Set before the script is awaited, so a trigger entry during the script cannot start the
        // fight a second time.
        arenaState = ArenaState.Activated;
        if (activationScript is { } script)
            yield return StartRoutine(script());
        if (isClosedArena)
        {
            LevelController.instance?.SetClosedArenaActive(this, true);
            ActivateForcefields(true);
            sceneBounds?.SetSceneBoundsActive(true);
            NeighbourRecordNoDamageTakenYet();
            if (bossMonster.Exists() && arena is { spawnBossAtStart: true })
            {
                var boss = bossMonster!;
                // A custom routine that adds the boss to introducedMonsters replaces the standard
                // introduction; otherwise the standard one still runs after it.
                if (customIntroduction is { } hook)
                    yield return StartRoutine(hook(boss, true, this));
                if (!introducedMonsters.Contains(boss))
                    yield return StartRoutine(MonsterIntroductionRoutine(boss, true, true, true, true));
                introducedMonsters.Clear();
            }
            else if (customIntroduction is null)
            {
                AudioManager.instance?.BattleStarted();
            }
        }
        Activated?.Invoke(this);
    }

    /// <summary>
    /// Resumes from currentWaveIndex, which is kept when the player leaves an open arena, so waves
    /// already spawned are not repeated on the next entry.
    /// </summary>
    private IEnumerator UpdateLoop()
    {
        yield return StartRoutine(ActivationRoutine());
        var plannedWaves = arena?.waves.Count ?? 0;
        var waveCount = Math.Max(plannedWaves, randomWaveCount);
        // SpawnInitialWave has placed wave 0 and set the index to 1, so if more than one wave is
        // due, the first pass spawns nothing and only waits; the next pass goes on with index 2.
        var skipToNextWaveCondition = arena is { spawnBossAtStart: true } && currentWaveIndex == 1;
        while (true)
        {
            // Looks at the wave after the current index: with 2 planned waves it turns true at
            // index 1, just before index 2 is spawned.
            var nextWaveIsRandom = currentWaveIndex >= plannedWaves - 1;
            if (currentWaveIndex < waveCount)
            {
                if (!skipToNextWaveCondition)
                {
                    // The index may reach waveCount itself. With 2 planned waves and no random
                    // ones it runs 0, 1, 2; index 2 spawns nothing and leads to the closing stage.
                    currentWaveIndex++;
                    nextWaveDelay = 0f;
                    yield return StartRoutine(SpawnWave(currentWaveIndex, false));
                }
                else
                {
                    skipToNextWaveCondition = false;
                }
                var delay = 0f;
                var threshold = 1f;
                if (nextWaveIsRandom && arenaTemplate is { } template)
                {
                    threshold = template.bossHealthThresholdForRandomSpawns;
                    var spread = template.delayRandomness;
                    // With a base of 20 s, a spread of 0.25 and a multiplier of 0.5, a boss at
                    // full health gives 15 to 25 s; at half health the factor is 0.75, so 11.25 to
                    // 18.75 s. It is drawn once, as the wait begins.
                    delay =
                        template.delayBetweenRandomSpawnWaves
                        * Rng.Shared.Range(1f - spread, 1f + spread)
                        * SafeMath.Lerp(template.delayMultiplierForReducedBossHealth, 1f, BossHealthFraction());
                }
                var timeElapsed = 0f;
                while (arenaState == ArenaState.Activated)
                {
                    // A threshold below 1 holds the next wave until the boss is hurt enough; time
                    // still runs meanwhile, so a delay that has already passed ends the wait at
                    // once.
                    if (threshold >= 1f || BossHealthFraction() <= threshold)
                    {
                        if (delay > 0f)
                        {
                            if (timeElapsed >= delay)
                                break;
                        }
                        else if (bossMonster.Exists())
                        {
                            // Spreads the waves over the boss's health: with 4 waves, index 0
                            // waits for less than 75 % and index 1 for less than 50 %. From index
                            // 3 on the bound is 0 or lower, so the wait lasts until the boss is
                            // gone or the state changes.
                            if (BossHealthFraction() < 1f - (currentWaveIndex + 1) / (float)waveCount)
                                break;
                        }
                        else if (currentWaveIndex < plannedWaves)
                        {
                            if (randomSpawnsArea is not { spawnedMonstersCount: > 0 })
                            {
                                yield return Wait.Seconds(AfterClearedWaveWait);
                                break;
                            }
                        }
                        else if (timeElapsed >= nextWaveDelay)
                        {
                            break;
                        }
                    }
                    yield return null;
                    timeElapsed += objectDeltaTime;
                    if (!bossMonster.Exists() && spawns.Count == 0)
                        break;
                }
            }
            var cap =
                nextWaveIsRandom && arenaTemplate is { maxSpawnsForTriggeringNextRandomWave: >= 0 } capped
                    ? capped.maxSpawnsForTriggeringNextRandomWave
                    : DefaultSpawnCap;
            while (arenaState == ArenaState.Activated && spawns.Count > cap)
                yield return null;
            if (currentWaveIndex >= waveCount)
            {
                // The last wave is out, so only an empty list finishes the arena; FinishArena
                // changes the state, which ends the loop at the check below.
                while (arenaState == ArenaState.Activated)
                {
                    if (spawns.Count == 0)
                    {
                        yield return StartRoutine(FinishArena());
                        break;
                    }
                    yield return null;
                }
            }
            if (arenaState != ArenaState.Activated)
                yield break;
            if (!isClosedArena && !playerIsInTrigger)
            {
                DeactivateArena();
                yield break;
            }
        }
    }

    /// <summary>The boss's share of its health left, 1 without a boss.</summary>
    private float BossHealthFraction() =>
        bossMonster.Exists() && bossMonster!.entity?.health is { } health && health.Exists()
            ? health.fractionalHealth
            : 1f;

    /// <summary>Spawns one wave, each of its spawns in turn.</summary>
    public IEnumerator SpawnWave(int waveIndex, bool initialSpawn)
    {
        var planned = arena is { } record && waveIndex < record.waves.Count ? record.waves[waveIndex].spawns.Count : 0;
        var count = planned;
        // Past the planned waves the size is strength times the set's count: 1.5 times 4 gives 6.
        // Without random waves it stays 0 and nothing is spawned.
        if (waveIndex >= (arena?.waves.Count ?? 0) && randomMonsters is { } set && randomWaveCount > 0)
            count = SafeMath.RoundToInt(randomWaveSpawnStrength * set.monsterSpawnCount);
        // Hands out Spawn as a nested routine instead of starting it, which lets RunToEnd step
        // through the first wave in a single call at scene set-up.
        for (var i = 0; i < count; i++)
            yield return Spawn(waveIndex, i, initialSpawn);
    }

    /// <summary>Places one planned or random monster through the spawn area, introducing it where the wave asks.</summary>
    public IEnumerator Spawn(int waveIndex, int spawnIndex, bool initialSpawn)
    {
        var endIntroductionCutscene = true;
        var isBoss = false;
        // An arena without random waves has no context; there is nothing to clear then.
        if (!initialSpawn && randomMonsterSpawnContext is { } context)
        {
            context.ClearFailedSpawns();
            context.ignoreFailedSpawns = true;
        }
        var area = randomSpawnsArea;
        if (arena is { } record && waveIndex < record.waves.Count && spawnIndex < record.waves[waveIndex].spawns.Count)
        {
            var wave = record.waves[waveIndex].spawns;
            var plan = wave[spawnIndex];
            MonsterSpawnPoint? point = null;
            bool introduce;
            if (plan.isBoss)
            {
                foreach (var candidate in bossSpawnPoints)
                {
                    if (
                        candidate.Exists() && candidate.CanSpawnMonsterOfType(plan.monsterProperties.monsterType, false)
                    )
                    {
                        point = candidate;
                        break;
                    }
                }
                introduce = !initialSpawn;
                isBoss = true;
            }
            else
            {
                introduce = !initialSpawn && waveIndex == 0;
                // Ordinary monsters of the first wave share one introduction: with 3 of them, the
                // first two leave the cutscene open and the third ends it.
                if (waveIndex == 0 && spawnIndex < wave.Count - 1)
                    endIntroductionCutscene = false;
            }
            if (Monster.CreateFromProperties(plan.monsterProperties, plan, 0) is not { } monster)
                yield break;
            if (!string.IsNullOrEmpty(plan.displayName))
                monster.displayName = plan.displayName;
            var visible = !introduce && !initialSpawn;
            if (!area.Exists() || !area!.SpawnMonster(monster, point, visible, PlannedSpawnAttempts))
            {
                // A monster without a position was never joined to the arena, so it goes back to
                // the pool and the wave continues without it.
                ObjectPool.instance?.ReturnToPool(monster);
                yield break;
            }
            AddSpawnedMonster(monster, isBoss, initialSpawn);
            if (introduce)
            {
                if (customIntroduction is { } hook)
                    yield return StartRoutine(hook(monster, false, this));
                if (!introducedMonsters.Contains(monster))
                {
                    yield return StartRoutine(
                        MonsterIntroductionRoutine(monster, false, false, isBoss, endIntroductionCutscene)
                    );
                }
                if (endIntroductionCutscene)
                    introducedMonsters.Clear();
            }
            else
            {
                yield return WaitForObjectSeconds(Rng.Shared.Range(MinSpawnGap, MaxSpawnGap));
            }
            yield break;
        }
        if (randomMonsters is not { } set || randomMonsterSpawnContext is not { } randomContext || !area.Exists())
            yield break;
        for (var attempt = 0; attempt < RandomSpawnTries; attempt++)
        {
            var placed = area!.SpawnNextRandomMonster(
                set,
                randomContext,
                !initialSpawn,
                RandomSpawnAttempts,
                out var drawn
            );
            if (drawn is null)
                yield break;
            if (placed is null)
                continue;
            AddSpawnedMonster(placed, false, initialSpawn);
            yield return WaitForObjectSeconds(Rng.Shared.Range(MinSpawnGap, MaxSpawnGap));
            yield break;
        }
    }

    /// <summary>Joins a monster to the arena: its essence, its brain, its death and, for a boss, the boss bar.</summary>
    public void AddSpawnedMonster(Monster monster, bool isBoss, bool initialSpawn)
    {
        totalMonstersSpawned++;
        monster.canDropRandomLoot = false;
        // Falls with the arena-wide count: the 1st monster keeps 29/30 of its essence, the 15th
        // half, the 30th and later 1 %. Bosses keep theirs but are part of the count.
        if (!isBoss)
            monster.essenceMultiplier *= MathF.Max(
                MinEssenceMultiplier,
                1f - MathF.Min(totalMonstersSpawned / EssenceFalloffCount, 1f)
            );
        var entity = monster.entity!;
        if (entity.behaviour is { } brain && brain.Exists())
        {
            brain.alwaysActive = keepSpawnsAggressive;
            if (hasBounds && brain.movementBehaviour is { } movement)
            {
                movement.roamArea = bounds;
                movement.shouldRoam = true;
            }
        }
        // Has to be undone when the monster dies or the arena finishes, because monsters come from
        // a pool and could carry the handler into another use.
        entity.deathEvent += OnMonsterDeath;
        // At scene set-up currentWaveIndex is still −1, so a monster placed then matches no later
        // wave in OnMonsterDeath.
        var record = new SpawnedMonster
        {
            waveIndex = currentWaveIndex,
            monster = monster,
            isBoss = isBoss,
        };
        spawns.Add(record);
        if (!isBoss)
        {
            record.nextWaveDelay = DelayPerSpawnStrength * (monster.properties?.spawnStrength ?? 1f);
            nextWaveDelay += record.nextWaveDelay;
            return;
        }
        bossMonster = monster;
        entity.hitHandler.hitEvent += OnBossHit;
        if (initialSpawn)
        {
            var spawner = entity.Object.GetComponent<EntitySpawnController>(createIfNecessary: true)!;
            spawner.DisableEntity();
            spawner.EnableImmunity();
        }
        else
        {
            // A bar that already shows an existing boss is left alone; OnBossHit moves it to
            // whichever living boss is hit.
            if (UIOverlay.instance?.bossHealthBar is { } bar && bar.Exists() && !bar.boss.Exists())
                bar.boss = monster;
            SetupInitialDissolveForSpawn(monster.Object);
        }
        if (monster.Object.GetComponent<CameraFocusHelper>() is { } focus)
            focus.pointOfInterestDistance = BossPointOfInterestDistance;
        if (entity.behaviour is { } bossBrain && bossBrain.Exists())
            bossBrain.alwaysAggressive = true;
    }

    public void OnMonsterDeath(Entity entity)
    {
        var index = spawns.FindIndex(s => s.monster.Exists() && s.monster.entity == entity);
        if (index < 0)
            return;
        var record = spawns[index];
        entity.deathEvent -= OnMonsterDeath;
        // Gives back half the monster's share: two monsters of strength 1 make 20 s, and one kill
        // leaves 15 s. Monsters of earlier waves are passed over because the delay has been reset
        // to 0 since.
        if (record.waveIndex == currentWaveIndex)
            nextWaveDelay -= record.nextWaveDelay / 2f;
        // Removed before the boss check, because GetCurrentBossCount must count only the bosses
        // left.
        spawns.RemoveAt(index);
        if (record.isBoss)
            HandleBossSpawnDeath(record);
    }

    /// <summary>
    /// Only the last boss starts the death routine. An earlier one gives no essence, and if the bar
    /// showed it, the bar goes to the first boss still in spawns.
    /// </summary>
    public void HandleBossSpawnDeath(SpawnedMonster record)
    {
        if (GetCurrentBossCount() == 0)
        {
            StartRoutine(BossDeathRoutine(record));
            return;
        }
        record.monster.essenceMultiplier = 0f;
        if (UIOverlay.instance?.bossHealthBar is { } bar && bar.Exists() && bar.boss == record.monster)
        {
            foreach (var spawn in spawns)
            {
                if (spawn.isBoss)
                {
                    bar.boss = spawn.monster;
                    break;
                }
            }
        }
    }

    public void OnBossHit(Entity entity, AttackProperties attackProperties, ref HitResult hitResult)
    {
        if (entity.isDead || UIOverlay.instance?.bossHealthBar is not { } bar || !bar.Exists())
            return;
        if (entity.monster is { } boss && boss.Exists())
            bar.boss = boss;
    }

    /// <summary>Closes the fight: the arena opens, the win is saved, and the finish script and event follow.</summary>
    public IEnumerator FinishArena()
    {
        DeactivateArena();
        // DeactivateArena leaves WaitingForTrigger behind, so this has to come after it, or the
        // won arena could be triggered again.
        arenaState = ArenaState.Finished;
        if (arena is { despawnMonstersOnFinish: true } && randomSpawnsArea.Exists())
            randomSpawnsArea!.DestroyAllSpawns();
        foreach (var spawn in spawns)
            if (spawn.monster.Exists() && spawn.monster.entity is { } entity)
                entity.deathEvent -= OnMonsterDeath;
        spawns.Clear();
        if (isClosedArena)
            AudioManager.instance?.BattleEnded();
        if (Object.GetSceneController() is { } scene)
        {
            // SetupLevelInArena looks for this entry and marks the arena finished on a later
            // set-up; it is saved before the finish script runs.
            scene.sceneState?.AddUnlockedObject(SceneObjectName.Arena, arenaIndex);
            scene.SaveSceneState(false, false);
        }
        if (finishScript is { } script)
            yield return StartRoutine(script());
        Finished?.Invoke(this);
    }

    /// <summary>
    /// Stops no routine itself: UpdateLoop ends when it sees that the state is no longer Activated.
    /// Living monsters stay in the list.
    /// </summary>
    public void DeactivateArena()
    {
        if (isClosedArena)
        {
            LevelController.instance?.SetClosedArenaActive(this, false);
            ActivateForcefields(false);
            sceneBounds?.SetSceneBoundsActive(false);
        }
        arenaState = ArenaState.WaitingForTrigger;
    }

    public bool IsSceneScriptActivated() =>
        arenaState
            is ArenaState.WaitingForGround
                or ArenaState.Activated
                or ArenaState.WaitingForFinish
                or ArenaState.Finished;

    public void ActivateFromSceneScript(bool restoringState)
    {
        if (arenaState != ArenaState.Disabled)
            return;
        arenaState = ArenaState.WaitingForTrigger;
        // A player already inside causes no new trigger entry, so the fight is started from here.
        if (playerIsInTrigger)
            TriggerArena();
    }

    public void DeactivateFromSceneScript(bool restoringState)
    {
        if (arenaState != ArenaState.WaitingForTrigger)
            DeactivateArena();
        // Written last because DeactivateArena sets WaitingForTrigger, in which the next entry
        // would start a fight.
        arenaState = ArenaState.Disabled;
    }
}
