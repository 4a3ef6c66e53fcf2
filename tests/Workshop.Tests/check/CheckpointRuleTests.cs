using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Workshop.Checks;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>
/// The run from a checkpoint to the fights after it, over flat roads: the hero comes in at the road's west end and a
/// checkpoint stands somewhere along it, or none does.
/// </summary>
public sealed class CheckpointRuleTests : WorkshopTest
{
    private static readonly ReachRule.Hero Knight = TestHero.Knight;

    [Theory]
    // At the entry, 100 m or 15 s before the fight.
    [InlineData(4f, 100f, null)]
    // 440 m before it: 68 s of running.
    [InlineData(4f, 444f, "from the nearest checkpoint before it, over 60")]
    // Beyond the fight, where the hero gets only after it.
    [InlineData(150f, 100f, "no checkpoint comes before the monster area")]
    // None at all.
    [InlineData(null, 100f, "no checkpoint")]
    public void A_fight_needs_a_checkpoint_before_it_within_a_minute_s_run(
        float? checkpointX,
        float fightX,
        string? fault
    )
    {
        GameObjectExtensions.Initialize();
        var road = Road(SceneName.Zeriv_Outside01, 500f, checkpointX, boss: false);
        Area(road, fightX);
        var findings = new List<Finding>();
        var rule = new CheckpointRule(Knight, new() { [nameof(SceneName.Zeriv_Outside01)] = null });

        rule.Check("road", [road], findings);
        rule.Finish(findings);

        if (fault is null)
        {
            Assert.Empty(findings);
            Assert.InRange(rule.Longest, 14f, 16f);
        }
        else
            Assert.Contains(findings, f => f.Message.Contains(fault, StringComparison.Ordinal));
        Assert.Equal(checkpointX is null, findings.Exists(f => f.Message.Contains("monsters but no checkpoint")));
        road.DestroyNow();
    }

    [Theory]
    // 300 m from the checkpoint to the way out, 46 s, then 10 m into the boss room.
    [InlineData(120f, null)]
    // 410 m to the way out, 63 s.
    [InlineData(4f, "from the nearest checkpoint before it, over 60")]
    public void A_boss_room_s_checkpoint_may_stand_in_the_scene_before(float checkpointX, string? fault)
    {
        GameObjectExtensions.Initialize();
        var before = Road(SceneName.Zeriv_Inside11, 420f, checkpointX, boss: false);
        var room = Road(SceneName.Zeriv_BossRoom, 60f, null, boss: true);
        var findings = new List<Finding>();
        var rule = new CheckpointRule(
            Knight,
            new()
            {
                [nameof(SceneName.Zeriv_Inside11)] = null,
                [nameof(SceneName.Zeriv_BossRoom)] = nameof(SceneName.Zeriv_Inside11),
            }
        );

        // The scenes are looked at in any order; the boss room waits for the scene before.
        rule.Check("room", [room], findings);
        rule.Check("before", [before], findings);
        Assert.Empty(findings);
        rule.Finish(findings);

        if (fault is null)
            Assert.Empty(findings);
        else
            Assert.Contains(findings, f => f.Message.Contains(fault, StringComparison.Ordinal));
        before.DestroyNow();
        room.DestroyNow();
    }

    [Theory]
    // 300 m from the checkpoint to the way out, 46 s, then into the sanctum.
    [InlineData(120f, null)]
    // 410 m to the way out, 63 s: the sanctum's own checkpoint by its door is dead and does not count.
    [InlineData(4f, "from the nearest checkpoint before it, over 60")]
    public void The_sanctum_s_dead_checkpoint_leaves_its_fight_to_the_checkpoint_before(
        float checkpointX,
        string? fault
    )
    {
        GameObjectExtensions.Initialize();
        var before = Road(SceneName.Dark_11_CastleX, 420f, checkpointX, boss: false);
        var sanctum = Road(SceneName.Dark_14_CastleBossroom, 60f, 4f, boss: true);
        var findings = new List<Finding>();
        var rule = new CheckpointRule(
            Knight,
            new()
            {
                [nameof(SceneName.Dark_11_CastleX)] = null,
                [nameof(SceneName.Dark_14_CastleBossroom)] = nameof(SceneName.Dark_11_CastleX),
            }
        );

        rule.Check("sanctum", [sanctum], findings);
        rule.Check("before", [before], findings);
        rule.Finish(findings);

        if (fault is null)
            Assert.Empty(findings);
        else
            Assert.Contains(findings, f => f.Message.Contains(fault, StringComparison.Ordinal));
        before.DestroyNow();
        sanctum.DestroyNow();
    }

    /// <summary>A flat road of the given length with portals at both ends, an optional checkpoint and a boss arena.</summary>
    private static EngineObject Road(SceneName scene, float length, float? checkpointX, bool boss)
    {
        var road = new EngineObject(scene.ToString());
        road.AddComponent<SceneController>().sceneProperties = new SceneProperties { sceneName = scene };
        new EngineObject("bounds", road).AddComponent<SceneBounds>().localBounds = new Rect(0f, -2f, length, 12f);
        var floor = new EngineObject("floor", road) { Position = new Vector3(length * 0.5f, -1f, 0f) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(length + 2f, 2f, 4f);
        void Portal(int index, float x, ScenePortal.Direction side)
        {
            var o = new EngineObject($"portal {index}", road) { Position = new Vector3(x, 0f, 0f) };
            var portal = o.AddComponent<ScenePortal>();
            portal.portalIndex = index;
            portal.portalDirection = side;
            portal.spawnPoint = new EngineObject("spawn", o) { Position = new Vector3(x, 0f, 0f) };
        }
        Portal(0, 2f, ScenePortal.Direction.Left);
        Portal(1, length - 2f, ScenePortal.Direction.Right);
        if (checkpointX is { } x)
            new EngineObject("checkpoint", road) { Position = new Vector3(x, 0f, 0f) }.AddComponent<Checkpoint>();
        if (boss)
        {
            var arena = new EngineObject("arena", road) { Position = new Vector3(20f, 0f, 0f) };
            var controller = arena.AddComponent<ArenaController>();
            controller.hasBoss = true;
            controller.localBounds = new Rect(-8f, 0f, 16f, 6f);
        }
        return road;
    }

    private static void Area(EngineObject road, float x)
    {
        var o = new EngineObject("area", road) { Position = new Vector3(x, 0f, 0f) };
        o.AddComponent<MonsterSpawnArea>().localBounds = new Rect(0f, 0f, 10f, 2f);
    }
}
