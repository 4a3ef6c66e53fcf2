using System.Numerics;

namespace Quillmoor.Rendering;

/// <summary>
/// Joins a run of sorted draws that differ in nothing but their small meshes (one material and pass, one placement,
/// the same light, no bones and no block) into one call, so that a floor of decals or a crowd of particle systems
/// costs one draw. The triangles keep their order, so blending comes out as it would one call at a time; triangles
/// that cover nothing, such as a dynamic mesh's spare room, are left out.
/// </summary>
internal static class DrawMerger
{
    /// <summary>A mesh with more vertices draws on its own: copying it each frame would cost more than its call.</summary>
    public const int MaxVertices = 1024;

    /// <summary>
    /// The least room that a joined mesh is given, in vertices and in indices. Only the vertices that drawn
    /// triangles use are copied, so a run of particle systems needs room for the particles alive rather than for
    /// each system's whole capacity, and most runs fit at once rather than through several doublings.
    /// </summary>
    private const int MinimumVertexRoom = 256;

    private const int MinimumIndexRoom = 2 * MinimumVertexRoom;

    private const int PositionBytes = 12;

    private static readonly List<Merged> merged = [];
    private static int used;

    /// <summary>Each member's count of used vertices, for the run being joined.</summary>
    private static int[] usedVertices = new int[64];

    /// <summary>
    /// A joined mesh with room to spare, kept from frame to frame so that joining allocates nothing, and the run
    /// that it holds now: each member's mesh and sub-mesh, with the mesh's version and drawn indices when copied.
    /// It keeps the arrays of every channel that it has served at its room, so that a run of other channels can
    /// take it over and make only the channels that it lacks.
    /// </summary>
    private sealed class Merged
    {
        public readonly Mesh Mesh = new() { Name = "merged draws" };
        public int Capacity;
        public int IndexCapacity;

        /// <summary>The channels that the mesh shows now.</summary>
        public Channels Layout;

        /// <summary>The channels whose arrays are kept, each of <see cref="Capacity"/> elements.</summary>
        public Channels Kept;

        public Vector3[] Vertices = [];
        public Vector2[] Uv = [];
        public Vector2[] Uv2 = [];
        public Vector3[] Normals = [];
        public Vector4[] Tangents = [];
        public Color32[] Colours = [];
        public Member[] Members = [];
        public int MemberCount;
        public int Written;

        /// <summary>Whether it holds the run as the run's meshes stand now, so that nothing need be copied.</summary>
        public bool Holds(DrawCall[] calls, int from, int to)
        {
            if (MemberCount != to - from)
                return false;
            for (var i = from; i < to; i++)
            {
                ref readonly var member = ref Members[i - from];
                var mesh = calls[i].Mesh;
                if (
                    !ReferenceEquals(member.Mesh, mesh)
                    || member.SubMesh != calls[i].SubMesh
                    || member.Version != mesh.Version
                    || member.DrawnIndices != mesh.DrawnIndices(member.SubMesh)
                )
                    return false;
            }
            return true;
        }

        /// <summary>Notes the run just copied into the mesh.</summary>
        public void Remember(DrawCall[] calls, int from, int to, int written)
        {
            var n = to - from;
            // In powers of two, as the mesh's own room: a run of decals grows by a few members at a time over a
            // fight, and each growth to its exact length would soon be outgrown.
            if (Members.Length < n)
                Members = new Member[Math.Max(RoomFor(n, 1), 2 * Members.Length)];
            for (var i = from; i < to; i++)
            {
                var mesh = calls[i].Mesh;
                Members[i - from] = new Member(
                    mesh,
                    calls[i].SubMesh,
                    mesh.Version,
                    mesh.DrawnIndices(calls[i].SubMesh)
                );
            }
            // Members past the run keep their meshes alive until a longer run overwrites them; clear them instead.
            Array.Clear(Members, n, Members.Length - n);
            MemberCount = n;
            Written = written;
        }
    }

    private readonly record struct Member(Mesh Mesh, int SubMesh, int Version, int DrawnIndices);

    [Flags]
    private enum Channels
    {
        None = 0,
        Uv = 1,
        Uv2 = 2,
        Normals = 4,
        Tangents = 8,
        Colours = 16,
    }

    /// <summary>Starts one camera's draws: the joined meshes of the last one may be filled again.</summary>
    public static void Begin() => used = 0;

    /// <summary>Whether the draw may begin a run or join one.</summary>
    public static bool CanJoin(in DrawCall call) =>
        call.Bones is null
        && call.Block is null
        && call.IndexCount == 0
        && !call.Mesh.IsSkinned
        && call.Mesh.VertexCount <= MaxVertices;

