/*
 * Keeps a GPU copy of each mesh that is asked for, with its vertices interleaved in one buffer and
 * its sub-meshes packed into one index buffer. MeshCopy is the way in: it returns a copy whose
 * version matches, or else refills a stale one or has CreateMeshCopy make the GL objects first.
 * Upload builds the vertices through FillVertices in a scratch array that uploads share, so two
 * uploads must not overlap. The copy hangs on the mesh's DeviceCopy, and its size is counted in
 * residentBytes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillmoor.Rendering;
using Silk.NET.OpenGL;
using Shader = Quillmoor.Rendering.Shader;
using Texture = Quillmoor.Rendering.Texture;

namespace Quillmoor.Desktop;

public sealed partial class GlGraphicsDevice
{
    /// <summary>Vertex attribute locations, which every shader declares with layout qualifiers.</summary>
    internal static class Attribute
    {
        public const uint Position = 0;
        public const uint Normal = 1;
        public const uint Uv = 2;
        public const uint Uv2 = 3;
        public const uint Color = 4;
        public const uint Tangent = 5;
        public const uint BoneIndices = 6;
        public const uint BoneWeights = 7;
    }

    /// <summary>
    /// Grows to at least double when too small and is then kept, so repeated uploads soon stop
    /// allocating. Bytes past the current mesh are leftovers of earlier ones.
    /// </summary>
    private byte[] vertexScratch = [];

    /// <summary>
    /// Capacities count vertices and indices, not bytes, and may exceed what the mesh now holds;
    /// Bytes is worked out from the capacities.
    /// </summary>
    private sealed class GlMesh
    {
        public uint VertexArray;
        public uint VertexBuffer;
        public uint IndexBuffer;
        public int Version;
        public int VertexCapacity;
        public int IndexCapacity;
        public int[] SubMeshStart = [];
        public int[] SubMeshCount = [];
        public long Bytes;
    }

    /// <summary>
    /// The byte layout the GPU reads, without padding. Pointer looks offsets up by field name, so
    /// fields may move, but a field whose type changes needs its Pointer call changed too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public Vector2 Uv2;
        public Color32 Color;
        public Vector4 Tangent;
        public uint Bones;
        public Vector4 Weights;
    }

    private static readonly int VertexSize = Marshal.SizeOf<Vertex>();

    private GlMesh MeshCopy(Mesh mesh)
    {
        if (mesh.DeviceCopy is GlMesh existing && existing.Version == mesh.Version)
            return existing;
        // A stale copy keeps its GL objects and is only refilled, so the attribute setup runs once
        // per copy.
        var copy = mesh.DeviceCopy as GlMesh ?? CreateMeshCopy(mesh);
        Upload(mesh, copy);
        return copy;
    }

    private GlMesh CreateMeshCopy(Mesh mesh)
    {
        var copy = new GlMesh
        {
            VertexArray = gl.GenVertexArray(),
            VertexBuffer = gl.GenBuffer(),
            IndexBuffer = gl.GenBuffer(),
        };
        gl.BindVertexArray(copy.VertexArray);
        // VertexAttribPointer records the array buffer bound at the time of the call, and the
        // element buffer binding belongs to the bound vertex array. Both must therefore be bound
        // before the Pointer calls and the unbinding below.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, copy.VertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, copy.IndexBuffer);
        Pointer(Attribute.Position, 3, VertexAttribPointerType.Float, false, nameof(Vertex.Position));
        Pointer(Attribute.Normal, 3, VertexAttribPointerType.Float, false, nameof(Vertex.Normal));
        Pointer(Attribute.Uv, 2, VertexAttribPointerType.Float, false, nameof(Vertex.Uv));
        Pointer(Attribute.Uv2, 2, VertexAttribPointerType.Float, false, nameof(Vertex.Uv2));
        // Normalized, so a byte of 255 reaches the shader as 1.0. The bone indices below are not,
        // so index 7 arrives as 7.0.
        Pointer(Attribute.Color, 4, VertexAttribPointerType.UnsignedByte, true, nameof(Vertex.Color));
        Pointer(Attribute.Tangent, 4, VertexAttribPointerType.Float, false, nameof(Vertex.Tangent));
        Pointer(Attribute.BoneIndices, 4, VertexAttribPointerType.UnsignedByte, false, nameof(Vertex.Bones));
        Pointer(Attribute.BoneWeights, 4, VertexAttribPointerType.Float, false, nameof(Vertex.Weights));
        gl.BindVertexArray(0);
        mesh.DeviceCopy = copy;
        uploaded.Add(mesh);
        return copy;
    }

    private unsafe void Pointer(uint location, int size, VertexAttribPointerType type, bool normalized, string field)
    {
        gl.EnableVertexAttribArray(location);
        // Uv, for example, follows two Vector3 fields of 12 bytes each, so its offset is 24.
        var offset = Marshal.OffsetOf<Vertex>(field);
        gl.VertexAttribPointer(location, size, type, normalized, (uint)VertexSize, (void*)offset);
    }

    private unsafe void Upload(Mesh mesh, GlMesh copy)
    {
        var positions = mesh.Vertices;
        var n = positions.Length;
        var bytes = n * VertexSize;
        if (vertexScratch.Length < bytes)
            vertexScratch = new byte[Math.Max(bytes, vertexScratch.Length * 2)];
        var vertices = MemoryMarshal.Cast<byte, Vertex>(vertexScratch.AsSpan(0, bytes));
        FillVertices(mesh, vertices);

        gl.BindVertexArray(copy.VertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, copy.VertexBuffer);
        fixed (byte* p = vertexScratch)
        {
            // New storage is made only when the vertices don't fit, or to drop it for an empty
            // mesh. A mesh that shrinks from 100 vertices to 60 keeps room for 100, and Bytes goes
            // on counting 100.
            if (n > copy.VertexCapacity || n == 0)
            {
                gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)bytes, p, BufferUsageARB.DynamicDraw);
                copy.VertexCapacity = n;
            }
            else
            {
                gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)bytes, p);
            }
        }

        var subMeshes = mesh.SubMeshCount;
        if (copy.SubMeshStart.Length != subMeshes)
        {
            copy.SubMeshStart = new int[subMeshes];
            copy.SubMeshCount = new int[subMeshes];
        }
        // Sub-meshes lie end to end: with 6, 0 and 3 indices the starts are 0, 6 and 6, and the
        // total is 9.
        var total = 0;
        for (var s = 0; s < subMeshes; s++)
        {
            copy.SubMeshStart[s] = total;
            copy.SubMeshCount[s] = mesh.GetTriangles(s).Length;
            total += copy.SubMeshCount[s];
        }
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, copy.IndexBuffer);
        if (total > copy.IndexCapacity || total == 0)
        {
            // Only reserves the room, four bytes per int index; the loop below copies each
            // sub-mesh to its start.
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(total * 4), null, BufferUsageARB.DynamicDraw);
            copy.IndexCapacity = total;
        }
        for (var s = 0; s < subMeshes; s++)
        {
            var indices = mesh.GetTriangles(s);
            if (indices.Length == 0)
                continue;
            fixed (int* p = indices)
                gl.BufferSubData(
                    BufferTargetARB.ElementArrayBuffer,
                    copy.SubMeshStart[s] * 4,
                    (nuint)(indices.Length * 4),
                    p
                );
        }
        gl.BindVertexArray(0);

        // Swaps this copy's old share of the total for the new one; a new copy starts from zero.
        residentBytes -= copy.Bytes;
        copy.Bytes = (long)copy.VertexCapacity * VertexSize + (long)copy.IndexCapacity * 4;
        residentBytes += copy.Bytes;
        // Set last, so an upload that throws leaves the copy stale and the next MeshCopy tries
        // again.
        copy.Version = mesh.Version;
    }

    /// <summary>
    /// Writes every field of every vertex, because the span may hold bytes of an earlier mesh. An
    /// attribute array that is missing or shorter than the positions is filled up with defaults.
    /// </summary>
    private static void FillVertices(Mesh mesh, Span<Vertex> vertices)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var uv2 = mesh.Uv2;
        var colors = mesh.Colors;
        var tangents = mesh.Tangents;
        var weights = mesh.BoneWeights;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref var v = ref vertices[i];
            v.Position = positions[i];
            v.Normal = normals.Length > i ? normals[i] : new Vector3(0, 0, -1);
            v.Uv = uv.Length > i ? uv[i] : default;
            v.Uv2 = uv2.Length > i ? uv2[i] : default;
            v.Color = colors.Length > i ? colors[i] : Color32.White;
            v.Tangent = tangents.Length > i ? tangents[i] : new Vector4(1, 0, 0, 1);
            if (weights.Length > i)
            {
                var w = weights[i];
                // One index per byte, lowest first: bones 1, 2, 3, 4 give 0x04030201, which
                // little-endian memory holds as 1, 2, 3, 4, the order the attribute reads. Each
                // index is cut to a byte, which the 128 of MaxBones fits.
                v.Bones = (uint)((byte)w.Bone0 | ((byte)w.Bone1 << 8) | ((byte)w.Bone2 << 16) | ((byte)w.Bone3 << 24));
                v.Weights = new Vector4(w.Weight0, w.Weight1, w.Weight2, w.Weight3);
            }
            else
            {
                v.Bones = 0;
                // Full weight on bone 0, so the weights still sum to one if a skinned variant
                // draws this mesh.
                v.Weights = new Vector4(1, 0, 0, 0);
            }
        }
    }
}
