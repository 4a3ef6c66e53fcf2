using Thornmere.Geometry;

namespace Thornmere.Presentation;

/// <summary>
/// Emits particles along transform paths at a steady rate, independent of the frame rate: sparks along a blade, mist
/// along a monster's arm. Monster scripts set the path before starting the effect.
/// </summary>
public class BetterParticleEmitter : Component, ITransformPathUser
{
    /// <summary>Seconds: no frame adds more than this to the emission clock.</summary>
    private const float MaxEmissionStep = 0.1f;

    /// <summary>Steps of a prewarm.</summary>
    private const int PrewarmSteps = 10;

    /// <summary>Below this rate nothing is emitted.</summary>
    private const float MinRate = 0.001f;

    /// <summary>Forced speeds are pushed at least this far from 0.</summary>
    private const float MinForcedSpeed = 0.01f;

    public TransformPath? _transformPath;
    public TransformPath[] _transformPaths = [];
    public bool prewarm;

    /// <summary>Particles per second.</summary>
    public float emissionRate = 10f;

    /// <summary>Seconds of the rate curve's cycle; 0 or less: the particle system's own duration.</summary>
    public float duration;

    /// <summary>Rate factor over the system's cycle.</summary>
    public Curve emissionScaleOverTime = new();

    /// <summary>Start speed along the path's tangent, drawn from (min, max).</summary>
    public Vector2 startSpeedRange;
    public bool forceNonZeroSpeed;

    /// <summary>Where along the path particles start, as shares of it, drawn from (min, max).</summary>
    public Vector2 startPositionRange = new(0f, 1f);

    /// <summary>Positive: towards the path's end; negative: towards its start.</summary>
    public float startPositionBias;

    /// <summary>Moves particles forward by their start size times this, for stretched billboards.</summary>
    public float stretchedBillboardCompensation;

    [RunTime]
    public bool prewarmDone;

    [RunTime]
    public float prevSystemTime;

    [RunTime]
    public float emissionTimeAccumulated;

    [RunTime]
    public ParticleSystem? particleSystem;

    public TransformPath? transformPath
    {
        get => _transformPath;
        set => _transformPath = value;
    }

    public virtual TransformPath[]? transformPaths
    {
        get => _transformPaths;
        set => _transformPaths = value ?? [];
    }

    public virtual void ResetToInitialState()
    {
        prewarmDone = false;
        prevSystemTime = 0f;
        emissionTimeAccumulated = 0f;
    }

    protected override void OnCreate() => particleSystem = Object.GetComponent<ParticleSystem>();

    protected override void OnFrame()
    {
        if (particleSystem is not { } system)
            return;
        if (system.IsStopped)
        {
            prewarmDone = false;
            return;
        }
        if (!prewarm || prewarmDone)
        {
            EmissionStep(MaxEmissionStep);
            return;
        }
        prewarmDone = true;
        var wasPlaying = system.IsPlaying;
        var step = MathF.Min(system.Cycle.duration, system.Start.lifetime.Largest()) / PrewarmSteps;
        for (var i = 0; i < PrewarmSteps; i++)
        {
            system.Simulate(step, withChildren: false, restart: false);
            EmissionStep(step);
        }
        if (wasPlaying)
            system.Play();
    }

    private void EmissionStep(float maxStep)
    {
        var system = particleSystem!;
        var t = system.Time;
        if (t < prevSystemTime)
            prevSystemTime -= system.Cycle.duration;
        emissionTimeAccumulated += MathF.Min(maxStep, t - prevSystemTime);
        prevSystemTime = t;
        var rate = emissionRate;
        if (emissionScaleOverTime.Count > 0)
        {
            var d = duration > 0f ? duration : system.Cycle.duration;
            rate *= emissionScaleOverTime.Evaluate(SafeMath.InverseLerp(0f, d, t));
        }
        if (rate <= MinRate)
            return;
        var interval = 1f / rate;
        if (emissionTimeAccumulated < interval)
            return;
        var room = system.Simulation.maxParticles - system.ParticleCount;
        while (emissionTimeAccumulated > interval && room > 0)
        {
            emissionTimeAccumulated -= interval;
            EmitParticle();
            room--;
        }
    }

    private void EmitParticle()
    {
        var system = particleSystem!;
        if (!system.Emission.enabled)
            return;
        var path =
            _transformPaths.Length > 0
                ? _transformPaths[Rng.Presentation.Range(0, _transformPaths.Length)]
                : _transformPath;
        Matrix4x4 m;
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        if (path.Exists())
        {
            m = path!.Object.LocalToWorld;
            var p = Rng.Presentation.Range(startPositionRange.X, startPositionRange.Y);
            if (startPositionBias != 0f)
            {
                var k = MathF.Abs(startPositionBias) + 1f;
                p = startPositionBias > 0f ? 1f - MathF.Pow(1f - p, k) : MathF.Pow(p, k);
            }
            var at = p * path.maxCurvePosition;
            position = path.EvaluateLocalPosition(at);
            var tangent = path.EvaluateLocalTangent(at);
            var speed = Rng.Presentation.Range(startSpeedRange.X, startSpeedRange.Y);
            if (forceNonZeroSpeed && MathF.Abs(speed) < MinForcedSpeed)
                speed = speed < 0f ? -MinForcedSpeed : MinForcedSpeed;
            velocity = tangent * speed;
            if (stretchedBillboardCompensation > 0f)
                position +=
                    tangent * (speed < 0f ? -1f : 1f) * system.Start.size.constant * stretchedBillboardCompensation;
        }
        else
            m = Object.LocalToWorld;
        if (system.Simulation.space != SimulationSpace.World)
        {
            m *= system.Object.WorldToLocal;
            position *= system.Object.WorldScale;
        }
        var worldPosition = Vector3.Transform(position, m);
        var direction = Vector3.TransformNormal(velocity, m) * system.Start.speed.constant;
        system.Emit(worldPosition, direction);
    }
}