    /// <summary>Whether <paramref name="next"/> draws exactly as <paramref name="first"/> would with its mesh.</summary>
    /// <remarks>What the call holds is compared before anything of its mesh is read, since most neighbours differ
    /// in their material already.</remarks>
    public static bool Follows(in DrawCall first, in DrawCall next) =>
        ReferenceEquals(next.Material, first.Material)
        && next.Pass == first.Pass
        && next.LightmapIndex == first.LightmapIndex
        && ReferenceEquals(next.MainTexture, first.MainTexture)
        && next.ProbeSample == first.ProbeSample
        && next.ObjectToWorld == first.ObjectToWorld
        && next.LightmapScaleOffset == first.LightmapScaleOffset
        && CanJoin(next)
        && LayoutOf(next.Mesh) == LayoutOf(first.Mesh);

    /// <summary>
    /// One call for the draws <paramref name="from"/> up to <paramref name="to"/>; false when none of their
    /// triangles covers anything.
    /// </summary>
    public static bool Join(DrawCall[] calls, int from, int to, out DrawCall joined)
    {
        // A run that a kept mesh already holds, its members unchanged since they were copied (static decals, a
        // floor's pieces), is drawn from that mesh again: nothing is copied, and the device need upload nothing.
        for (var i = used; i < merged.Count; i++)
        {
            var kept = merged[i];
            if (!kept.Holds(calls, from, to))
                continue;
            (merged[used], merged[i]) = (merged[i], merged[used]);
            used++;
            joined = calls[from];
            joined.Mesh = kept.Mesh;
            joined.SubMesh = 0;
            joined.IndexCount = kept.Written;
            return kept.Written > 0;
        }
        if (usedVertices.Length < to - from)
            usedVertices = new int[Math.Max(to - from, 2 * usedVertices.Length)];
        var vertexCount = 0;
        var indexCount = 0;
        for (var i = from; i < to; i++)
        {
            var (used, drawn) = calls[i].Mesh.DrawnCounts(calls[i].SubMesh);
            usedVertices[i - from] = used;
            vertexCount += used;
            indexCount += drawn;
        }
        var layout = LayoutOf(calls[from].Mesh);
        var target = Take(layout, vertexCount, indexCount);
        Prepare(target, layout, vertexCount, indexCount);

        var mesh = target.Mesh;
        var indices = mesh.GetTriangles();
        var written = 0;
        var at = 0;
        for (var i = from; i < to; i++)
        {
            var source = calls[i].Mesh;
            var used = usedVertices[i - from];
            CopyChannels(source, mesh, at, used);
            var triangles = source.GetTriangles(calls[i].SubMesh);
            var length = source.DrawnIndices(calls[i].SubMesh);
            for (var t = 0; t + 2 < length; t += 3)
            {
                var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
                if (a == b || b == c || a == c)
                    continue;
                indices[written++] = at + a;
                indices[written++] = at + b;
                indices[written++] = at + c;
            }
            at += used;
        }
        mesh.NotifyChanged();
        target.Remember(calls, from, to, written);
        joined = calls[from];
        joined.Mesh = mesh;
        joined.SubMesh = 0;
        joined.IndexCount = written;
        return written > 0;
    }

    /// <summary>
    /// The next joined mesh for this frame: of those kept that hold the run, the one that showed the same channels,
    /// else one that keeps their arrays, else the one that lacks the fewest bytes of them; of equals the smallest,
    /// so that runs whose sizes and order change from frame to frame do not outgrow each other's arrays. A new one
    /// when none holds it, or when what the best lacks costs more than a new one, so that a run that outgrows the
    /// kept meshes leaves them to smaller runs rather than dropping their arrays.
    /// </summary>
    private static Merged Take(Channels layout, int vertexCount, int indexCount)
    {
        var found = -1;
        var foundCost = long.MaxValue;
        for (var i = used; i < merged.Count; i++)
        {
            var candidate = merged[i];
            if (candidate.Capacity < vertexCount)
                continue;
            // A mesh that shows other channels is handed new arrays, so one that shows these wins a tie.
            var cost = 2 * Lacking(candidate, layout, indexCount) + (candidate.Layout == layout ? 0 : 1);
            if (found < 0 || cost < foundCost || (cost == foundCost && candidate.Capacity < merged[found].Capacity))
            {
                found = i;
                foundCost = cost;
            }
        }
        var fresh =
            RoomFor(vertexCount, MinimumVertexRoom) * BytesPerVertex(layout)
            + 4L * IndexRoomFor(indexCount, RoomFor(vertexCount, MinimumVertexRoom));
        if (found < 0 || foundCost / 2 > fresh)
        {
            merged.Add(new Merged());
            found = merged.Count - 1;
        }
        (merged[used], merged[found]) = (merged[found], merged[used]);
        return merged[used++];
    }

    /// <summary>The bytes that a kept mesh would have to make for the run's channels and indices.</summary>
    private static long Lacking(Merged candidate, Channels layout, int indexCount)
    {
        // Positions are always kept: only the other channels can be lacking.
        var missing = (long)(BytesPerVertex(layout & ~candidate.Kept) - PositionBytes) * candidate.Capacity;
        if (indexCount > candidate.IndexCapacity)
            missing += 4L * IndexRoomFor(indexCount, candidate.Capacity);
        return missing;
    }

