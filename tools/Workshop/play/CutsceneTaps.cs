using Thornmere.Cutscenes;

namespace Thornmere.Workshop.Play;

/// <summary>
/// How a route pages through a cutscene's lines as a player would: a tap of the advance control at a steady pace
/// for as long as the cutscene runs.
/// </summary>
internal static class CutsceneTaps
{
    /// <summary>Frames between taps that page through the lines.</summary>
    private const int PageInterval = 20;

    /// <summary>Taps until the cutscene ends; a failure names it when it still runs after the frames given.</summary>
    public static IEnumerable<RouteWait> TapThrough(IHeroHands hands, string what, int atMostFrames)
    {
        for (var frame = 0; QuilCutscene.cutsceneActive; frame += PageInterval)
        {
            if (frame > atMostFrames)
                throw new RouteFailure($"{what} did not end within {atMostFrames} frames");
            foreach (var wait in hands.Advance())
                yield return wait;
            yield return RouteWait.For(PageInterval);
        }
    }
}
