using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Withered Plains, the first waypoint of the SpiderSilk world, where the hero arrives from limbo with Dark's
/// fragment placed. For now it is the plain passage, and the road east ends at a barred gate short of its portal:
/// the village beyond is not yet built.
/// </summary>
internal static class WitheredPlains
{
    public const SceneName Scene = SceneName.Spidersilk_00_WaypointStart;

    /// <summary>The barred gate on the road east, between the passage's last rise and its right portal.</summary>
    public const float GateX = 41.5f;

    public static void Extend(SceneBuilder scene) => scene.BarredGate(GateX, 0f);
}
