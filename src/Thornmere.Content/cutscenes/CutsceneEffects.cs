/*
 * Builds six particle effects in code and hands them out through static properties. Each property
 * fills its own field on first read by calling Make with a name, a finish time and a callback, and
 * the callback adds particle systems through Burst. Later reads return the same Effect, so every
 * cutscene that takes one shares the one template, and a change to its settings reaches them all.
 * Nothing needs to be set up beforehand, and an effect that is never read is never built.
 */
using Thornmere.Presentation;
using static Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Cutscenes;

/// <summary>The effects that the world-object cutscenes play, each made once at its first use.</summary>
internal static class CutsceneEffects
{
    private static readonly Colour Ember = Rgb(0xffb066);
    private static readonly Colour Warm = Rgb(0xffe2a8);
    private static readonly Colour Firefly = Rgb(0xd8ff8a);
    private static readonly Colour Spirit = Rgb(0x9fd8ff);
    /// <summary>
    /// White at zero alpha, so a fade that ends here shifts towards white as it vanishes. To keep
    /// the hue, end on the same colour with its alpha at zero, as the fireflies do.
    /// </summary>
    private static readonly Colour Clear = Colour.White.WithAlpha(0f);

    /// <summary>
    /// Null until the matching property is first read. If Make throws, the field stays null and the
    /// next read tries again.
    /// </summary>
    private static Effect? rest;
    private static Effect? fireflies;
    private static Effect? activation;

    /// <summary>Sparks leaping up from the brazier as the character sits down.</summary>
    public static Effect Rest =>
        rest ??= Make(
            "CheckpointRest",
            2.5f,
            o =>
            {
                // The longest-lived spark lasts 1.6 seconds, inside the effect's finish time of
                // 2.5. Keep that order when changing either number.
                Burst(
                    o,
                    "sparks",
                    40,
                    (1f, 3f),
                    (0.8f, 1.6f),
                    (0.05f, 0.12f),
                    Fade(Warm, Ember),
                    gravity: -0.4f,
                    drag: 1.2f
                );
                // One particle with no speed, and with equal ends in each range, so the flash
                // stays in place and looks the same on each play.
                Burst(o, "flash", 1, (0f, 0f), (0.5f, 0.5f), (3f, 3f), Fade(Ember.WithAlpha(0.6f), Clear));
            }
        );

    /// <summary>Slow motes that drift about the resting character until it stands up.</summary>
    public static Effect Fireflies =>
        fireflies ??= Make(
            "CheckpointFireflies",
            0f,
            o =>
            {
                // The count of 1 has no effect in the end, because the bursts are cleared below
                // and replaced by a steady rate.
                var motes = Burst(
                    o,
                    "fireflies",
                    1,
                    (0.1f, 0.4f),
                    (2.5f, 4f),
                    (0.06f, 0.12f),
                    Fade(Firefly, Firefly.WithAlpha(0f)),
                    gravity: -0.03f,
                    shape: EmitterShape.Sphere,
                    radius: 1.6f
                );
                var s = motes.settings;
                s.cycle.looping = true;
                s.cycle.duration = 1f;
                // Without this the looping system would also fire its burst on each one-second
                // cycle, on top of the rate.
                s.emission.bursts.Clear();
                s.emission.rate = ParticleScalar.Of(6f);
                // Room for the steady state: 6 motes a second living at most 4 seconds gives about
                // 24 at once. Raise this along with the rate or the lifetime.
                s.simulation.maxParticles = 32;
            }
        );

    /// <summary>A cold burst rising from a waypoint, a statue or a fragment as it wakes.</summary>
    public static Effect Activation =>
        activation ??= Make(
            "WaypointActivation",
            3f,
            o =>
            {
                Burst(
                    o,
                    "motes",
                    60,
                    (1.5f, 4f),
                    (1f, 2f),
                    (0.06f, 0.16f),
                    Fade(Colour.White, Spirit),
                    gravity: -0.8f,
                    drag: 1f,
                    shape: EmitterShape.Circle,
                    radius: 0.6f
                );
                Burst(o, "flash", 1, (0f, 0f), (0.6f, 0.6f), (4f, 4f), Fade(Spirit.WithAlpha(0.7f), Clear));
            }
        );

    private static Effect? strike;
    private static Effect? slam;
    private static Effect? fall;

    /// <summary>A blade meeting hide: white-hot sparks and a short flash, for the knight's staged fight.</summary>
    public static Effect Strike =>
        strike ??= Make(
            "KnightStrike",
            0.6f,
            o =>
            {
                // Positive gravity pulls these sparks down, unlike the rising ones at the
                // checkpoint, and drag slows their fast start.
                Burst(
                    o,
                    "sparks",
                    24,
                    (4f, 9f),
                    (0.15f, 0.35f),
                    (0.03f, 0.07f),
                    Fade(Colour.White, Ember),
                    gravity: 1.2f,
                    drag: 2f,
                    mode: ParticleDrawMode.Stretched
                );
                Burst(o, "flash", 1, (0f, 0f), (0.1f, 0.1f), (1.4f, 1.4f), Fade(Warm, Clear));
            }
        );

    /// <summary>A heavy blow into the ground: dust and embers thrown wide.</summary>
    public static Effect Slam =>
        slam ??= Make(
            "KnightSlam",
            1.2f,
            o =>
            {
                Burst(
                    o,
                    "dust",
                    30,
                    (1.5f, 4f),
                    (0.5f, 1f),
                    (0.2f, 0.5f),
                    Fade(Rgb(0x8a7a6a).WithAlpha(0.7f), Clear),
                    gravity: 0.3f,
                    drag: 2.5f,
                    shape: EmitterShape.Circle,
                    radius: 0.8f
                );
                Burst(o, "flash", 1, (0f, 0f), (0.15f, 0.15f), (2.4f, 2.4f), Fade(Ember.WithAlpha(0.8f), Clear));
            }
        );

    /// <summary>The brute going down: a dark burst with a few embers.</summary>
    public static Effect Fall =>
        fall ??= Make(
            "BruteFall",
            1.5f,
            o =>
            {
                // The longest smoke life, 1.4 seconds, ends just inside the finish time of 1.5, so
                // a longer life needs a later finish.
                Burst(
                    o,
                    "smoke",
                    24,
                    (0.8f, 2f),
                    (0.8f, 1.4f),
                    (0.3f, 0.7f),
                    Fade(Rgb(0x2a2226).WithAlpha(0.8f), Clear),
                    gravity: -0.2f,
                    drag: 1.5f,
                    shape: EmitterShape.Sphere,
                    radius: 0.7f
                );
                Burst(o, "embers", 12, (1f, 3f), (0.6f, 1.2f), (0.04f, 0.08f), Fade(Ember, Clear), gravity: -0.5f);
            }
        );

    /// <summary>
    /// Makes a template, lets the callback fill it, then adds the Effect that callers receive. The
    /// callback gets the object returned by Tree, not the root itself, while the Effect sits on the
    /// root.
    /// </summary>
    private static Effect Make(string name, float finishTime, Action<EngineObject> particles)
    {
        var root = EngineObject.CreateTemplate(name);
        particles(Thornmere.Content.Effects.Bursts.Tree(root));
        var effect = root.AddComponent<Effect>();
        effect.finishTime = finishTime;
        effect.hasSceneSounds = true;
        return effect;
    }
}
