/*
 * Checks how EliteHandler tells elites from other monsters, turns elite mode on and off, and
 * writes kills into the scene's state. The constructor joins a handler, a scene state and one
 * spawn area and runs a frame, so the area has its number before a test uses it. Tests pass
 * monsters from Creature to OnMonsterActivated, then raise death or loot events on their entities.
 * Recorded reads the result from the same state object that the scene was given.
 */
using System.Reflection;
using Thornmere.AI;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Levels;

/// <summary>Elites: who counts as one, when elite mode wakes, how a kill is recorded, and stopping mid-hunt.</summary>
public sealed class EliteHandlerTests : LevelRig
{
    private readonly EliteHandler handler;
    private readonly LevelState.SceneState state = new();
    private readonly MonsterSpawnArea area;

    public EliteHandlerTests()
    {
        // The monster property tables are filled before any area or creature is made.
        MonsterProperties.Initialize();
        handler = new EngineObject("EliteHandler", Scene.Object).AddComponent<EliteHandler>();
        // Reflection puts the test's own state into the scene, so that what the handler records
        // there can be read back through the field.
        typeof(Thornmere.Core.SceneController).GetProperty("sceneState")!.SetValue(Scene, state);
        Scene.eliteHandler = handler;
        // The spawn point is a child of the holder and exists before the area component is added,
        // so the area has a point to find.
        var holder = new EngineObject("Area");
        new EngineObject("Point", holder).AddComponent<MonsterSpawnPoint>().areaType = MonsterSpawnPoint
            .AreaType
            .Rectangle;
        area = holder.AddComponent<MonsterSpawnArea>();
        // The frame lets the area register with the handler and receive its number; Recorded and
        // the matching tests depend on it.
        Host.Step();
    }

    /// <summary>
    /// Entity and monster point at each other because the handler is given the monster while death
    /// and loot events come from the entity. No loot is set, so by default a death alone settles
    /// the kill. Without an area the creature cannot match a planned elite.
    /// </summary>
    private static Monster Creature(
        string name,
        Level.ChampionType championType,
        MonsterName kind = MonsterName.ShieldWarrior,
        MonsterSpawnArea? area = null
    )
    {
        var holder = new EngineObject(name);
        holder.AddComponent<Thornmere.Core.RootObject>();
        var entity = holder.AddComponent<Entity>();
        var monster = holder.AddComponent<Monster>();
        monster.entity = entity;
        entity.monster = monster;
        monster.spawnArea = area;
        monster.displayName = name;
        monster.spawn = new Level.MonsterSpawn
        {
            championType = championType,
            monsterProperties = new MonsterProperties { monsterName = kind },
        };
        return monster;
    }

