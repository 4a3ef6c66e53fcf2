/*
 * Turns the words after play into one run and an exit code. Run reads the arguments in a single
 * pass into local variables, then tries the sweep, the single scene, the named route, the monkey's
 * tour and the monkey's single scene in that order. Single scenes and named routes end in a
 * RouteSession, whose result becomes 0 for success or 1 for failure, while the sweep and the tour
 * return codes of their own. A command refused here prints its reason on standard error and gives
 * 2, so a caller can tell a bad command from a failed play.
 */
using System.Globalization;
using Thornmere.App;

namespace Thornmere.Workshop.Play;

/// <summary>
/// <c>play ROUTE [--seed N] [--minutes M] [--hands keyboard|pad|touch] [--pictures DIR] [--keep-stages DIR]</c>,
/// <c>play scene NAME [--seed N] [--hands ...]</c>, or <c>play --list</c>.
/// </summary>
internal static class PlayCommand
{
    /// <summary>The seed of a route played without one, so that every plain play repeats.</summary>
    public const ulong DefaultSeed = 1;

    /// <summary>The word that plays one scene by the general player: <c>play scene NAME</c>.</summary>
    private const string SceneWord = "scene";

    private const string Usage =
        "usage: play ROUTE [--seed N] [--minutes M] [--hands keyboard|pad|touch] [--pictures DIR] [--keep-stages DIR] | play scene NAME [--seed N] [--hands ...] | play scene --sweep [--seeds N] [--hands ...] | play monkey [--scene NAME | --tour] ... | play --list";

    /// <summary>
    /// Names the routes that can be played: those whose scene the game registers. One whose scene is not there yet
    /// is named on standard error, so that it is seen to wait.
    /// </summary>
    private static int List()
    {
        // Registration has to come before the IsRegistered checks below, which ask what the game's
        // content has registered.
        Boot.RegisterContent();
        foreach (var known in Routes.All)
        {
            // Only playable names go to standard output, so a script can read it as a plain list
            // of routes.
            if (SceneList.IsRegistered(known.Scene))
                Console.WriteLine(known.Name);
            else
                Console.Error.WriteLine(
                    $"play: route {known.Name} waits for its scene {known.Scene}, which no content registers"
                );
        }
        // A route still waiting for its scene does not make the listing fail.
        return 0;
    }

    /// <summary>
    /// Returns the exit code as well as printing, so that a refusal can stand as one arm of a
    /// conditional expression.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    public static int Run(string[] args)
    {
        // Matches only when --list is the sole argument. Beside other words it reaches the loop
        // below and is refused as an unknown option.
        if (args is ["--list"])
            return List();
        string? name = null,
            played = null,
            pictures = null,
            keepStages = null,
            scene = null;
        var tour = false;
        var sweep = false;
        var seeds = 3;
        var seed = DefaultSeed;
        // Null means the option was not given, which leaves each kind of play to choose its own
        // default further down.
        float? minutes = null;
        HandsKind? hands = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A failed parse sets seed to 0, but that value is never played: the guard fails,
                // the word starts with a dash, and the default case returns 2.
                case "--seed"
                    when i + 1 < args.Length
                        && ulong.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--minutes"
                    when i + 1 < args.Length
                        && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m)
                        && m > 0:
                    minutes = m;
                    i++;
                    break;
                case "--hands" when i + 1 < args.Length && Enum.TryParse<HandsKind>(args[i + 1], true, out var kind):
                    hands = kind;
                    i++;
                    break;
                case "--pictures" when i + 1 < args.Length:
                    pictures = args[++i];
                    break;
                case "--keep-stages" when i + 1 < args.Length:
                    keepStages = args[++i];
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--tour":
                    tour = true;
                    break;
                case "--sweep":
                    sweep = true;
                    break;
                // The sweep needs at least one seed, so "--seeds 0" parses but fails the guard and
                // is refused.
                case "--seeds"
                    when i + 1 < args.Length
                        && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out seeds)
                        && seeds > 0:
                    i++;
                    break;
                // The first bare word is the route's name, or the word scene. A second is accepted
                // only after scene, so "scene Limbo" sets played to Limbo, while "prologue Limbo"
                // falls to the default case and returns 2.
                case var other when !other.StartsWith('-') && name is null:
                    name = other;
                    break;
                case var other when !other.StartsWith('-') && name == SceneWord && played is null:
                    played = other;
                    break;
                default:
                    Console.Error.WriteLine($"play: unknown or incomplete option {args[i]}. {Usage}");
                    return 2;
            }
        }
        if (name is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Tested before the single scene, which would refuse a sweep for naming no scene.
        if (name == SceneWord && sweep)
            return played is null && scene is null && !tour
                ? Navigation.SceneSweep.Run(seeds, hands, Console.Out)
                : Fail($"play: scene --sweep takes no scene. {Usage}");
        if (name == SceneWord)
        {
            if (played is null || scene is not null || tour)
            {
                Console.Error.WriteLine($"play: scene takes the name of one scene. {Usage}");
                return 2;
            }
            Boot.RegisterContent();
            if (!SceneList.IsRegistered(played))
            {
                Console.Error.WriteLine($"play: no scene is named {played}");
                return 2;
            }
            // The route needs a definite device, so keyboard stands in when none was given; the
            // options below still carry the null.
            var sceneRoute = new Navigation.SceneRoute(played, hands ?? HandsKind.Keyboard);
            return new RouteSession(
                sceneRoute,
                new RouteOptions(seed, minutes, hands, keepStages),
                pictures,
                Console.Out
            ).Play()
                ? 0
                : 1;
        }
        if (Routes.Find(name) is not { } route)
        {
            Console.Error.WriteLine($"play: there is no route named {name}; --list gives the names");
            return 2;
        }
        // Checked once the route is found, because the test is on its type and not on the name
        // typed.
        if ((scene is not null || tour) && route is not MonkeyRoute)
        {
            Console.Error.WriteLine($"play: --scene and --tour are the monkey's alone. {Usage}");
            return 2;
        }
        if (tour)
            return MonkeyTour.Run(seed, minutes ?? 1f, Console.Out);
        // Replaces the route found by name with one bound to the given scene; the session below
        // then plays it like any other.
        if (scene is not null)
            route = new MonkeyRoute(scene);
        return new RouteSession(route, new RouteOptions(seed, minutes, hands, keepStages), pictures, Console.Out).Play()
            ? 0
            : 1;
    }
}
