namespace Quillmoor.Particles;

/// <summary>Where live particles are kept: with the object, which they then follow, or where they were born.</summary>
public enum SimulationSpace
{
    Local,
    World,
}

public enum EmitterShape
{
    Point,
    Sphere,
    Circle,
    Cone,
    Box,
}

/// <summary>How particles face the camera when drawn.</summary>
public enum ParticleDrawMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>Stretched along the velocity, its head at the particle and its tail behind.</summary>
    Stretched,

    /// <summary>Flat on the ground, facing up.</summary>
    Flat,

    /// <summary>A small mesh, such as debris.</summary>
    Mesh,
}

/// <summary>One cycle of a system.</summary>
public sealed class ParticleCycle
{
    /// <summary>Seconds of one cycle.</summary>
    public float duration = 5f;
    public bool looping = true;

    /// <summary>Seconds after play before the cycle's time starts.</summary>
    public float startDelay;
    public bool playOnActivation = true;

    /// <summary>A looping system starts as if one cycle had run.</summary>
    public bool prewarm;
}

public sealed class ParticleSimulationSettings
{
    public SimulationSpace space;

    /// <summary>Factor on the time by which the system advances.</summary>
    public float speed = 1f;

    /// <summary>Advance by unscaled frame time, as menus and pauses need.</summary>
    public bool unscaledTime;

    /// <summary>Most live particles; lowering it kills nothing, and bursts are cut short at it.</summary>
    public int maxParticles = 1000;
}

/// <summary>Values that a particle takes at its birth; their curves and gradients run over the cycle.</summary>
public sealed class ParticleStart
{
    /// <summary>Seconds.</summary>
    public ParticleScalar lifetime = new(5f);

    /// <summary>Metres a second along the shape's direction.</summary>
    public ParticleScalar speed = new(5f);

    /// <summary>Full width in metres.</summary>
    public ParticleScalar size = new(1f);

    /// <summary>Degrees.</summary>
    public ParticleScalar rotation = new(0f);
    public ParticleColour colour = new(Colour.White);
}

/// <summary>A number of particles born at once at a time of the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public sealed class ParticleEmission
{
    /// <summary>Gates the rate and the bursts; it leaves time and live particles running.</summary>
    public bool enabled = true;

    /// <summary>Particles a second; a curve runs over the cycle.</summary>
    public ParticleScalar rate = new(10f);
    public List<ParticleBurst> bursts = [];
}

public sealed class ParticleShapeSettings
{
    public EmitterShape kind = EmitterShape.Cone;

    /// <summary>Metres; readable for every shape.</summary>
    public float radius = 1f;

    /// <summary>Degrees between a cone's axis (local +z) and its side.</summary>
    public float coneAngle = 25f;

    /// <summary>Metres, for a box.</summary>
    public Vector3 boxSize = Vector3.One;

    /// <summary>Emit from the surface of the shape rather than from all its volume.</summary>
    public bool fromSurface;
}

/// <summary>Forces on live particles.</summary>
public sealed class ParticleMotion
{
    /// <summary>Times the world's gravity, which always points down in the world.</summary>
    public float gravityFactor;

    /// <summary>Rate per second at which speed fades: after t seconds e^(−drag·t) of it is left.</summary>
    public float drag;

    /// <summary>Degrees a second; a curve runs over each particle's life.</summary>
    public ParticleScalar spin = new(0f);

    /// <summary>Metres a second squared of a smooth, repeatable swirl; 0 is none.</summary>
    public float turbulence;

    /// <summary>Swirls per metre.</summary>
    public float turbulenceFrequency = 0.5f;
}

/// <summary>Changes over each particle's life, as factors on its start values.</summary>
public sealed class ParticleOverLifetime
{
    public ParticleScalar size = new(1f);
    public bool colourEnabled;
    public ParticleColour colour = new(Colour.White);
}

public sealed class ParticleDrawing
{
    public ParticleDrawMode mode;

    /// <summary>Length of a stretched particle as a factor on its size.</summary>
    public float lengthScale = 2f;

    /// <summary>Extra length of a stretched particle per metre a second of its speed.</summary>
    public float speedScale;
}

/// <summary>One particle as read and written back in simulation space. Colour, size and the rest survive the round trip.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds that it was born to live.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; 0 or less kills it when written back.</summary>
    public float RemainingLifetime;
    public float StartSize;
    public Colour StartColour;

    /// <summary>Degrees.</summary>
    public float Rotation;

    /// <summary>The particle's own random value in 0..1, for values between two constants over its life.</summary>
    public float Random;
}
