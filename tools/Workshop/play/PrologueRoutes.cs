using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Cutscenes;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The routes of the prologue on the general player: a new player's first minutes, from an empty data folder
/// through the title into the ruins, past every teaching statue, through the archives' guards, lever, plate and lift
/// to the first chest, and into the chamber, where the Slayer comes through the rift; then one of its two ways out.
/// </summary>
internal static class PrologueRoutes
{
    /// <summary>Frames of game time between two pictures when pictures are asked for: four seconds.</summary>
    private const int PictureFrames = 240;

    /// <summary>The ruins, the archives with what opens their gates and their chest, as every prologue plays them.</summary>
    internal static readonly Visit[] Opening =
    [
        new(SceneName.Monolith_Tutorial01),
        new(
            SceneName.Monolith_Tutorial02,
            // The lower floor runs on under the stacks, past both gates: a new player opens them as the statues teach.
            new Goal.Open(0),
            new Goal.Open(1),
            new Goal.Treasures(),
            new Goal.Expect(
                "the lever opened the stacks' gate",
                () => Found<Door>(d => d.doorIndex == 0) is { isOpen: true }
            ),
            new Goal.Expect(
                "the plate opened the lift's gate",
                () => Found<Door>(d => d.doorIndex == 1) is { isOpen: true }
            ),
            new Goal.Expect(
                "the first chest is opened",
                () => Found<TreasureChest>(_ => true) is { lootCollected: true }
            ),
            new Goal.Leave()
        ),
    ];

    /// <summary>The chamber's duel won, the gate that the win opens, and the fragment behind it, which leads to limbo.</summary>
    internal static readonly Visit WonInTheChamber = new(
        SceneName.Monolith_TutorialChamber,
        new Goal.Use(typeof(SlayerPortal)),
        new Goal.Fight(),
        new Goal.Open(1),
        new Goal.Treasures(),
        new Goal.Use(typeof(MonolithFragment))
    );

    private static readonly Visit[] Won =
    [
        WonInTheChamber,
        new(SceneName.Limbo, new Goal.Expect("the fragment carried the hero to limbo", () => true)),
    ];

    internal static readonly Deed BeatTheSlayer = new("beat the Slayer", _ => SlayerKilled());

    /// <summary>What the statues of the ruins and the archives teach, each shown as the hero passes it.</summary>
    internal static readonly Deed[] Lessons =
    [
        .. (
            (TutorialStrings.TutorialName[])
                [
                    TutorialStrings.TutorialName.Running,
                    TutorialStrings.TutorialName.Jumping,
                    TutorialStrings.TutorialName.JumpingHigher,
                    TutorialStrings.TutorialName.WallClimb,
                    TutorialStrings.TutorialName.DoubleJumping,
                    TutorialStrings.TutorialName.Attacking,
                    TutorialStrings.TutorialName.Rolling,
                ]
        ).Select(lesson => Deed.Seen($"was shown the statue's lesson of {lesson}", () => Showing(lesson))),
        // The archives' first guard is met at the statue of rolling, whose pop-up is up while his blows come in.
        Deed.Seen(
            "was swung at by the first guard under the lesson of rolling",
            () => Showing(TutorialStrings.TutorialName.Rolling) && GuardSwinging()
        ),
    ];

    /// <summary>
    /// <c>prologue</c>: the opening, and the duel fought carelessly, so that the Slayer wins and throws the hero
    /// through the rift; the intro plays, and he wakes in the first world.
    /// </summary>
    public static CampaignRoute Lost { get; } =
        new(
            "prologue",
            [
                .. Opening,
                new(SceneName.Monolith_TutorialChamber, new Goal.Use(typeof(SlayerPortal)), new Goal.Lose()),
                new(SceneName.Zeriv_WaypointOutside01, new Goal.Expect("the hero woke in the first world", () => true)),
            ],
            [
                .. Lessons,
                new("lost the duel", _ => !SlayerKilled()),
                Deed.Seen("saw the intro", IntroPlaying),
                new("was thrown into Zeriv", _ => PersistenceHelper.IsWorldUnlocked(WorldName.Zeriv)),
            ],
            pictureEvery: PictureFrames
        );

    /// <summary>
    /// <c>prologue-fragment</c>: the opening, the duel won, the gate that the win opens and the world's fragment
    /// behind it, which wakes the hero in limbo.
    /// </summary>
    public static CampaignRoute Fragment { get; } =
        new("prologue-fragment", [.. Opening, .. Won], [.. Lessons, BeatTheSlayer], pictureEvery: PictureFrames);

    /// <summary><c>prologue-duel</c>: the duel won from a direct start in the chamber, and out by the fragment.</summary>
    public static CampaignRoute Duel { get; } =
        new(
            "prologue-duel",
            Won,
            [BeatTheSlayer],
            start: SceneName.Monolith_TutorialChamber.ToString(),
            pictureEvery: PictureFrames
        );

    /// <summary>The tutorial pop-up while it shows, with its text.</summary>
    internal static TutorialDialog? TutorialShown() =>
        UIOverlay.instance?.tutorialDialog is { } dialog && dialog.Exists() && dialog.Object.ActiveInHierarchy
            ? dialog
            : null;

    private static bool Showing(TutorialStrings.TutorialName lesson) =>
        TutorialShown() is { } dialog && dialog.tutorialText == TutorialStrings.GetHelpText(lesson, 0);

    /// <summary>Metres from the hero within which a foe's swing counts as coming at him.</summary>
    private const float SwingReach = 6f;

    /// <summary>Whether a foe near the hero has a swing on its way.</summary>
    private static bool GuardSwinging()
    {
        if (LevelController.instance?.player?.entity is not { } hero || !hero.Exists())
            return false;
        var at = hero.Object.Position;
        foreach (var monster in RouteWorld.FindAll<Monster>())
            if (
                monster.entity is { isDead: false } foe
                && foe.Object.ActiveInHierarchy
                && System.Numerics.Vector3.Distance(foe.Object.Position, at) < SwingReach
                && foe.actionController.Exists()
                && foe.actionController.currentAction is MeleeAttack { isFinished: false }
            )
                return true;
        return false;
    }

    private static bool IntroPlaying() =>
        SceneList.Active?.Name == "IntroCinematic" || CinematicController.Instance is { cinematicEnded: false };

    internal static bool SlayerKilled() =>
        PersistenceManager.instance?.character?.GetGameStateAsBool(GameStateName.KilledSlayerInTutorial, false, -1)
        == true;

    private static T? Found<T>(Func<T, bool> match)
        where T : Component => RouteWorld.FindAll<T>().FirstOrDefault(match);
}
