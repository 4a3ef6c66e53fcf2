using Thornmere.Content.Tests.Effects;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// A side portal takes whoever gets past its near edge: its trigger reaches out past the scene's end, so that there
/// is no room behind it where a hero who jumped over its near edge, or walked round it, stands out of its reach.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PortalReachTests : BuiltSceneRig
{
    public static TheoryData<SceneName> Scenes =>
        [
            SceneName.Monolith_Tutorial01,
            SceneName.Monolith_Tutorial02,
            SceneName.Monolith_TutorialChamber,
            SceneName.Zeriv_WaypointOutside01,
            SceneName.Zeriv_Outside01,
            SceneName.Zeriv_Outside02,
            SceneName.Zeriv_Outside025,
            SceneName.Zeriv_Inside052E,
            SceneName.Zeriv_WaypointInside02,
            SceneName.Zeriv_Inside11,
            SceneName.Zeriv_BossRoom,
            SceneName.Zeriv_Outside100,
            SceneName.Dark_01_WaypointOutsideStart,
        ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_side_portal_s_trigger_reaches_past_the_scene_s_end(SceneName scene)
    {
        Build(scene, 0);
        var areas = new List<SceneBounds>();
        root!.GetComponentsInChildren(areas, includeInactive: true);
        var (left, right) = (areas.Min(a => a.bounds.XMin), areas.Max(a => a.bounds.XMax));
        var portals = new List<ScenePortal>();
        root.GetComponentsInChildren(portals, includeInactive: true);
        Assert.NotEmpty(portals);
        var shortOnes = new List<string>();
        foreach (var portal in portals)
        {
            var box = portal.GetComponent<BoxCollider>()!.Bounds;
            var (reach, end) = portal.portalDirection switch
            {
                ScenePortal.Direction.Left => (-box.Min.X, -left),
                ScenePortal.Direction.Right => (box.Max.X, right),
                _ => (float.PositiveInfinity, 0f),
            };
            if (reach < end)
                shortOnes.Add(
                    $"portal {portal.portalIndex} at x {portal.Object.Position.X:0.0} stops {end - reach:0.00} m short"
                );
        }
        Assert.Empty(shortOnes);
    }
}
