/*
 * Builds four short sound recipes from transient, body and tail layers, some placed in a room, for
 * the sound tests to render. Each call makes a new recipe, and the tests pick one by the name
 * given to it here.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Tests.Sound;

/// <summary>Sounds of the kinds the game needs, written as recipes are: a hit, a swing, a tap and a chime; and two themes.</summary>
internal static class Examples
{
    /// <summary>
    /// A low sine falling from 170 to 55 gives the weight, with filtered air over it for the
    /// impact.
    /// </summary>
    public static LayeredSound Hit() =>
        new LayeredSound("hit", 11)
            .Transient(SoundLayer.Crack(0.01f, 0.9f))
            .Body(SoundLayer.Drop(Wave.Sine, 170, 55, 0.16f, 1f))
            .Body(SoundLayer.Air(0.001f, 0.08f, lowPass: 1800, highPass: 200, gain: 0.5f))
            .Tail(SoundLayer.Air(0.01f, 0.3f, lowPass: 900, highPass: 80, gain: 0.35f))
            .InRoom(0.4f, 0.5f);

    /// <summary>
    /// Has no room, unlike the other three; the delay of 0.15 lets the tail come in after the start
    /// of the body.
    /// </summary>
    public static LayeredSound Swing() =>
        new LayeredSound("swing", 23)
            .Transient(SoundLayer.Air(0.002f, 0.02f, lowPass: 9000, highPass: 3000, gain: 0.3f))
            .Body(SoundLayer.Air(0.09f, 0.16f, lowPass: 2600, highPass: 500, gain: 1f))
            .Tail(SoundLayer.Air(0.02f, 0.2f, lowPass: 1200, highPass: 250, gain: 0.3f, delay: 0.15f));

    public static LayeredSound Tap() =>
        new LayeredSound("tap", 5)
            .Transient(SoundLayer.Crack(0.004f, 0.6f, highPass: 4000))
            .Body(SoundLayer.Drop(Wave.Triangle, 900, 700, 0.05f, 0.8f))
            .Tail(SoundLayer.Drop(Wave.Sine, 1400, 1400, 0.12f, 0.2f))
            .InRoom(0.3f, 0.4f);

    /// <summary>
    /// The pitches 1318, 1975 and 2637 stand close to 1 : 1.5 : 2, a fifth and an octave above the
    /// first, and the delays let them enter in turn.
    /// </summary>
    public static LayeredSound Chime() =>
        new LayeredSound("chime", 31)
            .Transient(SoundLayer.Crack(0.003f, 0.3f, highPass: 6000))
            .Body(SoundLayer.Drop(Wave.Sine, 1318, 1318, 0.35f, 0.8f))
            .Body(SoundLayer.Drop(Wave.Sine, 1975, 1975, 0.3f, 0.5f) with { Delay = 0.07f })
            .Tail(SoundLayer.Drop(Wave.Sine, 2637, 2637, 0.6f, 0.25f) with { Delay = 0.12f })
            .InRoom(0.7f, 0.6f);

    /// <summary>
    /// The names must stay distinct, as the tests look up exactly one recipe for each.
    /// </summary>
    public static LayeredSound[] Effects => [Hit(), Swing(), Tap(), Chime()];
}
