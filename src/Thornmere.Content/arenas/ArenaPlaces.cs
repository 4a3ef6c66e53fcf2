using Thornmere.AI;
using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Arenas;

/// <summary>
/// Places arenas in scenes: the arena rectangle, its trigger well inside it, the spawn area that places its monsters
/// over its floor, and the points where a boss may appear. The same call declares the arena to the scene's variant.
/// </summary>
public static class ArenaPlaces
{
    /// <summary>Metres the trigger stays inside the arena rectangle on the left and the right.</summary>
    private const float TriggerInset = 3f;

    /// <summary>Metres of the trigger's height, and of the band above the floor in which monsters appear.</summary>
    private const float TriggerHeight = 6f;

    private const float SpawnBandHeight = 1.5f;

    /// <summary>Metres of the rectangle below the floor, so that falls and jumps stay inside the arena.</summary>
    private const float BelowFloor = 2f;

    /// <summary>Metres above the ground at which a boss point stands, so that its ray finds the ground below.</summary>
    private const float PointLift = 0.5f;

    /// <summary>
    /// An arena over the floor from <paramref name="from"/> to <paramref name="to"/>, <paramref name="height"/> metres
    /// high, closed on the sides given while a planned fight runs. Bosses appear at the points given, or at the
    /// floor's middle.
    /// </summary>
    public static ArenaController? Arena(
        this SceneBuilder scene,
        int index,
        Vector2 from,
        Vector2 to,
        float height = 12f,
        ArenaController.ForcefieldDirection closedSides =
            ArenaController.ForcefieldDirection.Left | ArenaController.ForcefieldDirection.Right,
        MonsterSetType setType = MonsterSetType.Weak,
        MonsterType types = MonsterType.Melee,
        Vector2[]? bossPoints = null
    )
    {
        if (!scene.Builds)
        {
            Declare(scene, index, types, bossPoints?.Length ?? 1);
            return null;
        }
        var floor = MathF.Min(from.Y, to.Y);
        var width = MathF.Abs(to.X - from.X);
        var centreX = (from.X + to.X) * 0.5f;
        var o = new EngineObject($"arena {index}", scene.Root) { Position = new Vector3(centreX, floor, 0f) };

        // The spawn area and the boss points come before the arena, which gathers them when it is created.
        var areaObject = new EngineObject("spawns", o);
        var spawn = new EngineObject("spawn", areaObject).AddComponent<MonsterSpawnPoint>();
        spawn.areaType = MonsterSpawnPoint.AreaType.Rectangle;
        spawn.localBounds = new Rect(-width * 0.5f + 1f, 0f, width - 2f, SpawnBandHeight);
        spawn.monsterTypeMask = types;
        var area = areaObject.AddComponent<MonsterSpawnArea>();
        area.ignoreTrigger = true;
        area.monsterSetType = setType;
        area.monsterTypeMask = types;
        area.localBounds = new Rect(-width * 0.5f, 0f, width, SpawnBandHeight);

        var points = bossPoints ?? [new Vector2(centreX, floor)];
        var bosses = new MonsterSpawnPoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var point = new EngineObject($"boss point {i}", o)
            {
                Position = new Vector3(points[i].X, points[i].Y + PointLift, 0f),
            }.AddComponent<MonsterSpawnPoint>();
            point.areaType = MonsterSpawnPoint.AreaType.Point;
            point.monsterTypeMask = MonsterType.All;
            bosses[i] = point;
        }

        var arena = o.AddComponent<ArenaController>();
        arena.arenaIndex = index;
        arena.forcefieldDirections = closedSides;
        arena.localBounds = new Rect(-width * 0.5f, -BelowFloor, width, height + BelowFloor);
        arena.bossSpawnPoints = bosses;
        arena.randomSpawnsArea = area;
        arena.CreateTriggerWithLocalBounds(
            new Rect(-width * 0.5f + TriggerInset, 0f, width - 2f * TriggerInset, TriggerHeight)
        );
        return arena;
    }

    private static void Declare(SceneBuilder scene, int index, MonsterType types, int bossPoints)
    {
        var points = new ArenaProperties.SpawnPoint[1 + bossPoints];
        points[0] = new ArenaProperties.SpawnPoint { monsterTypeMask = types };
        for (var i = 1; i < points.Length; i++)
            points[i] = new ArenaProperties.SpawnPoint { monsterTypeMask = MonsterType.All };
        scene.Properties.arenas =
        [
            .. scene.Properties.arenas,
            new ArenaProperties { arenaIndex = index, spawnPoints = points },
        ];
    }
}
