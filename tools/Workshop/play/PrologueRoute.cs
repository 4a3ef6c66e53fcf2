using Thornmere.App;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;
using Thornmere.Worlds;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>
/// A new player's first minutes: from an empty data folder through the title and New Game into the ruins, past
/// every teaching statue, through the archives' guards, lever, plate and lift to the first chest, and into the
/// chamber, where the Slayer comes through the rift.
/// </summary>
internal sealed class PrologueRoute(HandsKind hands = HandsKind.Keyboard) : Route
{
    /// <summary>Frames of game time between two pictures when pictures are asked for: four seconds.</summary>
    public override int? PictureEvery => 240;

    public override string Name => "prologue" + NameSuffix(hands);

    public override HandsKind Hands => hands;

    /// <summary>What a route's name says of a device other than the keyboard: "-pad" or "-touch".</summary>
    internal static string NameSuffix(HandsKind hands) =>
        hands == HandsKind.Keyboard ? "" : "-" + hands.ToString().ToLowerInvariant();

    public override string Scene => Boot.InitialScene;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        foreach (var wait in Prologue(hero, toWin: false))
            yield return wait;
        foreach (var wait in ThroughThePortal(hero))
            yield return wait;
    }

    /// <summary>From the first launch to the end of the Slayer's duel, fought to win or fought carelessly.</summary>
    internal static IEnumerable<RouteWait> Prologue(ScriptedHero hero, bool toWin)
    {
        foreach (var wait in Title(hero))
            yield return wait;
        foreach (var wait in Ruins(hero))
            yield return wait;
        foreach (var wait in Archives(hero))
            yield return wait;
        foreach (var wait in Duel(hero, toWin))
            yield return wait;
    }

    /// <summary>The first scene: the arrival, then run, jump and climb to the lit tower and on.</summary>
    private static IEnumerable<RouteWait> Ruins(ScriptedHero hero)
    {
        var player = hero.Player;
        yield return RouteWait.Until("the arrival cutscene to begin", () => hero.InCutscene, 600);
        player.Picture("arrival");
        foreach (var wait in hero.ArriveIn(ForgottenRuinsName, 900))
            yield return wait;
        var stops = new (float X, float? Y, string Tutorial)[]
        {
            (6.8f, null, "Running"),
            (11.2f, null, "Jumping"),
            (17.5f, 0.8f, "JumpingHigher"),
            (25f, 0.8f, "WallClimb"),
            (36f, 3f, "DoubleJumping"),
        };
        foreach (var (x, y, tutorial) in stops)
        {
            foreach (var wait in hero.GoTo(x, y))
                yield return wait;
            yield return RouteWait.Until(
                $"the statue of {tutorial} to show its pop-up",
                () => TutorialShown() is not null,
                120
            );
            player.Picture("statue-" + tutorial);
            yield return RouteWait.For(30);
        }
        foreach (var wait in hero.GoTo(50f, 1.5f))
            yield return wait;
        player.Picture("tower");
        foreach (var wait in hero.Leave(57.5f, 1.5f))
            yield return wait;
    }

    /// <summary>The second scene: the crates, two guards one at a time, the lever, the plate, the lift and the chest.</summary>
    private static IEnumerable<RouteWait> Archives(ScriptedHero hero)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(ArchivesName))
            yield return wait;
        player.Picture("archives");
        foreach (var wait in hero.GoTo(6.5f))
            yield return wait;
        yield return RouteWait.Until(
            "the statue of Attacking to show its pop-up",
            () => TutorialShown() is not null,
            120
        );
        foreach (var wait in hero.GoTo(7.9f))
            yield return wait;
        foreach (var wait in hero.Strike(6))
            yield return wait;
        foreach (var wait in hero.GoTo(16.5f))
            yield return wait;
        player.Picture("first-guard");
        // The guard is met at the statue of rolling, whose pop-up should be up while his blows come in.
        yield return RouteWait.Until("the first guard to wake", () => hero.NearestFoe(14f) is not null, 900);
        // He comes on slowly and falls to a few strikes, so the hero waits for his first blow before striking back.
        yield return RouteWait.Until(
            "the first guard to swing under the pop-up of rolling",
            () => RollingShown() && GuardSwinging(hero),
            GuardApproachFrames
        );
        player.Picture("roll-hint");
        foreach (var wait in hero.FightNear(reach: 14f))
            yield return wait;
        foreach (var wait in hero.GoTo(26.6f, 1f))
            yield return wait;
        foreach (var wait in hero.Use(() => Lever(0) is { activated: true }, "the lever"))
            yield return wait;
        yield return RouteWait.Until("the lever's gate to open", () => hero.Free, 600);
        foreach (var wait in hero.GoTo(32f, 1f))
            yield return wait;
        player.Picture("second-guard");
        foreach (var wait in hero.FightNear(reach: 14f))
            yield return wait;
        foreach (var wait in hero.GoTo(42f, 1f))
            yield return wait;
        yield return RouteWait.Until("the plate to open its gate", () => Gate(1) is { isOpen: true } && hero.Free, 900);
        player.Picture("plate");
        foreach (var wait in hero.Ride(49.5f, 6.5f))
            yield return wait;
        player.Picture("lift");
        foreach (var wait in hero.GoTo(59f, 6.5f))
            yield return wait;
        foreach (var wait in hero.Use(() => Chest() is { lootCollected: true }, "the chest", 900))
            yield return wait;
        yield return RouteWait.Until("the chest's loot to be taken", () => hero.Free, 900);
        player.Picture("chest");
        foreach (var wait in hero.Leave(72.5f, 6.5f))
            yield return wait;
    }

    /// <summary>
    /// The chamber: inspect the rift and fight the Slayer when he comes through, defending to win, or only striking,
    /// so that he wins and throws the hero through the rift.
    /// </summary>
    internal static IEnumerable<RouteWait> Duel(ScriptedHero hero, bool toWin)
    {
        var player = hero.Player;
        foreach (var wait in hero.ArriveIn(ChamberName))
            yield return wait;
        player.Picture("chamber");
        foreach (var wait in hero.GoTo(ForgottenChambersPortalX - 0.8f))
            yield return wait;
        foreach (var wait in hero.Use(() => hero.InCutscene, "the rift"))
            yield return wait;
        player.Picture("inspect");
        yield return RouteWait.Until(
            "the Slayer to come through",
            () => hero.Free && hero.NearestFoe(30f) is not null,
            1800
        );
        player.Picture("slayer");
        foreach (var wait in hero.FightNear(reach: 30f, atMostFrames: 60 * 180, mayDie: !toWin, defend: toWin))
            yield return wait;
        if (player.Hero is { isDead: true })
        {
            player.Picture("lost");
            Console.Error.WriteLine($"route: the hero lost the duel at frame {player.Frame}");
            yield break;
        }
        yield return RouteWait.Until("the Slayer's fall to be written down", () => SlayerKilled() && hero.Free, 1200);
        player.Picture("won");
    }

    /// <summary>
    /// Through the rift: a winner steps through it, a loser is thrown; both see the intro and wake in the first world.
    /// </summary>
    private static IEnumerable<RouteWait> ThroughThePortal(ScriptedHero hero)
    {
        var player = hero.Player;
        if (player.Hero is { isDead: false })
        {
            foreach (var wait in hero.GoTo(ForgottenChambersPortalX - 0.8f))
                yield return wait;
            foreach (var wait in hero.Use(() => hero.InCutscene, "the rift after the win"))
                yield return wait;
        }
        else
            player.Picture("thrown");
        yield return RouteWait.Until(
            "the intro cinematic",
            () => SceneList.Active?.Name == IntroCinematicName || CinematicPlaying(),
            60 * 40
        );
        player.Picture("intro");
        yield return RouteWait.For(60 * 6);
        player.Picture("intro-later");
        yield return RouteWait.Until(
            "the intro to end and the first world to load",
            () => !CinematicPlaying(),
            60 * 90
        );
        foreach (var wait in hero.ArriveIn(WaypointName, 3600))
            yield return wait;
        // The first world fades in around the waking hero.
        yield return RouteWait.For(90);
        player.Picture("zeriv");
    }

    /// <summary>The benchmark, the documents, the login and the title, by the device in hand, to a new game.</summary>
    internal static IEnumerable<RouteWait> Title(ScriptedHero hero)
    {
        var player = hero.Player;
        var start = player.Frame;
        while (hero.SceneName != ForgottenRuinsName)
        {
            if (player.Frame - start > 60 * 60 * 3)
                throw new RouteFailure(
                    $"the title did not lead into the ruins in three minutes; the active scene is {SceneList.Active?.Name}"
                );
            if (NextOnTitle() is null)
            {
                yield return RouteWait.For(10);
                continue;
            }
            player.Picture("title");
            foreach (var wait in hero.ClickOn(NextOnTitle, "the title's next step", 600))
                yield return wait;
            yield return RouteWait.For(30);
        }
    }

    /// <summary>The box of the consent page while it is unticked, else the first of the title's buttons shown.</summary>
    internal static Component? NextOnTitle()
    {
        if (
            RouteWorld.Find<PrivacyDialog>() is { inAcceptSequence: true, acceptTicked: false } consent
            && consent.linksArea.acceptCheckboxBackground is { } box
            && box.Object.ActiveInHierarchy
        )
            return box;
        return ScriptedHero.FindButton(TitleButtons);
    }

    /// <summary>What the title asks a new player to press, in the order in which it asks.</summary>
    private static readonly string[] TitleButtons =
    [
        "Continue",
        "Enter",
        "Log In with Local Store",
        "Cancel",
        "New Game",
        "Begin Journey",
        "Choose",
    ];

    /// <summary>Frames within which the archives' first guard, a slow walker, comes up to the hero and swings.</summary>
    private const int GuardApproachFrames = 1500;

    internal const string ForgottenRuinsName = "Monolith_Tutorial01";
    internal const string ArchivesName = "Monolith_Tutorial02";
    internal const string ChamberName = "Monolith_TutorialChamber";
    internal const string WaypointName = "Zeriv_WaypointOutside01";
    internal const string IntroCinematicName = "IntroCinematic";

    /// <summary>Where the rift stands in the chamber.</summary>
    internal const float ForgottenChambersPortalX = 30f;

    /// <summary>The tutorial pop-up while it shows, with its text.</summary>
    internal static TutorialDialog? TutorialShown() =>
        UIOverlay.instance?.tutorialDialog is { } dialog && dialog.Exists() && dialog.Object.ActiveInHierarchy
            ? dialog
            : null;

    /// <summary>Whether the pop-up shows the tutorial of rolling.</summary>
    private static bool RollingShown() =>
        TutorialShown() is { } dialog
        && dialog.tutorialText == TutorialStrings.GetHelpText(TutorialStrings.TutorialName.Rolling, 0);

    /// <summary>Whether a foe near the hero has a swing on its way.</summary>
    private static bool GuardSwinging(ScriptedHero hero) =>
        hero.NearestFoe(6f) is { } foe
        && foe.actionController.Exists()
        && foe.actionController.currentAction is Combat.MeleeAttack { isFinished: false };

    private static Lever? Lever(int index)
    {
        foreach (var lever in All<Lever>())
            if (lever.leverIndex == index)
                return lever;
        return null;
    }

    private static Door? Gate(int index)
    {
        foreach (var door in All<Door>())
            if (door.doorIndex == index)
                return door;
        return null;
    }

    private static TreasureChest? Chest() => RouteWorld.Find<TreasureChest>();

    internal static bool SlayerKilled() =>
        PersistenceManager.instance?.character?.GetGameStateAsBool(GameStateName.KilledSlayerInTutorial, false, -1)
        == true;

    private static bool CinematicPlaying() => CinematicController.Instance is { cinematicEnded: false };

    private static List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        foreach (var root in RouteWorld.Roots())
            root.GetComponentsInChildren(found);
        return found;
    }
}
