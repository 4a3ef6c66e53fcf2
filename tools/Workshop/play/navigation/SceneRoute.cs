using Thornmere.Levels;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// One scene from its direct start to its way out, by the general player alone: the scene's goals, or its way
/// onwards when it has none, with every fight met on the way. It tells what the player did at the end.
/// </summary>
internal sealed class SceneRoute(string scene, HandsKind hands = HandsKind.Keyboard) : Route
{
    private const int StartFrames = 1800;

    public override string Name => $"scene {scene}";

    public override string Scene => scene;

    public override HandsKind Hands => hands;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        foreach (var wait in player.UntilInControl(StartFrames))
            yield return wait;
        var navigator = new Navigator(hero);
        var goals = Enum.TryParse<SceneName>(scene, out var name) ? SceneGoals.For(name) : [new SceneGoal.Leave()];
        player.GathersLoot = true;
        foreach (var wait in new ScenePlayer(navigator).Play(goals))
            yield return wait;
        RoutePlayer.Expect(
            ScriptedHero.Loading || hero.SceneName != scene,
            $"the goals of {scene} were played, but the hero still stands in it"
        );
        Console.WriteLine(
            $"scene: {scene} played to its way out in {player.Frame} frames: "
                + string.Join(
                    ", ",
                    navigator.Done.OrderBy(d => d.Key, StringComparer.Ordinal).Select(d => $"{d.Value} {d.Key}")
                )
        );
    }
}
