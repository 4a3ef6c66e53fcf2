using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Presentation;
using Thornmere.Levels;

namespace Thornmere.Content.Cutscenes;

/// <summary>
/// The story cutscenes' stage: a flat lane at dusk on which the cutscenes that a new character can meet stand one
/// after another, each placed by its one line, so that they can be walked into and watched: the squad's note, the
/// knight's fight with the brute, and the garrison note. Scenes of the campaign place them the same way.
/// </summary>
public static class StoryStage
{
    public const SceneName Scene = SceneName.Zeriv_OutsideTest;

    /// <summary>Where the player arrives, left of the first cutscene.</summary>
    public const float ArrivalX = -4f;

    public const float NoteX = 4f;
    public const float FightX = 16f;
    public const float GarrisonNoteX = 38f;

    private static readonly Rect PlayArea = new(-12f, -3f, 66f, 16f);

    public static void Register() => SceneBuilder.Register(Scene, Describe);

    internal static void Describe(SceneBuilder scene)
    {
        scene.Ground(Stone.Flagged, (-14f, 8f), (-12f, 8f), (-12f, 0f), (54f, 0f), (54f, 8f), (56f, 8f));
        if (scene.Controller is { } controller)
            controller.background = Backgrounds.Dusk;
        scene.Bounds(
            "bounds",
            PlayArea,
            bounds =>
            {
                bounds.limitBottom = true;
                bounds.environmentPreset = EnvironmentPresets.Default;
            }
        );
        scene.Portal(0, -10f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Outside, true);
        scene.SpawnPoint("arrival", ArrivalX, 0f);
        scene.SpawnPoint("waypoint", ArrivalX, 0f);
        scene.Zeriv01Start(NoteX, 0f);
        scene.Zeriv052EKnightFight(FightX, 0f);
        scene.Dark01Note(GarrisonNoteX, 0f);
    }
}