    /// <summary>
    /// Raises only the death event, without any damage, so that just the listeners run. The method
    /// is looked up by its name as a string: renaming it breaks these tests at run time, not at
    /// compile time.
    /// </summary>
    private static void Kill(Monster monster) =>
        typeof(Entity)
            .GetMethod("RaiseDeathEvent", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(monster.entity, null);

    /// <summary>
    /// A kill is stored under the spawn area's number, not under the monster, so it says that the
    /// area's elite is done and not which creature died.
    /// </summary>
    private bool Recorded() => state.ContainsUnlockedObject(SceneObjectName.SpawnArea, area.spawnAreaIndex);

    [Fact]
    public void Spawn_areas_are_numbered_from_one_hundred()
    {
        // The first area takes 100 and the counter moves on to 101 for the next one.
        Assert.Equal(100, area.spawnAreaIndex);
        Assert.Equal(101, handler.spawnAreaIndexCounter);
    }

    /// <summary>
    /// The share is 1 minus a twentieth for each reinforcement, with a floor of 0.01: 10 give 0.5
    /// and 19 give 0.05. At 20 the sum would be 0 and at 35 it would be negative, so both rest on
    /// the floor.
    /// </summary>
    public static TheoryData<int, float> EssenceCases =>
        new()
        {
            { 0, 1f },
            { 10, 0.5f },
            { 19, 0.05f },
            { 20, 0.01f },
            { 35, 0.01f },
        };

    [Theory]
    [MemberData(nameof(EssenceCases))]
    public void Reinforcements_give_less_essence_the_more_have_come_down_to_one_percent(int spawned, float share) =>
        Assert.Equal(share, EliteHandler.ReinforcementEssenceFactor(spawned), 4);

    [Fact]
    public void An_elite_is_told_apart_by_area_kind_champion_type_and_name()
    {
        var elite = Creature("Grell", Level.ChampionType.Champion, MonsterName.ShieldWarrior, area);
        // Matches the creature in each respect; the three refusals that follow change one thing at
        // a time, first the area, then the kind, then the name.
        var planned = new LevelProperties.Elite
        {
            monsterName = MonsterName.ShieldWarrior,
            spawnAreaIndex = area.spawnAreaIndex,
            displayName = "Grell",
        };
        Assert.True(EliteHandler.IsEliteEqual(planned, elite));
        Assert.False(
            EliteHandler.IsEliteEqual(
                new LevelProperties.Elite
                {
                    monsterName = MonsterName.ShieldWarrior,
                    spawnAreaIndex = 7,
                    displayName = "Grell",
                },
                elite
            )
        );
        Assert.False(
            EliteHandler.IsEliteEqual(
                new LevelProperties.Elite
                {
                    monsterName = MonsterName.PixieMage,
                    spawnAreaIndex = area.spawnAreaIndex,
                    displayName = "Grell",
                },
                elite
            )
        );
        Assert.False(
            EliteHandler.IsEliteEqual(
                new LevelProperties.Elite
                {
                    monsterName = MonsterName.ShieldWarrior,
                    spawnAreaIndex = area.spawnAreaIndex,
                    displayName = "Ulla",
                },
                elite
            )
        );

        var phantom = Creature("Grell", Level.ChampionType.ChampionPhantom, MonsterName.ShieldWarrior, area);
        // A planned elite is always a plain champion; a lost-essence one names its type.
        Assert.False(EliteHandler.IsEliteEqual(planned, phantom));
        // The saved form keeps kind and champion type as plain numbers, hence the casts. As it
        // names the phantom type, it accepts the phantom and refuses the champion of the same
        // name, area and kind.
        var lost = new PBSchema.DataModel.DynamicElite
        {
            spawnAreaIndex = area.spawnAreaIndex,
            monsterName = (int)MonsterName.ShieldWarrior,
            displayName = "Grell",
            championType = (int)Level.ChampionType.ChampionPhantom,
        };
        Assert.True(EliteHandler.IsEliteEqual(lost, phantom));
        Assert.False(EliteHandler.IsEliteEqual(lost, elite));
        // A null monster is answered with false, not an exception.
        Assert.False(EliteHandler.IsEliteEqual(lost, null));
        Assert.False(EliteHandler.IsEliteEqual(planned, Creature("Plain", Level.ChampionType.None)));
    }

    [Fact]
    public void An_elite_wakes_the_hunt_and_its_death_without_loot_records_the_kill_and_ends_the_hunt()
    {
        var elite = Creature("Grell", Level.ChampionType.Champion, area: area);
        // An ordinary monster goes through the same call and must leave the hunt asleep.
        handler.OnMonsterActivated(Creature("Plain", Level.ChampionType.None, area: area));
        Assert.False(handler.hasActiveElites);

        handler.OnMonsterActivated(elite);
        // Activating the same elite twice must not list it twice, or one death would leave an
        // entry behind and the hunt would never end.
        handler.OnMonsterActivated(elite);
        Assert.Equal([elite], handler.activeElites);
        Assert.True(handler.eliteModeActive && handler.useEnvironment);
        Host.StepSeconds(3f);
        Assert.True(handler.environmentFadeInAmount > 0f);

        Kill(elite);
        // The elite leaves the list at once, but the mode and its environment are checked only
        // after eight more seconds, which leaves time for them to wind down.
        Assert.False(handler.hasActiveElites);
        Assert.True(Recorded());
        Host.StepSeconds(8f);
        Assert.False(handler.eliteModeActive);
        Assert.False(handler.useEnvironment);
    }

    [Fact]
    public void An_elite_with_loot_is_recorded_when_its_loot_is_collected_not_when_it_dies()
    {
        var elite = Creature("Grell", Level.ChampionType.Champion, area: area);
        // Loot is what puts off the record: the death alone leaves the area open, and only the
        // collected event closes it.
        elite.loot = new Thornmere.Players.Loot();
        handler.OnMonsterActivated(elite);
        Kill(elite);
        Assert.False(Recorded());
        elite.entity!.RaiseLootCollected();
        Assert.True(Recorded());
    }

    [Fact]
    public void A_champion_in_a_closed_arena_fights_as_an_arena_monster()
    {
        // An activated arena with a forcefield and a boss claims its champions, so the handler
        // must pass this one over.
        var arena = new EngineObject("Arena").AddComponent<ArenaController>();
        arena.arenaState = ArenaController.ArenaState.Activated;
        arena.forcefieldDirections = ArenaController.ForcefieldDirection.Left;
        arena.hasBoss = true;
        Scene.arenas = [arena];
        handler.OnMonsterActivated(Creature("Grell", Level.ChampionType.Champion, area: area));
        Assert.False(handler.hasActiveElites || handler.eliteModeActive);

        // Once the arena is finished, the same kind of champion counts as an elite again. The
        // arena's state is thus looked up at each activation.
        arena.arenaState = ArenaController.ArenaState.Finished;
        handler.OnMonsterActivated(Creature("Grell", Level.ChampionType.Champion, area: area));
        Assert.True(handler.hasActiveElites);
    }

    [Fact]
    public void Stopping_mid_hunt_cancels_elite_mode_and_starting_again_leaves_it_off()
    {
        handler.OnMonsterActivated(Creature("Grell", Level.ChampionType.Champion, area: area));
        Host.Step(0.5f);
        // Stopping clears the list, the mode and the fade at once, without the wind-down that
        // follows a kill.
        handler.Stop(false);
        Assert.False(handler.Object.ActiveSelf);
        Assert.False(handler.eliteModeActive || handler.useEnvironment || handler.hasActiveElites);
        Assert.Equal(0f, handler.environmentFadeInAmount);
        // Starting again only wakes the object; the interrupted hunt is not taken up where it
        // stopped.
        handler.StartAgainAfterStop();
        Host.Step(0.1f);
        Assert.True(handler.Object.ActiveSelf);
        Assert.False(handler.eliteModeActive);
    }
}
