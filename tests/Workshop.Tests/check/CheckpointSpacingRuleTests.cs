using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Workshop.Checks;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>A checkpoint and a rectangle of ground where monsters spawn, some metres apart along a flat road.</summary>
public sealed class CheckpointSpacingRuleTests : WorkshopTest
{
    [Theory]
    [InlineData(12f, false)]
    [InlineData(11f, true)]
    [InlineData(6f, true)]
    // Standing in the spawn rectangle itself.
    [InlineData(-2f, true)]
    public void A_checkpoint_must_stand_over_eleven_metres_from_where_monsters_spawn(float gap, bool fault)
    {
        GameObjectExtensions.Initialize();
        var road = new EngineObject("road");
        new EngineObject("checkpoint", road) { Position = new Vector3(20f, 0f, 0f) }.AddComponent<Checkpoint>();
        // A spawn rectangle 6 m wide whose near edge lies the gap to the right of the checkpoint, and a trigger that
        // wakes the area standing right beside the checkpoint, which places no monster.
        var area = new EngineObject("area", road) { Position = new Vector3(20f + gap, 0f, 0f) };
        Point(area, "spawn", MonsterSpawnPoint.AreaType.Rectangle, new Rect(0f, 0f, 6f, 1.5f));
        Point(area, "trigger", MonsterSpawnPoint.AreaType.Trigger, new Rect(-gap - 1f, 0f, 2f, 4f));
        area.AddComponent<MonsterSpawnArea>();
        var findings = new List<Finding>();

        new CheckpointSpacingRule().Check("road", [road], findings);

        Assert.Equal(fault ? 1 : 0, findings.Count);
        if (fault)
            Assert.Contains("area/spawn", findings[0].Message, StringComparison.Ordinal);
        road.DestroyNow();
    }

    private static void Point(EngineObject area, string name, MonsterSpawnPoint.AreaType type, Rect bounds)
    {
        var point = new EngineObject(name, area).AddComponent<MonsterSpawnPoint>();
        point.areaType = type;
        point.localBounds = bounds;
    }
}
