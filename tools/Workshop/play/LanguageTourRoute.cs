using Thornmere.App;
using Thornmere.Cutscenes;
using Thornmere.Menus;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a player reads first, for a look in each language: the title's screens from an empty data folder, the
/// arrival, the HUD in the ruins with the first statue's pop-up, and every page of the in-game menu, opened from
/// the keyboard and chosen by its tab.
/// </summary>
internal sealed class LanguageTourRoute : Route
{
    /// <summary>The menu's pages in the order of its tabs.</summary>
    private static readonly MenuController.TabName[] Pages =
    [
        MenuController.TabName.Character,
        MenuController.TabName.Inventory,
        MenuController.TabName.Quest,
        MenuController.TabName.Map,
        MenuController.TabName.Options,
    ];

    public override string Name => "languages";

    public override string Scene => Boot.InitialScene;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hero = new ScriptedHero(player);
        foreach (var wait in TitleScreen.NewGame(hero))
            yield return wait;
        yield return RouteWait.Until("the arrival cutscene to begin", () => hero.InCutscene, 600);
        yield return player.Picture("arrival");
        foreach (var wait in hero.ArriveIn(TitleScreen.FirstScene, 900))
            yield return wait;
        yield return player.Picture("hud");
        foreach (var wait in hero.GoTo(6.8f))
            yield return wait;
        yield return RouteWait.Until(
            "the first statue to show its pop-up",
            () => PrologueRoutes.TutorialShown() is not null,
            120
        );
        yield return RouteWait.For(30);
        yield return player.Picture("pop-up");

        var menu = UIOverlay.instance?.menuController ?? throw new RouteFailure("the overlay has no menu");
        foreach (var wait in hero.Hands.Pause())
            yield return wait;
        yield return RouteWait.Until("the menu to open", () => menu.interactionEnabled, 120);
        foreach (var page in Pages)
        {
            foreach (var wait in hero.ClickOn(() => Tab(page), $"the {page} tab", 300))
                yield return wait;
            yield return RouteWait.Until(
                $"the {page} page to show",
                () => menu.currentTab == page && menu.interactionEnabled,
                120
            );
            yield return RouteWait.For(40);
            yield return player.Picture("menu-" + page.ToString().ToLowerInvariant());
        }
        foreach (var wait in hero.Hands.Back())
            yield return wait;
        yield return RouteWait.Until("the menu to close", () => hero.Free, 300);
    }

    private static MenuTabButton? Tab(MenuController.TabName name) =>
        RouteWorld.FindAll<MenuTabButton>().FirstOrDefault(t => t.tabName == name && t.Object.ActiveInHierarchy);
}

/// <summary>
/// A dialogue, line by line, for a look in each language: the squad's note read at the highland keep, each line
/// pictured once it is typed out whole.
/// </summary>
internal sealed class LanguageDialogueRoute : Route
{
    private const int StartFrames = 900;
    private const int WalkFrames = 1200;
    private const int LineFrames = 600;

    public override string Name => "languages-dialogue";

    public override string Scene => "Zeriv_Outside01";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hands = HeroHands.For(player);
        foreach (var wait in player.UntilInControl(StartFrames))
            yield return wait;
        hands.Steer(1);
        yield return RouteWait.Until("the note's cutscene to start", () => QuilCutscene.cutsceneActive, WalkFrames);
        hands.Steer(0);
        for (var line = 1; QuilCutscene.cutsceneActive; line++)
        {
            yield return RouteWait.Until(
                $"line {line} of the note to be typed out",
                () => !QuilCutscene.cutsceneActive || Bubble() is { isVisible: true, fullTextVisible: true },
                LineFrames
            );
            if (!QuilCutscene.cutsceneActive)
                break;
            yield return player.Picture($"dialogue-{line}");
            var shown = Bubble()?.textField.Text;
            foreach (var wait in hands.Advance())
                yield return wait;
            yield return RouteWait.Until(
                $"line {line} of the note to give way",
                () =>
                    !QuilCutscene.cutsceneActive
                    || Bubble() is not { isVisible: true }
                    || Bubble()?.textField.Text != shown,
                LineFrames
            );
        }
    }

    private static TextBubble? Bubble() =>
        RouteWorld.FindAll<TextBubble>().FirstOrDefault(b => b.Object.ActiveInHierarchy && b.isVisible);
}
