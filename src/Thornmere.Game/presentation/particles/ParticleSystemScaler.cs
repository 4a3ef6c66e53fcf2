/*
 * Keeps particle start sizes and speeds in step with an object's scale by multiplying them by the
 * ratio of new scale to last applied scale. The constructor already applies one such step,
 * measured from the initial scale to the root's mean world scale. Later calls compound on the
 * values left by earlier ones, so the stored scale must match what the systems currently carry.
 */
namespace Thornmere.Presentation;

/// <summary>Rescales the start sizes and speeds of particle systems when the object they belong to changes size.</summary>
public sealed class ParticleSystemScaler
{
    /// <summary>Changes of scale this small are ignored.</summary>
    private const float Tolerance = 0.001f;

    private float _currentScale;
    private List<ParticleSystem>? particleSystems;
    private readonly EngineObject rootObject;
    private readonly bool listGiven;

    public ParticleSystemScaler(EngineObject rootObject, List<ParticleSystem>? particleSystems, float initialScale)
    {
        this.rootObject = rootObject;
        this.particleSystems = particleSystems;
        listGiven = particleSystems is not null;
        _currentScale = initialScale;
        UpdateScale(0f);
    }

    public float currentScale
    {
        get => _currentScale;
        // Records a scale without touching any system; the next update measures its factor from
        // it.
        set => _currentScale = value;
    }

    /// <summary>Scales the systems to the new scale; below 0.001 the root object's mean world scale is used.</summary>
    public void UpdateScale(float newScale)
    {
        // Without a given list the children are searched again at each update, so the set follows
        // the hierarchy.
        if (!listGiven)
        {
            particleSystems = [];
            rootObject.GetComponentsInChildren(particleSystems, includeInactive: true);
        }
        if (newScale < Tolerance)
        {
            var s = rootObject.WorldScale;
            newScale = (s.X + s.Y + s.Z) / 3f;
        }
        if (MathF.Abs(newScale - _currentScale) <= Tolerance)
            return;
        // Relative to the last scale: going 1 to 2 to 3 gives factors 2 and 1.5, together 3.
        var factor = newScale / _currentScale;
        _currentScale = newScale;
        foreach (var system in particleSystems!)
            Scale(system, factor);
    }

    public void AddParticleSystems(List<ParticleSystem> systems, float systemsCurrentScale)
    {
        // A list given to the constructor is extended in place, so its owner sees the additions.
        particleSystems ??= [];
        particleSystems.AddRange(systems);
        foreach (var system in systems)
            Scale(system, _currentScale / systemsCurrentScale);
    }

    private static void Scale(ParticleSystem system, float factor)
    {
        ScaleValue(system.Start.speed, factor);
        ScaleValue(system.Start.size, factor);
    }

    private static void ScaleValue(ParticleScalar value, float factor)
    {
        // Both ends are scaled, so a range of 2 to 4 at factor 1.5 becomes 3 to 6.
        if (value.mode == ScalarMode.TwoConstants)
        {
            value.min *= factor;
            value.max *= factor;
        }
        else
        {
            value.Multiplier *= factor;
        }
    }
}
