/*
 * Drives a MonsterSpawnArea with a single MonsterSpawnPoint beneath it, over a flat floor that the
 * constructor lays, so that positions can be checked by number. The Area helper builds the pair
 * and Creature builds a bare monster for the tests that need one already spawned. Random choices
 * are drawn many times and held to loose bounds. The clearing tests walk the area's bookkeeping in
 * order: monsters are added, the initial spawning is marked finished, and then deaths are
 * reported, or else the cleared state is read back from the save.
 */
using System.Collections;
using Thornmere.AI;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

/// <summary>Spawn areas and their points: what fits where, where a spawn lands, which set an area takes, and clearing.</summary>
public sealed class SpawnAreaTests : LevelRig
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own ground and freshly
    /// initialised monster properties.
    /// </summary>
    public SpawnAreaTests()
    {
        MonsterProperties.Initialize();
        // One high and centred at y -0.5, the ground has its top at y 0, the height at which
        // dropped walkers are expected. It reaches from x -20 to 20, wider than any spawn
        // rectangle used here.
        var ground = new EngineObject("Ground") { Position = new Vector3(0f, -0.5f, 0f) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 4f);
        // Lets the new collider take its place in the physics world before a test looks for
        // ground.
        Host.Step();
    }

    /// <summary>An area at the origin with one point of the type, whose rectangle is given in the point's space.</summary>
    private static (MonsterSpawnArea area, MonsterSpawnPoint point) Area(
        MonsterSpawnPoint.AreaType type,
        Rect bounds,
        MonsterType mask = MonsterType.Melee | MonsterType.Ranged | MonsterType.Flying,
        Vector3 at = default
    )
    {
        var holder = new EngineObject("Area") { Position = at };
        var point = new EngineObject("Point", holder).AddComponent<MonsterSpawnPoint>();
        point.areaType = type;
        point.localBounds = bounds;
        point.monsterTypeMask = mask;
        // The area is added after its child point exists and carries its values, so it has a point
        // to find whenever it looks for one.
        return (holder.AddComponent<MonsterSpawnArea>(), point);
    }

    /// <summary>
    /// The number is how many monsters of the same type are registered before the question is
    /// asked. A second melee monster fits and a third does not, while creepers are refused only at
    /// the fifth, so they take less width each.
    /// </summary>
    public static TheoryData<MonsterType, int, bool> WidthCases =>
        new()
        {
            // A rectangle 3 wide: the first monster always fits, then width decides.
            { MonsterType.Melee, 0, true },
            { MonsterType.Melee, 1, true },
            { MonsterType.Melee, 2, false },
            { MonsterType.Creeper, 3, true },
            { MonsterType.Creeper, 4, false },
        };

    [Theory]
    [MemberData(nameof(WidthCases))]
    public void A_point_holds_monsters_by_width_when_limited_and_any_number_when_not(
        MonsterType type,
        int alreadyThere,
        bool fits
    )
    {
        var (area, point) = Area(
            MonsterSpawnPoint.AreaType.Rectangle,
            new Rect(-1.5f, 0f, 3f, 1f),
            MonsterType.Melee | MonsterType.Creeper
        );
        var kind = new MonsterProperties { monsterType = type };
        for (var i = 0; i < alreadyThere; i++)
            point.RegisterSpawnedMonster(kind);
        Assert.Equal(fits, point.CanSpawnMonsterOfType(type, limitByWidth: true));
        Assert.True(point.CanSpawnMonsterOfType(type, limitByWidth: false));

        // The area has its own switch for the width limit. With it on, the area's search must give
        // the same answer as the point gave when asked directly with the limit.
        area.limitSpawningByWidth = true;
        var found = area.GetRandomSpawnPosition(null, type, false, Vector3.Zero, null, 20, out var at, out var p);
        Assert.Equal(fits, found);
        if (found)
        {
            Assert.Same(point, at);
            // The rectangle starts at x -1.5 and is 3 wide, and the area stands at the origin, so
            // these are its two edges in the world.
            Assert.InRange(p.X, -1.5f, 1.5f);
            // Dropped onto the ground, and spread a little in depth.
            Assert.Equal(0f, p.Y, 3);
            Assert.InRange(p.Z, -0.5f, 0.5f);
        }
    }

    [Fact]
    public void A_point_counts_the_types_its_mask_meets_and_refuses_others()
    {
        var (area, point) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-1f, 0f, 2f, 1f), MonsterType.Melee);
        // The count is not the number of flags written in the mask: Melee alone gives 2, and the
        // helper's default of three flags gives 4 below.
        Assert.Equal(2, point.monsterTypeCount);
        Assert.Equal(2f, point.availableWidth);
        Assert.False(
            area.GetRandomSpawnPosition(null, MonsterType.Flying, false, Vector3.Zero, null, 10, out _, out _)
        );
        var (_, open) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-1f, 0f, 2f, 1f));
        Assert.Equal(4, open.monsterTypeCount);
        // The area's roam rectangle is the union of its points, where the area stands.
        Assert.Equal(new Rect(-1f, 0f, 2f, 1f), area.GetRoamArea());
    }

    /// <summary>
    /// The point's rectangle reaches 0.5 below its centre. At height 1.5 its bottom is at 1, and
    /// the ground 1 below is within the allowed 2, so the walker lands at y 0. At height 3 the
    /// bottom is at 2.5, which is too far, and no position is found.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Melee, 1.5f, true, 0f)]
    [InlineData(MonsterType.Melee, 3f, false, 0f)] // ground farther below than the point's bottom and 2 more
    [InlineData(MonsterType.Flying, 20f, true, 20f)] // flyers stay where they are
    public void Walkers_are_dropped_onto_ground_below_and_flyers_are_not(
        MonsterType type,
        float height,
        bool placed,
        float y
    )
    {
        var (area, point) = Area(
            MonsterSpawnPoint.AreaType.Point,
            new Rect(-0.5f, -0.5f, 1f, 1f),
            at: new Vector3(0f, height, 0f)
        );
        // Allows the type in every row, so a refusal can come only from the distance to the
        // ground.
        point.monsterTypeMask = MonsterType.All;
        var found = area.GetRandomSpawnPosition(null, type, false, Vector3.Zero, null, 3, out _, out var p);
        Assert.Equal(placed, found);
        if (found)
            Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void A_spawn_in_sight_is_aimed_near_the_wished_distance_from_the_player_on_either_side()
    {
        // The rectangle runs from x -18 to 18 around the player at the origin, leaving room for
        // the wished distance on both sides.
        var (area, _) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-18f, 0f, 36f, 1f));
        area.ignoreOtherMonstersWhenSpawningMonsters = true;
        var distances = new List<float>();
        // Two hundred draws keep the median and the count of near spawns steady enough to test
        // against fixed bounds.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(
                area.GetRandomSpawnPosition(null, MonsterType.Melee, true, Vector3.Zero, null, 10, out _, out var p)
            );
            // The player stands at x 0, so the absolute x is the distance whichever side was
            // picked.
            distances.Add(MathF.Abs(p.X));
        }
        // Sorted so that the middle entry is the median. Its bounds reach further below 15 than
        // above, which leaves room for the draws beyond 18 that the rectangle cannot hold.
        distances.Sort();
        // Drawn around 15 with a deviation of 5 on each side, within the point's 18.
        Assert.InRange(distances[distances.Count / 2], 12f, 17f);
        // Five is two deviations below 15, where a normal draw falls in roughly 2 to 3 percent of
        // cases, about 5 in 200. The limit of 20 leaves a wide margin.
        Assert.True(distances.Count(d => d < 5f) < 20);
    }

    [Fact]
    public void An_area_takes_a_set_of_its_class_whose_types_it_allows_preferring_mixed_sets()
    {
        var (area, _) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-1f, 0f, 2f, 1f));
        area.monsterSetType = MonsterSetType.Weak;
        MonsterSet Set(MonsterSetType setType, params MonsterType[] types) =>
            new()
            {
                monsterSetType = setType,
                entries =
                [
                    .. types.Select(t => new MonsterSet.Entry { monster = new MonsterProperties { monsterType = t } }),
                ],
            };
        // Only the first two sets may be chosen. The third has the wrong class, and the fourth
        // holds a type outside the point's default mask of Melee, Ranged and Flying.
        var meleeOnly = Set(MonsterSetType.Weak, MonsterType.Melee);
        var mixed = Set(MonsterSetType.Weak, MonsterType.Melee, MonsterType.Ranged);
        var strong = Set(MonsterSetType.Powerful, MonsterType.Melee);
        var crawlers = Set(MonsterSetType.Weak, MonsterType.Creeper);
        var counts = new Dictionary<MonsterSet, int>();
        for (var i = 0; i < 300; i++)
        {
            var chosen = area.GetRandomMonsterSet([meleeOnly, mixed, strong, crawlers])!;
            counts[chosen] = counts.GetValueOrDefault(chosen) + 1;
        }
        Assert.False(counts.ContainsKey(strong));
        Assert.False(counts.ContainsKey(crawlers));
        // Preferring a mixed set does not rule out the melee one, so up to 9 of the 300 draws may
        // still go to it.
        Assert.True(counts[mixed] > 290, $"the mixed set was taken {counts.GetValueOrDefault(mixed)} times");
        // With no set that passes both the class and the type check, the answer is null and not a
        // poorer match.
        Assert.Null(area.GetRandomMonsterSet([strong, crawlers]));
    }

    [Fact]
    public void The_last_initial_monster_dying_clears_the_area_once_and_runs_its_script()
    {
        var (area, _) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-1f, 0f, 2f, 1f));
        var runs = 0;
        IEnumerator Script(bool restoring)
        {
            runs++;
            yield break;
        }
        area.allMonstersKilledScript = Script;
        var first = Creature("First");
        var second = Creature("Second");
        area.AddSpawnedMonster(first);
        area.AddSpawnedMonster(second);
        // The monsters were added by hand, so the end of the initial spawning has to be declared
        // by hand too. Only then can the last death mean that the area is cleared.
        area.initialMonsterSpawningFinished = true;

        area.OnMonsterDeath(first.entity!);
        Assert.False(area.allMonstersKilled);
        // The same death is reported again. The monster is no longer tracked, so the count stays
        // at 1 and the area is not cleared while the second one lives.
        area.OnMonsterDeath(first.entity!);
        Assert.Equal(1, area.spawnedMonstersCount);
        area.OnMonsterDeath(second.entity!);
        // Gives the script started by the last death a step in which to run.
        Host.Step();
        Assert.True(area.allMonstersKilled);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_cleared_area_from_the_save_counts_as_spawned_and_replays_its_script_only_the_first_time()
    {
        var state = new Thornmere.Saves.LevelState.SceneState();
        // The property is looked up by its name as a string, so renaming it compiles but fails
        // here at run time.
        typeof(Thornmere.Core.SceneController).GetProperty("sceneState")!.SetValue(Scene, state);
        var (area, _) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-1f, 0f, 2f, 1f));
        area.serializeAllMonstersKilled = true;
        area.restoreScriptState = true;
        var restored = new List<bool>();
        IEnumerator Script(bool restoring)
        {
            restored.Add(restoring);
            yield break;
        }
        area.allMonstersKilledScript = Script;
        // The save holds no entry for this area yet, so the check must leave it ready to spawn.
        area.CheckSerializedState();
        Assert.False(area.initialMonstersSpawned);

        // The save marks a cleared area as an unlocked object, keyed by its kind and the area's
        // index.
        state.AddUnlockedObject(Thornmere.Saves.SceneObjectName.SpawnArea, area.spawnAreaIndex);
        area.CheckSerializedState();
        // The repeated check must find the area already restored and leave the script alone.
        area.CheckSerializedState();
        // A rest respawns the scene: the area is reset and asked again, and stays cleared without a replay.
        area.ResetForSpawningInitialMonstersAgain();
        area.SpawnInitialMonsters(new MonsterSet(), false, 0f, 0f);
        Assert.True(area.initialMonstersSpawned && area.initialMonsterSpawningFinished && area.allMonstersKilled);
        // One entry shows that the script ran once over all the checks and the reset, and its
        // value shows that it was told it was restoring, not clearing for the first time.
        Assert.Equal([true], restored);
        Assert.Equal(0, area.spawnedMonstersCount);
    }

    /// <summary>
    /// Either flag alone is enough to switch the monster on. With neither set it stays off until
    /// the player reaches the trigger.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void An_area_that_ignores_its_trigger_or_spawns_in_sight_switches_on_the_monster_and_another_waits_for_the_player(
        bool ignoresTrigger,
        bool inSight,
        bool switchedOn
    )
    {
        var (area, _) = Area(MonsterSpawnPoint.AreaType.Rectangle, new Rect(-1f, 0f, 2f, 1f));
        area.ignoreTrigger = ignoresTrigger;
        // A monster comes out of its pool switched off.
        var monster = Creature("Pooled");
        monster.entity!.rootObject!.SetActive(false);

        area.SpawnMonster(monster, new Vector3(0.5f, 0f, 0f), Quaternion.Identity, 1, inSight);

        Assert.Equal(switchedOn, monster.Object.ActiveSelf);
        Assert.Equal(switchedOn, monster.entity.rootObject.Enabled);
        // Holds in every row: a monster left waiting is tracked by the area just like an active
        // one.
        Assert.Equal(1, area.spawnedMonstersCount);
        // Its appearance has begun, which it cannot on a switched-off monster.
        if (inSight)
            Assert.True(monster.Object.GetComponent<EntitySpawnController>()!.spawnStarted);
    }

    private static Monster Creature(string name)
    {
        var holder = new EngineObject(name);
        // Added before the entity, whose rootObject the tests read although nothing here assigns
        // it, so the entity has to find it on the same holder.
        holder.AddComponent<Thornmere.Core.RootObject>();
        var entity = holder.AddComponent<Entity>();
        var monster = holder.AddComponent<Monster>();
        monster.entity = entity;
        return monster;
    }
}
