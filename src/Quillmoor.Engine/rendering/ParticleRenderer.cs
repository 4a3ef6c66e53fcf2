using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillmoor.Rendering;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on its object, oldest first, as quads: facing each
/// camera, stretched along their velocity, or flat on the ground. The game draws them with
/// "FX/ParticleAlphaBlended", where "_Additive" = 1 adds instead of blending. The buffers keep their capacity, so a
/// steady frame allocates nothing. Mesh particles are drawn as camera-facing quads.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private const int FirstCapacity = 64;

    private readonly Mesh mesh = new() { Name = "particles" };
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color32[] colours = [];
    private int capacity;

    /// <summary>The live count that the indices were last written for; -1 when they must be written.</summary>
    private int indexedCount = -1;
    private ParticleSystem? source;

    private ParticleSystem? Source => source.Exists() ? source : source = Object.GetComponent<ParticleSystem>();

    internal override Mesh? DrawnMesh => Source is { } s && s.ParticleCount > 0 ? mesh : null;

    // The bounds go through every particle, and the listing and each draw's light probe ask for them; they are kept
    // while the particles, their placement and the drawing settings that they follow from stand as they were.
    private ParticleSystem? boundsSource;
    private int boundsVersion;
    private Matrix4x4 boundsToWorld;
    private ParticleDrawMode boundsMode;
    private float boundsLengthScale;
    private Box keptBounds;

    public override Box WorldBounds
    {
        get
        {
            if (Source is not { } s || s.ParticleCount == 0)
                return new Box(Object.Position, default);
            var toWorld = s.SimulationToWorld;
            var drawing = s.Drawing;
            if (
                ReferenceEquals(boundsSource, s)
                && boundsVersion == s.ParticlesVersion
                && drawing.mode == boundsMode
                && BitConverter.SingleToInt32Bits(drawing.lengthScale)
                    == BitConverter.SingleToInt32Bits(boundsLengthScale)
                && SameBits(toWorld, boundsToWorld)
            )
                return keptBounds;
            var positions = s.Positions;
            var sizes = s.Sizes;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var reach = 0f;
            for (var i = 0; i < positions.Length; i++)
            {
                var p = Vector3.Transform(positions[i], toWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                reach = Math.Max(reach, i < sizes.Length ? sizes[i] : 0f);
            }
            if (drawing.mode == ParticleDrawMode.Stretched)
                reach *= Math.Max(1f, drawing.lengthScale) + 1f;
            keptBounds = new Box((min + max) * 0.5f, max - min + new Vector3(reach));
            boundsSource = s;
            boundsVersion = s.ParticlesVersion;
            boundsToWorld = toWorld;
            boundsMode = drawing.mode;
            boundsLengthScale = drawing.lengthScale;
            return keptBounds;
        }
    }

    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        System
            .Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    internal override void FillDraw(ref DrawCall call)
    {
        call.ObjectToWorld = Matrix4x4.Identity;
        call.Bones = null;
    }

    // What the quads were last written from. Quads and colours follow from the particles, their placement, the
    // drawing settings and the camera's axes alone, so a renderer whose system stands as it was (paused, or a frame
    // without time) keeps them.
    private ParticleSystem? quadsSource;
    private int quadsVersion;
    private Matrix4x4 quadsToWorld;
    private Vector3 quadsRight;
    private Vector3 quadsUp;
    private Vector3 quadsView;
    private ParticleDrawMode quadsMode;
    private float quadsLengthScale;
    private float quadsSpeedScale;

    internal override void PrepareForCamera(Camera camera)
    {
        if (Source is not { } s)
            return;
        var count = s.ParticleCount;
        EnsureCapacity(count);
        var right = camera.Object.Right;
        var up = camera.Object.Up;
        var view = camera.Object.Forward;
        var toWorld = s.SimulationToWorld;
        var drawing = s.Drawing;
        if (QuadsStand(s, toWorld, right, up, view, drawing))
            return;
        var positions = s.Positions;
        var sizes = s.Sizes;
        var quads = vertices.AsSpan(0, count * 4);
        switch (drawing.mode)
        {
            case ParticleDrawMode.Stretched:
                WriteStretched(quads, positions, sizes, s.Velocities, toWorld, right, up, view, drawing);
                break;
            case ParticleDrawMode.Flat:
                WriteTurned(quads, positions, sizes, s.Rotations, toWorld, flat: true, right, up);
                break;
            default:
                WriteTurned(quads, positions, sizes, s.Rotations, toWorld, flat: false, right, up);
                break;
        }
        WriteColours(s.Colours, colours.AsSpan(0, count * 4));
        quadsSource = s;
        quadsVersion = s.ParticlesVersion;
        quadsToWorld = toWorld;
        quadsRight = right;
        quadsUp = up;
        quadsView = view;
        quadsMode = drawing.mode;
        quadsLengthScale = drawing.lengthScale;
        quadsSpeedScale = drawing.speedScale;
        // Unused quads collapse to a point at the first vertex, so the whole capacity can be uploaded each frame.
        // The indices follow from the count alone, so they are written again only when it changes.
        if (count == indexedCount)
        {
            mesh.NotifyVerticesChanged();
            return;
        }
        // Quads below both counts and above both stand as they were written: only those between change.
        var (from, to) =
            indexedCount < 0 ? (0, capacity) : (Math.Min(count, indexedCount), Math.Max(count, indexedCount));
        indexedCount = count;
        var indices = mesh.GetTriangles(0);
        for (var i = from; i < to; i++)
        {
            var t = i * 6;
            var v = i < count ? i * 4 : 0;
            var live = i < count;
            indices[t] = v;
            indices[t + 1] = live ? v + 1 : v;
            indices[t + 2] = live ? v + 2 : v;
            indices[t + 3] = v;
            indices[t + 4] = live ? v + 2 : v;
            indices[t + 5] = live ? v + 3 : v;
        }
        // Only the live quads are drawn; the collapsed ones cover nothing.
        mesh.SetDrawnIndices(count * 6);
        mesh.NotifyChanged();
    }

    private bool QuadsStand(
        ParticleSystem s,
        in Matrix4x4 toWorld,
        Vector3 right,
        Vector3 up,
        Vector3 view,
        ParticleDrawing drawing
    ) =>
        ReferenceEquals(quadsSource, s)
        && quadsVersion == s.ParticlesVersion
        && s.ParticleCount == indexedCount
        && drawing.mode == quadsMode
        && SameBits(drawing.lengthScale, quadsLengthScale)
        && SameBits(drawing.speedScale, quadsSpeedScale)
        && SameBits(right, quadsRight)
        && SameBits(up, quadsUp)
        && SameBits(view, quadsView)
        && SameBits(toWorld, quadsToWorld);

    private static bool SameBits(float a, float b) =>
        BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    /// <summary>
    /// Quads turned by each particle's turn in degrees: flat on the ground about the world's up, or facing the camera
    /// about its view.
    /// </summary>
    private static void WriteTurned(
        Span<Vector3> quads,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<float> sizes,
        ReadOnlySpan<float> turns,
        in Matrix4x4 toWorld,
        bool flat,
        Vector3 right,
        Vector3 up
    )
    {
        // A turn of +0 has the sine +0 and the cosine 1, so its axes are the same for every such particle.
        var (unturnedAcross, unturnedAlong) = Axes(flat, right, up, 0f, 1f);
        for (var i = 0; i < positions.Length; i++)
        {
            var centre = Vector3.Transform(positions[i], toWorld);
            var half = sizes[i] * 0.5f;
            var turn = turns[i];
            Vector3 across,
                along;
            if (BitConverter.SingleToInt32Bits(turn) == 0)
            {
                across = unturnedAcross * half;
                along = unturnedAlong * half;
            }
            else
            {
                var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
                (across, along) = Axes(flat, right, up, sin, cos);
                across *= half;
                along *= half;
            }
            WriteQuad(quads, i, centre, across, along);
        }
    }

    private static (Vector3 Across, Vector3 Along) Axes(bool flat, Vector3 right, Vector3 up, float sin, float cos) =>
        flat ? (new Vector3(cos, 0, sin), new Vector3(-sin, 0, cos)) : (right * cos + up * sin, up * cos - right * sin);

    /// <summary>Quads stretched along each particle's velocity, the head at the particle and the tail behind it.</summary>
    private static void WriteStretched(
        Span<Vector3> quads,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<float> sizes,
        ReadOnlySpan<Vector3> velocities,
        in Matrix4x4 toWorld,
        Vector3 right,
        Vector3 up,
        Vector3 view,
        ParticleDrawing drawing
    )
    {
        var lengthScale = drawing.lengthScale;
        var speedScale = drawing.speedScale;
        for (var i = 0; i < positions.Length; i++)
        {
            var centre = Vector3.Transform(positions[i], toWorld);
            var half = sizes[i] * 0.5f;
            var velocity = Vector3.TransformNormal(velocities[i], toWorld);
            var speed = velocity.Length();
            var direction = speed > 1e-5f ? velocity / speed : up;
            var side = Vector3.Cross(view, direction);
            var sideLength = side.Length();
            side = sideLength > 1e-5f ? side / sideLength : right;
            var across = side * half;
            var along = direction * (half * lengthScale + speed * speedScale * 0.5f);
            centre -= along;
            WriteQuad(quads, i, centre, across, along);
        }
    }

    /// <summary>
    /// Each particle's colour on its quad's four corners, each channel clamped to 0..1 and rounded to the nearest
    /// byte (a tie to the even one, NaN to 0) as <see cref="Color32.FromFloats"/> does, four channels at a time.
    /// </summary>
    private static void WriteColours(ReadOnlySpan<Colour> tints, Span<Color32> corners)
    {
        var channels = MemoryMarshal.Cast<Colour, Vector128<float>>(tints);
        var quads = MemoryMarshal.Cast<Color32, Vector128<byte>>(corners);
        for (var i = 0; i < channels.Length; i++)
            quads[i] = FourCorners(channels[i]);
    }

    internal static Vector128<byte> FourCorners(Vector128<float> channels)
    {
        var clamped = Vector128.Min(Vector128.Max(channels, Vector128<float>.Zero), Vector128<float>.One);
        var rounded = Vector128.Round(clamped * 255f);
        var bytes = Vector128
            .ConditionalSelect(
                Vector128.Equals(channels, channels).AsInt32(),
                Vector128.ConvertToInt32(rounded),
                Vector128<int>.Zero
            )
            .AsUInt32();
        var halves = Vector128.Narrow(bytes, bytes);
        return Vector128.Narrow(halves, halves);
    }

    private static void WriteQuad(Span<Vector3> quads, int i, Vector3 centre, Vector3 across, Vector3 along)
    {
        var quad = quads.Slice(i * 4, 4);
        quad[0] = centre - across - along;
        quad[1] = centre - across + along;
        quad[2] = centre + across + along;
        quad[3] = centre + across - along;
    }

    private void EnsureCapacity(int count)
    {
        if (count <= capacity && capacity > 0)
            return;
        capacity = Math.Max(FirstCapacity, Math.Max(count, capacity * 2));
        vertices = new Vector3[capacity * 4];
        uv = new Vector2[capacity * 4];
        colours = new Color32[capacity * 4];
        for (var i = 0; i < capacity; i++)
        {
            uv[i * 4] = new Vector2(0, 0);
            uv[i * 4 + 1] = new Vector2(0, 1);
            uv[i * 4 + 2] = new Vector2(1, 1);
            uv[i * 4 + 3] = new Vector2(1, 0);
        }
        // The mesh takes these arrays as they are, and the renderer fills them in place from now on.
        mesh.ShareChannels(vertices, uv, null, null, null, colours);
        mesh.ShareTriangles(new int[capacity * 6]);
        indexedCount = -1;
        quadsSource = null;
    }

    /// <summary>The first buffers are made with the object, which a pool does behind the loading screen, not at its first draw.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureCapacity(0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mesh.Destroy();
    }
}
