using Thornmere.DevTools;

namespace Thornmere.Workshop.Bench;

/// <summary>What one frame of a scene would draw, counted by the windowless device after the scene has settled.</summary>
internal static class CountPart
{
    private const int SettleFrames = 300;

    /// <summary>The playable scenes that the game registers, by the names the levels know.</summary>
    public static IEnumerable<string> PlayableScenes() =>
        Enum.GetNames<Thornmere.Levels.SceneName>().Where(name => name != "Unknown" && SceneList.IsRegistered(name));

    public static (int Calls, int Triangles) Measure(string scene)
    {
        using var stage = new BenchStage(null, scene);
        DebugSettings.invulnerability = true;
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        var calls = 0;
        var triangles = 0;
        for (var i = 0; i < SettleFrames; i++)
        {
            stage.Step();
            if (i % 30 != 29)
                continue;
            FrameRenderer.DrawFrame();
            var stats = Graphics.Device.Stats;
            var interfaceCalls = WidgetSystem.DrawLists.Sum(list => list.Commands.Count);
            calls = Math.Max(calls, stats.DrawCalls + interfaceCalls);
            triangles = Math.Max(triangles, stats.Triangles);
        }
        return (calls, triangles);
    }
}