    /// <summary>The bytes of one vertex in the channels, positions included.</summary>
    private static int BytesPerVertex(Channels layout) =>
        PositionBytes
        + (layout.HasFlag(Channels.Uv) ? 8 : 0)
        + (layout.HasFlag(Channels.Uv2) ? 8 : 0)
        + (layout.HasFlag(Channels.Normals) ? 12 : 0)
        + (layout.HasFlag(Channels.Tangents) ? 16 : 0)
        + (layout.HasFlag(Channels.Colours) ? 4 : 0);

    /// <summary>Gives the joined mesh the run's channels and room enough for it, making only what it lacks.</summary>
    private static void Prepare(Merged target, Channels layout, int vertexCount, int indexCount)
    {
        var mesh = target.Mesh;
        if (vertexCount > target.Capacity)
        {
            // Only a new mesh has too little room: a kept one is taken only when it holds the run. Texture
            // coordinates are made with the positions, as nearly every run has them: a run of decals that outgrows
            // its mesh mid-fight then takes a larger one that other runs made without making them.
            target.Capacity = RoomFor(vertexCount, MinimumVertexRoom);
            target.Vertices = new Vector3[target.Capacity];
            target.Uv = new Vector2[target.Capacity];
            target.Kept = Channels.Uv;
            target.Layout = Channels.None;
            target.Uv2 = [];
            target.Normals = [];
            target.Tangents = [];
            target.Colours = [];
        }
        if (layout != target.Layout || target.Mesh.Vertices != target.Vertices)
        {
            var capacity = target.Capacity;
            var lacking = layout & ~target.Kept;
            if (lacking.HasFlag(Channels.Uv))
                target.Uv = new Vector2[capacity];
            if (lacking.HasFlag(Channels.Uv2))
                target.Uv2 = new Vector2[capacity];
            if (lacking.HasFlag(Channels.Normals))
                target.Normals = new Vector3[capacity];
            if (lacking.HasFlag(Channels.Tangents))
                target.Tangents = new Vector4[capacity];
            if (lacking.HasFlag(Channels.Colours))
                target.Colours = new Color32[capacity];
            target.Kept |= layout;
            target.Layout = layout;
            mesh.ShareChannels(
                target.Vertices,
                layout.HasFlag(Channels.Uv) ? target.Uv : [],
                layout.HasFlag(Channels.Uv2) ? target.Uv2 : [],
                layout.HasFlag(Channels.Normals) ? target.Normals : [],
                layout.HasFlag(Channels.Tangents) ? target.Tangents : [],
                layout.HasFlag(Channels.Colours) ? target.Colours : []
            );
        }
        if (indexCount > target.IndexCapacity)
        {
            target.IndexCapacity = IndexRoomFor(indexCount, target.Capacity);
            mesh.ShareTriangles(new int[target.IndexCapacity]);
        }
    }

    /// <summary>
    /// Room for a count, rounded up to a power of two, so that the sizes of runs, which come and go with the
    /// effects in view, settle on a few capacities that later runs fit into.
    /// </summary>
    private static int RoomFor(int count, int least) =>
        (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, least));

    /// <summary>
    /// Room for a run's indices in a mesh of that room for vertices: at least two for each vertex, as quads use
    /// one and a half, so that a later run of the same vertices with more triangles seldom needs more.
    /// </summary>
    private static int IndexRoomFor(int count, int vertexRoom) =>
        RoomFor(Math.Max(count, 2 * vertexRoom), MinimumIndexRoom);

    private static void CopyChannels(Mesh source, Mesh into, int at, int n)
    {
        Array.Copy(source.Vertices, 0, into.Vertices, at, n);
        if (into.Uv.Length > 0)
            Array.Copy(source.Uv, 0, into.Uv, at, n);
        if (into.Uv2.Length > 0)
            Array.Copy(source.Uv2, 0, into.Uv2, at, n);
        if (into.Normals.Length > 0)
            Array.Copy(source.Normals, 0, into.Normals, at, n);
        if (into.Tangents.Length > 0)
            Array.Copy(source.Tangents, 0, into.Tangents, at, n);
        if (into.Colors.Length > 0)
            Array.Copy(source.Colors, 0, into.Colors, at, n);
    }

    private static Channels LayoutOf(Mesh mesh) =>
        (mesh.Uv.Length > 0 ? Channels.Uv : Channels.None)
        | (mesh.Uv2.Length > 0 ? Channels.Uv2 : Channels.None)
        | (mesh.Normals.Length > 0 ? Channels.Normals : Channels.None)
        | (mesh.Tangents.Length > 0 ? Channels.Tangents : Channels.None)
        | (mesh.Colors.Length > 0 ? Channels.Colours : Channels.None);
}
