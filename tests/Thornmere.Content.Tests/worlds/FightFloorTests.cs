using Thornmere.AI;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// The floors that monsters fight on: whatever solid stands on one, too tall to step over and too low to pass
/// under, carries a navigation marker, since walkers jump only what is marked and otherwise wait behind it for good.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FightFloorTests : BuiltSceneRig
{
    /// <summary>Metres that a walker climbs without a jump.</summary>
    private const float Step = 0.5f;

    /// <summary>Metres over the floor above which something solid is a roof that walkers pass under.</summary>
    private const float Headroom = 2.5f;

    /// <summary>Metres between the points sampled along a floor.</summary>
    private const float Stride = 0.25f;

    /// <summary>The lowlands' scenes with fights on their floors.</summary>
    public static TheoryData<SceneName> LowlandsScenes =>
        [SceneName.Zeriv_Outside025, SceneName.Zeriv_Inside052E, SceneName.Zeriv_Outside100, SceneName.Zeriv_Merchant];

    /// <summary>Whether solid scenery lies along the ray, triggers aside.</summary>
    private static bool Solid(Vector3 from, Vector3 direction, float length, out PhysicsHit hit) =>
        PhysicsWorld.Current.Raycast(from, direction, out hit, length, 1 << StandardLayers.Default, TriggerHits.Ignore);

    [Theory]
    [MemberData(nameof(LowlandsScenes))]
    public void Whatever_stands_in_a_fight_s_way_is_marked_for_walkers_to_jump(SceneName scene)
    {
        Build(scene, 3);
        var markers = new List<NavigationMarker>();
        root!.GetComponentsInChildren(markers, includeInactive: true);
        var spawns = new List<MonsterSpawnPoint>();
        root.GetComponentsInChildren(spawns, includeInactive: true);
        var unmarked = new List<string>();
        foreach (var spawn in spawns.Where(s => s.areaType == MonsterSpawnPoint.AreaType.Rectangle))
        {
            var area = spawn.bounds;
            for (var x = area.X; x <= area.X + area.Width; x += Stride)
            {
                if (!Solid(new Vector3(x, area.Y + Headroom, 0f), -Vector3.UnitY, Headroom - Step, out var hit))
                    continue;
                if (markers.Any(m => m.bounds.X - Stride <= x && x <= m.bounds.X + m.bounds.Width + Stride))
                    continue;
                unmarked.Add($"x {x:0.00}, {hit.Point.Y - area.Y:0.0} m over {spawn.Object.Parent?.Name}");
            }
        }
        Assert.Empty(unmarked);
    }

    /// <summary>Metres over the ground below which a walker's body meets an overhang: the hero stands 1.8 m.</summary>
    private const float BodyHeight = 1.9f;

    /// <summary>Metres along the scene sampled from its left end, and the height of the ground they stand on.</summary>
    private const float SceneLength = 100f;

    private const float GroundY = 0f;

    /// <summary>
    /// Nothing hangs over the lowlands' ground low enough to stop a body walking under it while its feet pass: such a
    /// slab is no wall that the legs jump, and one knocked against it is pinned there. A step stands on the ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(LowlandsScenes))]
    public void Nothing_hangs_over_the_ground_at_body_height(SceneName scene)
    {
        Build(scene, 3);
        var low = new List<string>();
        for (var x = 0f; x <= SceneLength; x += Stride)
        {
            var feet = new Vector3(x, GroundY + Step * 0.5f, 0f);
            // Only where the ground lies open: inside a step or a wall the ray starts in the solid.
            if (
                Solid(feet, -Vector3.UnitY, Step, out var ground)
                && Solid(feet, Vector3.UnitY, BodyHeight, out var overhang)
                && overhang.Point.Y - ground.Point.Y is > Step and < BodyHeight
            )
                low.Add($"x {x:0.00}: {overhang.Point.Y - ground.Point.Y:0.0} m over the ground");
        }
        Assert.Empty(low);
    }
}
