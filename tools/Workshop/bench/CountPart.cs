using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Levels;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What one frame of a scene would draw, counted by the windowless device: at the opening view once the scene has
/// settled, then with the hero set down at each place along the scene where he can stand and the follow camera on
/// him, so that the count is the heaviest view of the whole scene and not only of its start.
/// </summary>
internal static class CountPart
{
    private const int SettleFrames = 300;

    /// <summary>Metres between the places along the scene that the hero is set down at.</summary>
    private const float Stride = 2f;

    /// <summary>Frames that the hero stands at each place before the camera is put on him and the frame counted.</summary>
    private const int StandFrames = 4;

    /// <summary>Head room in metres that a place to stand needs above it.</summary>
    private const float HeadRoom = 1.8f;

    /// <summary>Metres around a portal, across and up, where the hero is never set down: he would leave the scene.</summary>
    private static readonly Vector2 PortalBerth = new(3f, 3f);

    /// <summary>Metres kept between the hero set down and the box of a portal's trigger, on every side.</summary>
    private const float TriggerBerth = 1.5f;

    /// <summary>Frames that a hero gone from the level (respawning, say) is waited for before the count fails.</summary>
    private const int ReturnFrames = 1200;

    /// <summary>The playable scenes that the game registers, by the names the levels know.</summary>
    public static IEnumerable<string> PlayableScenes() =>
        Enum.GetNames<Thornmere.Levels.SceneName>().Where(name => name != "Unknown" && SceneList.IsRegistered(name));

    /// <summary>The heaviest view's counts, and the place the hero stood at for it.</summary>
    public readonly record struct Count(int Calls, int Triangles, Vector2 At);

    public static Count Measure(string scene)
    {
        using var stage = new BenchStage(null, scene);
        DebugSettings.invulnerability = true;
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        var most = new Count(0, 0, Vector2.Zero);
        for (var i = 0; i < SettleFrames; i++)
        {
            stage.Step();
            if (i % 30 == 29)
                most = Heavier(most, Counted(Feet()));
        }
        foreach (var place in Places())
        {
            SetDown(stage, place);
            most = Heavier(most, Counted(place));
        }
        if (stage.FirstError is { } error)
            throw new BenchFailure($"an error was logged while counting {scene}: {error}");
        return most;
    }

    /// <summary>Sets the hero down at the place, still, and puts the follow camera on him there.</summary>
    public static void SetDown(BenchStage stage, Vector2 place)
    {
        var scene = SceneList.Active?.Name;
        // A hero who is respawning comes back; one who left the scene doesn't, and the count can't go on.
        for (var i = 0; i < ReturnFrames && BenchStage.Hero is null && SceneList.Active?.Name == scene; i++)
            stage.Step();
        if (BenchStage.Hero is not { } hero)
            throw new BenchFailure(
                $"the hero left the scene on the way to ({place.X:0.#}, {place.Y:0.#})"
                    + (SceneList.Active?.Name is { } now && now != scene ? $", for {now}" : "")
            );
        hero.SetPosition(new Vector3(place.X, place.Y + 0.05f, 0f));
        if (hero.rigidbody is { } body && body.Exists())
            body.Velocity = Vector3.Zero;
        stage.Step(StandFrames);
        LevelController.instance?.mainCameraController?.JumpToTarget();
        stage.Step();
    }

    private static Vector2 Feet() =>
        BenchStage.Hero is { } hero ? new Vector2(hero.Object.Position.X, hero.Object.Position.Y) : Vector2.Zero;

    private static Count Heavier(Count a, Count b) =>
        b.Triangles > a.Triangles
            ? b with
            {
                Calls = Math.Max(a.Calls, b.Calls),
            }
            : a with
            {
                Calls = Math.Max(a.Calls, b.Calls),
            };

    private static Count Counted(Vector2 at)
    {
        FrameRenderer.DrawFrame();
        var stats = Graphics.Device.Stats;
        var interfaceCalls = WidgetSystem.DrawLists.Sum(list => list.Commands.Count);
        return new Count(stats.DrawCalls + interfaceCalls, stats.Triangles, at);
    }

    /// <summary>
    /// The places along the scene where the hero can stand: every <see cref="Stride"/> metres across each of the
    /// scene's camera bounds, each floor that a ray down from the bounds' top meets with head room over it, away from
    /// the portals.
    /// </summary>
    private static List<Vector2> Places()
    {
        var places = new List<Vector2>();
        var scene = LevelController.instance?.activeSceneController;
        if (scene is null)
            return places;
        var bounds = new List<SceneBounds>();
        scene.Object.GetComponentsInChildren(bounds);
        var portals = new List<ScenePortal>();
        scene.Object.GetComponentsInChildren(portals);
        var physics = PhysicsWorld.Current;
        const int ground = 1 << StandardLayers.Default;
        foreach (var area in bounds)
        {
            if (area.noCameraBounds || area.blocksCamera)
                continue;
            var rect = area.bounds;
            for (var x = rect.XMin + Stride * 0.5f; x < rect.XMax; x += Stride)
            {
                var y = rect.YMax;
                while (
                    y > rect.YMin
                    && physics.Raycast(
                        new Vector3(x, y, 0f),
                        -Vector3.UnitY,
                        out var hit,
                        y - rect.YMin,
                        ground,
                        TriggerHits.Ignore
                    )
                )
                {
                    var feet = hit.Point.Y;
                    var roomy = !physics.Raycast(
                        new Vector3(x, feet + 0.05f, 0f),
                        Vector3.UnitY,
                        out _,
                        HeadRoom,
                        ground,
                        TriggerHits.Ignore
                    );
                    if (roomy && feet + HeadRoom < rect.YMax && !NearPortal(portals, x, feet))
                        places.Add(new Vector2(x, feet));
                    // On through the floor just met, to the one below it.
                    y = feet - 0.05f;
                }
            }
        }
        return places;
    }

    /// <summary>
    /// Whether a hero standing at the place would be near a portal or its trigger: a portal's trigger may reach out
    /// beyond the portal's own place, towards the way out.
    /// </summary>
    private static bool NearPortal(List<ScenePortal> portals, float x, float y)
    {
        foreach (var portal in portals)
        {
            var at = portal.Object.Position;
            if (MathF.Abs(at.X - x) < PortalBerth.X && MathF.Abs(at.Y - y) < PortalBerth.Y)
                return true;
            if (portal.GetComponent<BoxCollider>() is { } trigger)
            {
                var box = trigger.Bounds;
                if (
                    x > box.Min.X - TriggerBerth
                    && x < box.Max.X + TriggerBerth
                    && y + HeadRoom > box.Min.Y - TriggerBerth
                    && y < box.Max.Y + TriggerBerth
                )
                    return true;
            }
        }
        return false;
    }
}
