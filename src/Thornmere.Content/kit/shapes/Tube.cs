namespace Thornmere.Content.Kit;

/// <summary>
/// Rings of 4 to 8 points along a path, with a radius per ring: limbs, horns, blades, trees, rocks and towers.
/// </summary>
public sealed record Tube
{
    public required Vector3[] Path { get; init; }

    /// <summary>One radius per point of the path, in metres.</summary>
    public required float[] Radii { get; init; }

    /// <summary>Points per ring, 4 to 8.</summary>
    public int Sides { get; init; } = 6;

    /// <summary>Scales each ring across its second axis: 1 round, 0.3 a blade.</summary>
    public float Flatten { get; init; } = 1f;

    /// <summary>Random offset of each ring point, as a share of its radius.</summary>
    public float Jitter { get; init; }

    /// <summary>Turns each ring about the path, in degrees, so facets do not line up.</summary>
    public float Twist { get; init; }

    /// <summary>Closes the ends whose radius is above zero.</summary>
    public bool Caps { get; init; } = true;

    public Vector4 Colour { get; init; } = Vector4.One;

    /// <summary>A second colour towards the path's end, for tips and glowing edges.</summary>
    public Vector4? TipColour { get; init; }

    /// <summary>Which way the rings' flattened axis lies; up unless the path runs along it.</summary>
    public Vector3 Side { get; init; } = Vector3.UnitZ;

    /// <summary>A tube along the path with one radius per point, as the limbs of a figure are written, one call each.</summary>
    public static void Limb(
        ShapeBuilder shape,
        Vector3[] path,
        float[] radii,
        Vector4 colour,
        int sides = 6,
        float flatten = 1f,
        Vector3? side = null
    ) =>
        new Tube
        {
            Path = path,
            Radii = radii,
            Sides = sides,
            Flatten = flatten,
            Colour = colour,
            Side = side ?? Vector3.UnitZ,
        }.AddTo(shape);

    public void AddTo(ShapeBuilder shape)
    {
        if (Path.Length < 2 || Radii.Length != Path.Length)
            throw new ArgumentException(
                $"a tube needs at least two points and one radius each ({Path.Length}, {Radii.Length})"
            );
        var sides = Math.Clamp(Sides, 3, 12);
        var rings = new Vector3[Path.Length][];
        var frameSide = Side;
        for (var i = 0; i < Path.Length; i++)
        {
            var tangent = Direction(i);
            var across = Vector3.Cross(tangent, frameSide);
            if (across.LengthSquared() < 1e-8f)
                across = Vector3.Cross(tangent, Vector3.UnitX);
            across = Unit(across);
            var second = Unit(Vector3.Cross(across, tangent));
            frameSide = second;
            rings[i] = new Vector3[sides];
            var twist = Twist * i * MathF.PI / 180f;
            for (var s = 0; s < sides; s++)
            {
                var angle = twist + s * 2f * MathF.PI / sides;
                var r = Radii[i] * (1f + shape.Rng.Range(-Jitter, Jitter));
                rings[i][s] = Path[i] + across * (MathF.Cos(angle) * r) + second * (MathF.Sin(angle) * r * Flatten);
            }
        }
        for (var i = 0; i + 1 < Path.Length; i++)
        {
            var t = (i + 0.5f) / (Path.Length - 1);
            var colour = TipColour is { } tip ? Vector4.Lerp(Colour, tip, t * t) : Colour;
            var centre = (Path[i] + Path[i + 1]) * 0.5f;
            for (var s = 0; s < sides; s++)
            {
                var n = (s + 1) % sides;
                var a = rings[i][s];
                var b = rings[i + 1][s];
                var c = rings[i + 1][n];
                var d = rings[i][n];
                var faceCentre = (a + b + c + d) * 0.25f;
                shape.Quad(a, b, c, d, colour, faceCentre - centre);
            }
        }
        if (!Caps)
            return;
        if (Radii[0] > 1e-4f)
            shape.Polygon(rings[0], Colour, -Direction(0));
        if (Radii[^1] > 1e-4f)
            shape.Polygon(rings[^1], TipColour ?? Colour, Direction(Path.Length - 1));
    }

    private Vector3 Direction(int i)
    {
        var from = Path[Math.Max(0, i - 1)];
        var to = Path[Math.Min(Path.Length - 1, i + 1)];
        return Unit(to - from);
    }

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitY;
    }
}
