using Thornmere.AI;
using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// Places monster spawn areas in scenes, and registers the monster sets that the levels offer them. An area spans a
/// stretch of ground: one rectangle in which its monsters appear, and a wider trigger that wakes it when the player
/// comes near.
/// </summary>
public static class MonsterSpawnAreas
{
    /// <summary>The set collection of the first shield warriors, for the levels' monster sets.</summary>
    public const string ShieldWarriorSets = "MonsterSets_ShieldWarriors";

    /// <summary>Metres the waking trigger reaches beyond the spawn rectangle on each side.</summary>
    private const float TriggerReach = 6f;

    private const float SpawnHeight = 1.5f;
    private const float TriggerHeight = 5f;

    public static void Register() =>
        Assets.Register(
            ShieldWarriorSets,
            () =>
                new MonsterSetCollection
                {
                    Name = ShieldWarriorSets,
                    monsterSets =
                    [
                        new MonsterSet
                        {
                            monsterSetType = MonsterSetType.Weak,
                            minExperienceLevel = 1,
                            monsterSpawnCount = 2,
                            entries =
                            [
                                new MonsterSet.Entry
                                {
                                    monster = Assets.Get<MonsterProperties>(ShieldWarrior.Name.ToString())!,
                                    monsterName = ShieldWarrior.Name,
                                    probabilityWeight = 1f,
                                    probabilityChange = 1f,
                                },
                            ],
                        },
                    ],
                }
        );

    /// <summary>
    /// A spawn area over the ground from <paramref name="from"/> to <paramref name="to"/> (both on the ground's top),
    /// for monsters of the set class and types given. By default it waits for the player to come near and then
    /// brings its monsters in one by one, in sight. An area saved under an index of its own (an elite's, below 100)
    /// takes <paramref name="index"/>; one that a cutscene switches on with others hangs under <paramref name="parent"/>.
    /// </summary>
    public static MonsterSpawnArea? MonsterSpawnArea(
        this SceneBuilder scene,
        string name,
        Vector2 from,
        Vector2 to,
        MonsterSetType setType = MonsterSetType.Weak,
        MonsterType types = MonsterType.Melee,
        bool disabledAtStart = true,
        bool serializeAllMonstersKilled = false,
        int index = -1,
        EngineObject? parent = null
    )
    {
        if (!scene.Builds)
            return null;
        var width = MathF.Abs(to.X - from.X);
        var area = new EngineObject($"monster spawn area {name}", parent ?? scene.Root)
        {
            Position = new Vector3((from.X + to.X) * 0.5f, MathF.Min(from.Y, to.Y), 0f),
        };
        // The points come first: the area gathers them when it is created.
        var spawn = new EngineObject("spawn", area).AddComponent<MonsterSpawnPoint>();
        spawn.areaType = MonsterSpawnPoint.AreaType.Rectangle;
        spawn.localBounds = new Rect(-width * 0.5f, 0f, width, SpawnHeight);
        spawn.monsterTypeMask = types;
        var wake = new EngineObject("wake", area).AddComponent<MonsterSpawnPoint>();
        wake.areaType = MonsterSpawnPoint.AreaType.Trigger;
        wake.localBounds = new Rect(-width * 0.5f - TriggerReach, 0f, width + 2f * TriggerReach, TriggerHeight);
        // Set before the component is added: an area without an index takes the next one when it is created.
        var component = AddArea(area, index);
        component.monsterSetType = setType;
        component.monsterTypeMask = types;
        component.disabledAtStart = disabledAtStart;
        component.serializeAllMonstersKilled = serializeAllMonstersKilled;
        return component;
    }

    private static Levels.MonsterSpawnArea AddArea(EngineObject area, int index)
    {
        if (index < 0)
            return area.AddComponent<Levels.MonsterSpawnArea>();
        var active = area.ActiveSelf;
        area.SetActive(false);
        var component = area.AddComponent<Levels.MonsterSpawnArea>();
        component.spawnAreaIndex = index;
        area.SetActive(active);
        return component;
    }

    /// <summary>
    /// A navigation marker over a gap, drop or hazard from (left, bottom) to (right, top): walkers stop at its edge or
    /// jump it toward their target; a dangerous one also fences them off, and a blocked one may not be jumped.
    /// </summary>
    public static NavigationMarker? NavigationMarker(
        this SceneBuilder scene,
        string name,
        Rect area,
        bool dangerous = true,
        bool blocked = false
    )
    {
        if (!scene.Builds)
            return null;
        var holder = new EngineObject($"navigation marker {name}", scene.Root)
        {
            Position = new Vector3(area.X, area.Y, 0f),
        };
        var marker = holder.AddComponent<NavigationMarker>();
        marker.localBounds = new Rect(0f, 0f, area.Width, area.Height);
        marker.dangerous = dangerous;
        marker.blocked = blocked;
        return marker;
    }
}
