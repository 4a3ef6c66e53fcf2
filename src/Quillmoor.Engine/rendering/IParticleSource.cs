namespace Quillmoor.Rendering;

/// <summary>
/// Live particles as a particle renderer reads them, oldest first, in simulation space. A particle system on the
/// same object provides them.
/// </summary>
public interface IParticleSource
{
    ReadOnlySpan<Vector3> Positions { get; }

    ReadOnlySpan<Vector3> Velocities { get; }

    /// <summary>Full widths in metres.</summary>
    ReadOnlySpan<float> Sizes { get; }

    ReadOnlySpan<Colour> Colours { get; }

    /// <summary>Degrees about the view axis.</summary>
    ReadOnlySpan<float> Rotations { get; }

    Matrix4x4 SimulationToWorld { get; }

    /// <summary>Drawn stretched along the velocity instead of as square billboards.</summary>
    bool IsStretched => false;

    /// <summary>Length of a stretched particle as a factor on its size.</summary>
    float LengthScale => 2f;

    /// <summary>Extra length of a stretched particle per metre a second of its speed.</summary>
    float SpeedScale => 0f;
}
