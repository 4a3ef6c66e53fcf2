using Thornmere.App;
using Thornmere.Levels;

namespace Thornmere.Workshop.Play.Navigation;

/// <summary>
/// A route of the campaign on the general player: the scenes that it goes through in order, what it does in each
/// that the scene's data cannot tell, and the deeds that the hero must have done by its end. A route says no more
/// than that: the player finds each scene's way, fights what it meets, and pages through what the story shows.
/// </summary>
/// <remarks>
/// Each visit waits for the hero to stand in its scene, then plays its goals; one without goals plays the scene's
/// own (<see cref="SceneGoals.For"/>). A fall that wakes the hero in a scene met earlier on the route takes the play
/// back to that scene's last visit, whose goals skip what is already done. A route that begins at the title starts
/// a new game first, or plays the route given to come before it, as an act's route plays the acts before. A route
/// of a newcomer's act has the hero fight all attack from the act's first scene until he first falls.
/// </remarks>
internal sealed class CampaignRoute(
    string name,
    IReadOnlyList<Visit> visits,
    IReadOnlyList<Deed>? deeds = null,
    HandsKind hands = HandsKind.Keyboard,
    string? start = null,
    int actFrom = 0,
    Route? before = null,
    bool newcomer = false,
    int? pictureEvery = null
) : Route
{
    /// <summary>Frames that the hero may take to come into a visit's scene from the end of the visit before.</summary>
    private const int ArriveFrames = 60 * 90;

    /// <summary>Frames between two taps that page through what holds the hero on his way into a scene.</summary>
    private const int PageFrames = 20;

    /// <summary>Times that a fall may send the play back to an earlier visit before the route gives up.</summary>
    private const int MostReturns = 6;

    /// <summary>Falls that a whole route may take before it gives up.</summary>
    private const int MostFalls = 8;

    public override string Name => name;

    /// <summary>The scene of the direct start: the title, unless the route starts in a scene of its own.</summary>
    public override string Scene => start ?? before?.Scene ?? Boot.InitialScene;

    public override HandsKind Hands => hands;

    public override int? PictureEvery => pictureEvery;

    public IReadOnlyList<Visit> Visits => visits;

    /// <summary>The same route played by another device, under its name with the device's: "-pad" or "-touch".</summary>
    public CampaignRoute By(HandsKind other) =>
        new(name + Routes.NameSuffix(other), visits, deeds, other, start, actFrom, before, newcomer, pictureEvery);

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var watched = (deeds ?? []).Where(d => d.Shows is not null).ToList();
        return watched.Count == 0 ? PlayVisits(player) : Watched(player, watched, PlayVisits(player));
    }

    /// <summary>
    /// Plays the waits given frame by frame, looking after each frame at what the deeds seen watch for: a pop-up that
    /// shows only while the hero passes is noted as it shows.
    /// </summary>
    private static IEnumerable<RouteWait> Watched(RoutePlayer player, List<Deed> watched, IEnumerable<RouteWait> play)
    {
        void Look()
        {
            foreach (var deed in watched)
                if (!player.Deeds.Contains(deed.What) && deed.Shows!())
                    player.Deeds.Add(deed.What);
        }
        foreach (var wait in play)
        {
            if (wait.Done is { } done)
            {
                yield return wait with
                {
                    Done = () =>
                    {
                        Look();
                        return done();
                    },
                };
                continue;
            }
            for (var frame = 0; frame < wait.Frames; frame++)
            {
                Look();
                yield return RouteWait.For(1);
            }
            Look();
        }
    }

    private IEnumerable<RouteWait> PlayVisits(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        if (before is not null)
            foreach (var wait in before.Play(player))
                yield return wait;
        else if (start is null)
            foreach (var wait in TitleScreen.NewGame(hero))
                yield return wait;
        var navigator = new Navigator(hero, MostFalls);
        var scenes = new ScenePlayer(navigator);
        player.GathersLoot = true;
        var returns = 0;
        var returning = false;
        var actStart = 0L;
        for (var v = 0; v < visits.Count; v++)
        {
            var visit = visits[v];
            if (v == actFrom && actStart == 0)
            {
                actStart = player.Frame;
                player.Newcomer = newcomer;
            }
            var scene = visit.Scene.ToString();
            var began = player.Frame;
            foreach (var wait in ArriveIn(hero, scene))
                yield return wait;
            Console.WriteLine($"visit: {visit} begins at frame {player.Frame}");
            if (player.Options.KeepStages is { } keep)
                KeepDataFolder(Path.Combine(keep, $"{v + 1:00}-{scene}"));
            var goals = visit.Goals.Count > 0 ? visit.Goals : SceneGoals.For(visit.Scene);
            // A hero who fell goes back by the way he came to where he fell: what the map counts off that way is
            // left for another visit.
            if (
                returning
                && goals.Where(g => g is not (SceneGoal.Treasures or SceneGoal.SidePaths)).ToList()
                    is { Count: > 0 } onwards
            )
                goals = onwards;
            returning = false;
            using var play = scenes.Play(goals).GetEnumerator();
            var wokeIn = (string?)null;
            while (true)
            {
                bool more;
                try
                {
                    more = play.MoveNext();
                }
                catch (WokeElsewhere woke)
                {
                    wokeIn = woke.Scene;
                    break;
                }
                if (!more)
                    break;
                yield return play.Current;
            }
            if (wokeIn is not null)
            {
                // The game put the fallen hero at the last checkpoint lit, in a scene that the route met before.
                var back = LastVisitOf(wokeIn, v);
                if (back < 0 || ++returns > MostReturns)
                    throw new RouteFailure(
                        back < 0
                            ? $"the hero fell in {scene} and woke in {wokeIn}, which the route never visits before"
                            : $"the hero fell and was sent back {returns} times"
                    );
                Console.WriteLine($"visit: the hero fell in {scene} and goes on from {visits[back]}");
                returning = true;
                v = back - 1;
                continue;
            }
            Console.WriteLine($"visit: {visit} took {Minutes(player.Frame - began)} of game time");
        }
        Console.WriteLine(
            $"time: the route took {Minutes(player.Frame - actStart)} of game time from {visits[Math.Min(actFrom, visits.Count - 1)].Scene}; "
                + $"the hero stands at level {Habits.Level()} with {Habits.Essence()} essence and fell {navigator.Falls} time(s)"
        );
        var missing = (deeds ?? []).Where(d => !d.Done(player)).Select(d => d.What).ToList();
        if (missing.Count > 0)
            throw new RouteFailure($"the route went through, but the hero never {string.Join("; never ", missing)}");
        if (deeds is { Count: > 0 })
            Console.WriteLine($"deeds: the hero {string.Join(", ", deeds.Select(d => d.What))}");
    }

    /// <summary>
    /// Copies the data folder as the game has saved it so far, all but its lock, into the folder given, made afresh:
    /// a save that the game opens with <c>--data-dir</c> at the start of the visit.
    /// </summary>
    private static void KeepDataFolder(string into)
    {
        var from = Thornmere.Saves.PersistenceManager.applicationDataPath;
        if (Directory.Exists(into))
            Directory.Delete(into, recursive: true);
        Directory.CreateDirectory(into);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (relative == DataFolder.LockName)
                continue;
            var target = Path.Combine(into, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Console.WriteLine($"visit: the data folder is kept in {into}");
    }

    private int LastVisitOf(string scene, int before)
    {
        for (var v = before; v >= 0; v--)
            if (visits[v].Scene.ToString() == scene)
                return v;
        return -1;
    }

    /// <summary>Waits for the hero to stand free in the scene, paging through what the story shows on the way.</summary>
    private static IEnumerable<RouteWait> ArriveIn(ScriptedHero hero, string scene)
    {
        var player = hero.Player;
        var start = player.Frame;
        var held = 0;
        while (!(hero.SceneName == scene && hero.Free && hero.Hero.isOnGround))
        {
            if (player.Frame - start > ArriveFrames)
                throw new RouteFailure(
                    $"the hero did not come into {scene} in {ArriveFrames} frames; he stands in {hero.SceneName}"
                );
            hero.ReleaseMoves();
            if (hero.InCutscene && player.Hero is not null && ++held % PageFrames == 0)
                foreach (var wait in hero.Hands.Advance())
                    yield return wait;
            yield return RouteWait.For(1);
        }
    }

    internal static string Minutes(long frames) => $"{frames / 3600}:{frames / 60 % 60:00} ({frames} frames)";
}

