namespace Thornmere.Content.Kit;

/// <summary>
/// A block with chamfered edges, set with a slightly random tilt and tint: paving, walls and arches, stone by stone.
/// </summary>
public sealed record BevelledBlock
{
    /// <summary>Full size in metres.</summary>
    public required Vector3 Size { get; init; }

    public Vector3 Centre { get; init; }

    /// <summary>Turn about the block's centre, before the random tilt.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>How far the chamfer cuts into each edge, in metres; at 0 the block is a plain box.</summary>
    public float Bevel { get; init; } = 0.04f;

    /// <summary>Largest random tilt about each axis, in degrees.</summary>
    public float Tilt { get; init; } = 1.5f;

    /// <summary>Largest random change of the whole block's colour, as a share of it.</summary>
    public float Tint { get; init; } = 0.12f;

    public Vector4 Colour { get; init; } = Vector4.One;

    /// <summary>Leaves out the faces that look away from the camera (+z), for stones only ever seen from the front.</summary>
    public bool OpenBack { get; init; }

    /// <summary>Leaves out the faces that look down (−y), for stones that sit on others.</summary>
    public bool OpenBottom { get; init; }

    /// <summary>
    /// Leaves out the faces that look along −x (at −1) or +x (at +1), for stones whose one side is walled in; at 0
    /// neither.
    /// </summary>
    public int OpenSide { get; init; }

    /// <summary>
    /// An open face still takes its colour draw from the builder's chance, so that opening faces changes nothing
    /// else that the builder makes after it.
    /// </summary>
    public bool KeepDrawsOfOpenFaces { get; init; }

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        var tilt = Quaternion.CreateFromYawPitchRoll(
            Radians(rng.Range(-Tilt, Tilt)),
            Radians(rng.Range(-Tilt, Tilt)),
            Radians(rng.Range(-Tilt, Tilt))
        );
        var k = 1f + rng.Range(-Tint, Tint);
        var colour = new Vector4(Colour.X * k, Colour.Y * k, Colour.Z * k, Colour.W);
        var saved = shape.Placement;
        shape.Placement = Matrix4x4.CreateFromQuaternion(tilt * Rotation) * Matrix4x4.CreateTranslation(Centre) * saved;
        var bevel = Math.Min(Bevel, Math.Min(Size.X, Math.Min(Size.Y, Size.Z)) * 0.45f);
        var faces = new Faces(shape, OpenBack, OpenBottom, OpenSide, KeepDrawsOfOpenFaces);
        if (bevel > 0f)
            AddChamferedBox(faces, Size * 0.5f, bevel, colour);
        else
            AddPlainBox(faces, Size * 0.5f, colour);
        shape.Placement = saved;
    }

    private static void AddChamferedBox(Faces shape, Vector3 h, float b, Vector4 colour)
    {
        // Each face is inset by the bevel; edges and corners close the gaps between them.
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float X = h.X,
            Y = h.Y,
            Z = h.Z;
        float x = X - b,
            y = Y - b,
            z = Z - b;
        shape.Quad(P(x, y, -Z), P(x, -y, -Z), P(-x, -y, -Z), P(-x, y, -Z), colour, -Vector3.UnitZ);
        shape.Quad(P(x, y, Z), P(x, -y, Z), P(-x, -y, Z), P(-x, y, Z), colour, Vector3.UnitZ);
        shape.Quad(P(X, y, z), P(X, -y, z), P(X, -y, -z), P(X, y, -z), colour, Vector3.UnitX);
        shape.Quad(P(-X, y, z), P(-X, -y, z), P(-X, -y, -z), P(-X, y, -z), colour, -Vector3.UnitX);
        shape.Quad(P(x, Y, z), P(-x, Y, z), P(-x, Y, -z), P(x, Y, -z), colour, Vector3.UnitY);
        shape.Quad(P(x, -Y, z), P(-x, -Y, z), P(-x, -Y, -z), P(x, -Y, -z), colour, -Vector3.UnitY);
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var sy in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Edges along z, then along x and y.
            shape.Quad(
                P(sx * X, sy * y, z),
                P(sx * x, sy * Y, z),
                P(sx * x, sy * Y, -z),
                P(sx * X, sy * y, -z),
                colour,
                new Vector3(sx, sy, 0)
            );
            shape.Quad(
                P(x, sx * Y, sy * z),
                P(x, sx * y, sy * Z),
                P(-x, sx * y, sy * Z),
                P(-x, sx * Y, sy * z),
                colour,
                new Vector3(0, sx, sy)
            );
            shape.Quad(
                P(sx * X, y, sy * z),
                P(sx * x, y, sy * Z),
                P(sx * x, -y, sy * Z),
                P(sx * X, -y, sy * z),
                colour,
                new Vector3(sx, 0, sy)
            );
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
                shape.Triangle(
                    P(sx * X, sy * y, sz * z),
                    P(sx * x, sy * Y, sz * z),
                    P(sx * x, sy * y, sz * Z),
                    colour,
                    new Vector3(sx, sy, sz)
                );
        }
    }

    /// <summary>
    /// The six faces alone, for stones too far off for a chamfer to show. The chamfer's twelve edges and eight
    /// corners still take their colour draws, so that a block with no bevel changes nothing else that the builder
    /// makes after it.
    /// </summary>
    private static void AddPlainBox(Faces shape, Vector3 h, Vector4 colour)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float X = h.X,
            Y = h.Y,
            Z = h.Z;
        shape.Quad(P(X, Y, -Z), P(X, -Y, -Z), P(-X, -Y, -Z), P(-X, Y, -Z), colour, -Vector3.UnitZ);
        shape.Quad(P(X, Y, Z), P(X, -Y, Z), P(-X, -Y, Z), P(-X, Y, Z), colour, Vector3.UnitZ);
        shape.Quad(P(X, Y, Z), P(X, -Y, Z), P(X, -Y, -Z), P(X, Y, -Z), colour, Vector3.UnitX);
        shape.Quad(P(-X, Y, Z), P(-X, -Y, Z), P(-X, -Y, -Z), P(-X, Y, -Z), colour, -Vector3.UnitX);
        shape.Quad(P(X, Y, Z), P(-X, Y, Z), P(-X, Y, -Z), P(X, Y, -Z), colour, Vector3.UnitY);
        shape.Quad(P(X, -Y, Z), P(-X, -Y, Z), P(-X, -Y, -Z), P(X, -Y, -Z), colour, -Vector3.UnitY);
        for (var i = 0; i < 12 + 8; i++)
            shape.Shape.Vary(colour);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>The builder, less the faces that are left open.</summary>
    private readonly record struct Faces(
        ShapeBuilder Shape,
        bool OpenBack,
        bool OpenBottom,
        int OpenSide,
        bool KeepDraws
    )
    {
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 colour, Vector3 outward)
        {
            if (!IsOpen(outward))
                Shape.Quad(a, b, c, d, colour, outward);
            else if (KeepDraws)
                Shape.Vary(colour);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 colour, Vector3 outward)
        {
            if (!IsOpen(outward))
                Shape.Triangle(a, b, c, colour, outward);
            else if (KeepDraws)
                Shape.Vary(colour);
        }

        private bool IsOpen(Vector3 outward) =>
            (OpenBack && outward.Z > 0) || (OpenBottom && outward.Y < 0) || OpenSide * outward.X > 0;
    }
}
