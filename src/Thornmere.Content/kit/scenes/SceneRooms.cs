using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

/// <summary>A scene's room: its camera bounds, closed below, the look of the light and air in it, and its sky.</summary>
public static class SceneRooms
{
    /// <summary>
    /// The room of a scene: its camera bounds over the rectangle, closed below and, when asked, above, with the look
    /// given, and the sky behind it; without a sky the level keeps its own.
    /// </summary>
    public static void Room(
        this SceneBuilder scene,
        Rect area,
        EnvironmentPreset? look,
        Background? sky = null,
        bool closedAbove = false
    )
    {
        if (sky is not null)
            scene.Sky(sky);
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
    public static void Room(this SceneBuilder scene, float length, float ceiling, Background? sky = null) =>
        scene.Room(new Rect(0f, -3f, length, ceiling + 3f), Thornmere.Content.Worlds.WorldLooks.For(scene.Name), sky);

    /// <summary>The sky behind the scene, on the level's background plane.</summary>
    public static void Sky(this SceneBuilder scene, Background sky)
    {
        if (scene.Controller is { } controller)
            controller.background = sky;
    }
}