/// <summary>One visit of a scene on a route: the scene, and its goals there, the scene's own when none are given.</summary>
internal sealed record Visit(SceneName Scene, params IReadOnlyList<SceneGoal> Goals)
{
    public override string ToString() => Goals.Count == 0 ? Scene.ToString() : $"{Scene} ({string.Join(", ", Goals)})";
}

/// <summary>
/// What a route asserts of its play at its end, told in a few words: "rested at a checkpoint". One that the game
/// shows only for a while, as a pop-up while the hero passes, is watched for frame by frame along the play.
/// </summary>
internal sealed record Deed(string What, Func<RoutePlayer, bool> Done, Func<bool>? Shows = null)
{
    /// <summary>A deed that the game has shown done and the player noted, by the words it was noted with.</summary>
    public static Deed Noted(string what) => new(what, player => player.Deeds.Contains(what));

    /// <summary>A deed done once what it watches for has held on any frame of the play.</summary>
    public static Deed Seen(string what, Func<bool> shows) => new(what, player => player.Deeds.Contains(what), shows);
}

/// <summary>
/// The hero fell and the game woke him in another scene than the one that he played: a route of several scenes
/// goes on from there, and a play of one scene fails.
/// </summary>
internal sealed class WokeElsewhere(string scene) : RouteFailure($"the hero fell and woke in {scene}")
{
    public string Scene => scene;
}
