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
        var positions = s.Positions;
        var sizes = s.Sizes;
        var quads = vertices.AsSpan(0, count * 4);
        // The quads of one drawing mode at a time; the colours go in a pass of their own.
        switch (s.Drawing.mode)
        {
            case ParticleDrawMode.Stretched:
            {
                var velocities = s.Velocities;
                var lengthScale = s.Drawing.lengthScale;
                var speedScale = s.Drawing.speedScale;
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
                    // The head sits at the particle and the tail trails behind it.
                    centre -= along;
                    WriteQuad(quads, i, centre, across, along);
                }
                break;
            }
            case ParticleDrawMode.Flat:
            {
                var turns = s.Rotations;
                for (var i = 0; i < positions.Length; i++)
                {
                    var centre = Vector3.Transform(positions[i], toWorld);
                    var half = sizes[i] * 0.5f;
                    var angle = turns[i] * MathF.PI / 180f;
                    var (sin, cos) = MathF.SinCos(angle);
                    var across = new Vector3(cos, 0, sin) * half;
                    var along = new Vector3(-sin, 0, cos) * half;
                    WriteQuad(quads, i, centre, across, along);
                }
                break;
            }
            default:
            {
                var turns = s.Rotations;
                for (var i = 0; i < positions.Length; i++)
                {
                    var centre = Vector3.Transform(positions[i], toWorld);
                    var half = sizes[i] * 0.5f;
                    var angle = turns[i] * MathF.PI / 180f;
                    var (sin, cos) = MathF.SinCos(angle);
                    var across = (right * cos + up * sin) * half;
                    var along = (up * cos - right * sin) * half;
                    WriteQuad(quads, i, centre, across, along);
                }
                break;
            }
        }
        var tints = s.Colours;
        var corners = colours.AsSpan(0, count * 4);
        for (var i = 0; i < tints.Length; i++)
        {
            var tint = tints[i];
            var c = Color32.FromFloats(tint.R, tint.G, tint.B, tint.A);
            var v = i * 4;
            corners[v] = c;
            corners[v + 1] = c;
            corners[v + 2] = c;
            corners[v + 3] = c;
        }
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
