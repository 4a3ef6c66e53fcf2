using Thornmere.Core;
using Thornmere.Services;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The game's way in, as a new player meets it: the benchmark, the documents, the login and the title, by the device
/// in hand, to a new game in the first scene.
/// </summary>
internal static class TitleScreen
{
    /// <summary>Frames within which the title's pages lead into the first scene.</summary>
    private const int NewGameFrames = 60 * 60 * 3;

    /// <summary>The scene that a new game begins in.</summary>
    internal const string FirstScene = "Monolith_Tutorial01";

    /// <summary>Presses through the title's pages, as they come, until the hero stands in the first scene.</summary>
    internal static IEnumerable<RouteWait> NewGame(ScriptedHero hero)
    {
        var player = hero.Player;
        var start = player.Frame;
        while (hero.SceneName != FirstScene)
        {
            if (player.Frame - start > NewGameFrames)
                throw new RouteFailure(
                    $"the title did not lead into the ruins in three minutes; the active scene is {SceneList.Active?.Name}"
                );
            if (NextStep() is null)
            {
                yield return RouteWait.For(10);
                continue;
            }
            player.Picture("title");
            foreach (var wait in hero.ClickOn(NextStep, "the title's next step", 600))
                yield return wait;
            yield return RouteWait.For(30);
        }
    }

    /// <summary>The box of the consent page while it is unticked, else the first of the title's buttons shown.</summary>
    internal static Component? NextStep()
    {
        if (
            RouteWorld.Find<PrivacyDialog>() is { inAcceptSequence: true, acceptTicked: false } consent
            && consent.linksArea.acceptCheckboxBackground is { } box
            && box.Object.ActiveInHierarchy
        )
            return box;
        return ScriptedHero.FindButton(Buttons);
    }

    /// <summary>What the title asks a new player to press, in the order in which it asks.</summary>
    private static readonly string[] Buttons =
    [
        "Continue",
        "Enter",
        "Log In with Local Store",
        "Cancel",
        "New Game",
        "Begin Journey",
        "Choose",
    ];
}
