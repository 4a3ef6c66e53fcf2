using Thornmere.Content.Worlds;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

/// <summary>
/// A scene's room: its camera bounds, closed below, the look of the light and air in it, and the sky of its place,
/// which the world's looks declare once for every room there.
/// </summary>
public static class SceneRooms
{
    /// <summary>
    /// The room of a scene: its camera bounds over the rectangle, closed below and, when asked, above, with the look
    /// given, and its place's sky behind it.
    /// </summary>
    public static void Room(this SceneBuilder scene, Rect area, EnvironmentPreset? look, bool closedAbove = false)
    {
        if (WorldLooks.SkyOf(scene.Name) is { } sky && scene.Controller is { } controller)
            controller.background = sky;
        scene.Bounds(
            "bounds",
            area,
            bounds =>
            {
                bounds.limitBottom = true;
                if (closedAbove)
                    bounds.limitTop = true;
                if (look is not null)
                    bounds.environmentPreset = look;
            }
        );
    }

    /// <summary>
    /// The room of a scene <paramref name="length"/> metres long under a ceiling <paramref name="ceiling"/> metres
    /// high, open 3 m below its floor for falls: the look is the scene's own from its world's looks.
    /// </summary>
    public static void Room(this SceneBuilder scene, float length, float ceiling) =>
        scene.Room(new Rect(0f, -3f, length, ceiling + 3f), WorldLooks.For(scene.Name));
}
