/*
 * Takes MonkeySeen through text and back: Line writes what one play counted, and Add finds that
 * line within a play's output and merges it into the tour's sum, returning false when there is
 * none.
 */
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop.Tests.Play;

/// <summary>The line on which a play of the monkey tells what it went through, as its tour reads it back.</summary>
public sealed class MonkeySeenTests
{
    [Fact]
    public void TheToursSumIsWhatThePlaysToldWithCaptionsReadBackWhole()
    {
        var first = new MonkeySeen
        {
            Deaths = 2,
            Minimised = 3,
            PadsPulled = 1,
        };
        first.Scenes.UnionWith(["MainMenu", "Limbo"]);
        // The second caption holds a semicolon and a bar, which come back as a comma and a slash.
        first.Pressed.UnionWith(["New Game", "Yes; or no | maybe"]);
        var second = new MonkeySeen { Deaths = 1, FocusLost = 4 };
        second.Scenes.Add("Limbo");

        var tour = new MonkeySeen();
        Assert.True(tour.Add($"step: one\n{first.Line()}\nhash: 1\n"));
        Assert.True(tour.Add(second.Line()));

        Assert.Equal((3, 3, 1, 4), (tour.Deaths, tour.Minimised, tour.PadsPulled, tour.FocusLost));
        // Limbo was seen in both plays but is listed once, and ahead of MainMenu.
        Assert.Equal(["Limbo", "MainMenu"], tour.Scenes);
        Assert.Equal(["New Game", "Yes, or no / maybe"], tour.Pressed);
    }

    [Fact]
    public void APlayThatToldNothingIsSeenToHaveToldNothing()
    {
        var tour = new MonkeySeen();

        Assert.False(tour.Add("route monkey failed: the game quit at frame 20\n"));
        Assert.Equal(0, tour.Deaths);
    }
}
