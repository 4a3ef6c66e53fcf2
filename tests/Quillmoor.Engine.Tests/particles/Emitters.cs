/*
 * Builds particle settings for the tests in this namespace and steps a simulator through them.
 * Quiet gives motionless particles that live 100 seconds, Burst adds one burst to that, and a test
 * then overrides the fields its rule depends on. The caller plays the simulator before Run, since
 * Run does nothing but step it.
 */
namespace Quillmoor.Particles.Tests;

/// <summary>Settings for the stories below: long-lived particles from a point, so that only the rule under test counts.</summary>
internal static class Emitters
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// With the default rate of 0 nothing is born by rate, so the particle count comes from bursts,
    /// manual emission or written particles.
    /// </summary>
    public static ParticleSettings Quiet(float rate = 0, float duration = 1f, bool looping = false, int max = 1000)
    {
        var settings = new ParticleSettings();
        settings.cycle.duration = duration;
        settings.cycle.looping = looping;
        settings.emission.rate = ParticleScalar.Of(rate);
        settings.start.lifetime = ParticleScalar.Of(100f);
        settings.start.speed = ParticleScalar.Of(0f);
        settings.shape.kind = EmitterShape.Point;
        settings.simulation.maxParticles = max;
        return settings;
    }

    public static ParticleSettings Burst(
        int count,
        float at = 0f,
        int max = 1000,
        bool looping = false,
        float duration = 1f
    )
    {
        ParticleSettings settings = Quiet(duration: duration, looping: looping, max: max);
        settings.emission.bursts.Add(new ParticleBurst(at, count));
        return settings;
    }

    public static void Run(ParticleSimulator simulator, ParticleSettings settings, int frames, float frame = Frame) =>
        Run(simulator, settings, frames, EmitterPose.Origin, frame);

    public static void Run(
        ParticleSimulator simulator,
        ParticleSettings settings,
        int frames,
        EmitterPose pose,
        float frame = Frame
    )
    {
        for (int i = 0; i < frames; i++)
            simulator.Step(settings, frame, pose);
    }

    public static EmitterPose At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);
}
