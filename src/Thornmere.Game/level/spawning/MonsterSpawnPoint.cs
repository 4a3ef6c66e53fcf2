using Thornmere.AI;
using Thornmere.Geometry;

namespace Thornmere.Levels;

/// <summary>
/// A shape inside a spawn area where monsters of the allowed types may appear: a point, a rectangle, a free outline,
/// or a trigger that wakes the area.
/// </summary>
public sealed class MonsterSpawnPoint : SceneArea
{
    public enum AreaType
    {
        Point = 0,
        Rectangle = 1,
        Freeform = 2,
        Trigger = 3,
    }

    private const float CreeperWidth = 0.75f;
    private const float DefaultWidth = 1.5f;

    public AreaType areaType;

    /// <summary>The outline of a free-form point, in local coordinates.</summary>
    public Polyline? localArea;

    /// <summary>Facing of monsters spawned here; 0 lets the spawn decide.</summary>
    public int facingDirection;

    /// <summary>Copied to the spawned monster's movement behaviour.</summary>
    public bool shouldRoam = true;

    public MonsterType monsterTypeMask = MonsterType.Melee | MonsterType.Ranged | MonsterType.Flying;

    /// <summary>Candidate positions must be in the player's sight line and on safe ground.</summary>
    public bool validateSpawnPositionSafety;

    /// <summary>How many of all monster types intersect the mask.</summary>
    public int monsterTypeCount;

    /// <summary>Width left for further monsters.</summary>
    public float availableWidth;

    /// <summary>Monsters placed here since the last initialisation.</summary>
    public int spawnedMonsterCount;

    /// <summary>The width a monster of the type takes up in a point.</summary>
    public static float WidthRequiredByMonsterOfType(MonsterType type) =>
        type == MonsterType.Creeper ? CreeperWidth : DefaultWidth;

    public void InitializeForSpawning()
    {
        monsterTypeCount = 0;
        foreach (var type in MonsterProperties.allMonsterTypes)
        {
            if ((type & monsterTypeMask) != 0)
                monsterTypeCount++;
        }
        availableWidth = localBounds.Width;
        spawnedMonsterCount = 0;
    }

    /// <summary>Whether the type may spawn here; with width limits, only when empty or with room left.</summary>
    public bool CanSpawnMonsterOfType(MonsterType type, bool limitByWidth) =>
        (monsterTypeMask & type) != 0
        && (!limitByWidth || spawnedMonsterCount == 0 || availableWidth >= WidthRequiredByMonsterOfType(type));

    public void RegisterSpawnedMonster(MonsterProperties monster)
    {
        spawnedMonsterCount++;
        availableWidth -= WidthRequiredByMonsterOfType(monster.monsterType);
    }

    public int MaxSpawnsWhenLimitedByWidth(MonsterType type) =>
        Math.Max(1, (int)MathF.Floor(localBounds.Width / WidthRequiredByMonsterOfType(type)));

    public override bool ContainsPoint(Vector3 point)
    {
        if (!base.ContainsPoint(point))
            return false;
        if (areaType != AreaType.Freeform)
            return true;
        return localArea is not null && localArea.ContainsPoint2D(Object.InverseTransformPoint(point));
    }

    /// <summary>The x within the world bounds nearest to the given one.</summary>
    public float ClosestHorizPoint(float x)
    {
        var b = bounds;
        return Math.Clamp(x, b.XMin, b.XMax);
    }

    /// <summary>
    /// A random position in the shape, its x drawn from the distribution when one is given; a point type gives its
    /// centre. A free-form point gives up after that many misses.
    /// </summary>
    public bool GetRandomPoint(NormalDistribution? horizontal, int maxAttempts, out Vector3 position)
    {
        var local = localBounds;
        var centre = Object.TransformPoint(new Vector3(local.Center.X, local.Center.Y, 0f));
        if (areaType == AreaType.Point)
        {
            position = centre;
            return true;
        }
        if (maxAttempts <= 0)
        {
            position = centre;
            return false;
        }
        var world = bounds;
        var misses = 0;
        while (true)
        {
            var x = horizontal is not null
                ? horizontal.RandomInRangeCrude(world.XMin, world.XMax) - Object.Position.X
                : Rng.Shared.Range(local.XMin, local.XMax);
            var y = Rng.Shared.Range(local.YMin, local.YMax);
            var candidate = new Vector3(x, y, 0f);
            if (areaType == AreaType.Freeform && (localArea is null || !localArea.ContainsPoint2D(candidate)))
            {
                if (++misses >= maxAttempts)
                {
                    position = centre;
                    return false;
                }
                continue;
            }
            position = Object.TransformPoint(candidate);
            return true;
        }
    }
}
