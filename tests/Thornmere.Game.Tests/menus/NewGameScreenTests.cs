/*
 * Plays the choice of a hero on the new game screen and checks where both figures end up. The
 * constructor gives the title's screen its widgets and resting positions and calls
 * InitNewGameScreen; Choose then runs the selection sequence to its end, and a second choice
 * starts from whatever the first left behind.
 */
using System.Numerics;
using Thornmere.Game.Tests.Saves;
using Thornmere.Menus;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Menus;

[Collection(nameof(EngineCollection))]
public sealed class NewGameScreenTests : SaveManagerRig
{
    /// <summary>
    /// Runs the title's routines from an active object, since the title object is inactive.
    /// </summary>
    private sealed class RoutineHost : Component;

    private readonly MainMenuController title;
    private readonly RoutineHost host;
    private readonly NewGameScreen screen;

    public NewGameScreenTests()
    {
        EnterScene("MainMenu");
        var titleObject = new EngineObject("Title");
        titleObject.SetActive(false);
        title = titleObject.AddComponent<MainMenuController>();
        host = new EngineObject("Host").AddComponent<RoutineHost>();
        screen = title.newGameScreen;
        screen.duriredaWidget = new EngineObject("Durireda").AddComponent<SpriteWidget>();
        screen.vedivWidget = new EngineObject("Vediv").AddComponent<SpriteWidget>();
        screen.beginJourney = new EngineObject("Begin").AddComponent<SpriteWidget>();
        screen.chooseDuriredaButton = new EngineObject("ChooseDurireda").AddComponent<SpriteWidget>();
        screen.chooseVedivButton = new EngineObject("ChooseVediv").AddComponent<SpriteWidget>();
        // The heroes rest at mirrored places 300 to either side, while the centre lies slightly
        // left, at -17.
        screen.duriredaOriginalPosition = new Vector3(-300f, 40f, 0f);
        screen.vedivOriginalPosition = new Vector3(300f, 40f, 0f);
        screen.centerPosition = new Vector3(-17f, 40f, 0f);
        // Initialising comes after the widgets and positions are set, because it puts the screen
        // into its resting state.
        title.InitNewGameScreen();
    }

    private void Choose(CharacterName hero)
    {
        // The sequence takes no argument and reads the choice from this field, so it must be set
        // first.
        title.selectedCharacter = (int)hero;
        host.StartRoutine(title.SelectCharacterSequence());
        Host.StepSeconds(1f);
    }

    [Fact]
    public void ChoosingVedivSetsDuriredaAsideAndShowsTheStart()
    {
        Choose(CharacterName.Vediv);

        // The hero not chosen moves 50 further out, from -300 to -350, and becomes half
        // transparent and smaller; the chosen one grows at the centre.
        AssertNear(new Vector3(-350f, 40f, 0f), screen.duriredaWidget!.Object.LocalPosition);
        Assert.Equal(0.5f, screen.duriredaWidget.Alpha, 0.001f);
        AssertNear(new Vector3(0.8f), screen.duriredaWidget.Object.LocalScale);
        AssertNear(screen.centerPosition, screen.vedivWidget!.Object.LocalPosition);
        AssertNear(new Vector3(1.4f), screen.vedivWidget.Object.LocalScale);
        Assert.True(screen.beginJourney!.Object.ActiveSelf);
        Assert.Equal(1f, screen.beginJourney.Alpha, 0.001f);
        Assert.False(screen.chooseDuriredaButton!.Object.ActiveSelf);
        // Input must be on again once the sequence is over, or no second choice could be made.
        Assert.True(title.interactionEnabled);
    }

    [Fact]
    public void ChoosingAgainSwapsTheCharactersAndResettingUndoesBoth()
    {
        Choose(CharacterName.Vediv);
        Choose(CharacterName.Durireda);

        // The mirrored case: Vediv leaves the centre for 300 + 50 = 350.
        AssertNear(new Vector3(350f, 40f, 0f), screen.vedivWidget!.Object.LocalPosition);
        AssertNear(screen.centerPosition, screen.duriredaWidget!.Object.LocalPosition);

        title.InitNewGameScreen();

        // -1 stands for no choice, since the field otherwise holds a CharacterName cast to int.
        Assert.Equal(-1, title.selectedCharacter);
        AssertNear(screen.duriredaOriginalPosition, screen.duriredaWidget.Object.LocalPosition);
        AssertNear(Vector3.One, screen.vedivWidget.Object.LocalScale);
        // Compared exactly, because the reset must restore full opacity at once, with no step of
        // the clock after it.
        Assert.Equal(1f, screen.vedivWidget.Alpha);
        Assert.False(screen.beginJourney!.Object.ActiveSelf);
        Assert.True(screen.chooseVedivButton!.Object.ActiveSelf);
    }

    /// <summary>
    /// Animated positions and scales carry rounding errors, so vectors count as equal when less
    /// than 0.01 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
