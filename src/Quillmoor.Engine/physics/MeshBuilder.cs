/*
 * Places a mesh's vertices in body space and appends solver shapes to the caller's list. A convex
 * mesh becomes one shape made from all its triangles; any other becomes one shape per triangle
 * that the solver keeps, each carrying its index in the solver's mesh and its authored number. A
 * mesh without indices adds nothing.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Physics;

/// <summary>Turns a collision mesh, scaled and placed in its body, into solver shapes.</summary>
internal static class MeshBuilder
{
    public static void Build(
        ColliderProxy collider,
        CollisionMesh mesh,
        bool convex,
        Vector3 scale,
        Vector3 offset,
        Quaternion turn,
        List<RigidBodyShape> shapes
    )
    {
        var placed = new JVector[mesh.Vertices.Length];
        // Scale acts along the mesh's own axes, so it comes before the turn; the offset comes last
        // and is neither scaled nor turned.
        for (var i = 0; i < placed.Length; i++)
            placed[i] = (offset + Vector3.Transform(mesh.Vertices[i] * scale, turn)).ToJitter();

        // A mirroring scale turns every face inside out; swapping two corners keeps fronts in front.
        var mirrored = scale.X * scale.Y * scale.Z < 0f;
        // The swap below writes to this copy; done in place, it would flip the shared mesh again
        // at each build.
        var indices = (int[])mesh.Indices.Clone();
        // Two negative factors, as in (−1, −1, 1), amount to a half turn and need no swap.
        if (mirrored)
        {
            for (var i = 0; i < indices.Length; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        if (convex)
        {
            var soup = new List<JTriangle>(indices.Length / 3);
            for (var i = 0; i < indices.Length; i += 3)
                soup.Add(new JTriangle(placed[indices[i]], placed[indices[i + 1]], placed[indices[i + 2]]));
            if (soup.Count > 0)
                shapes.Add(
                    new ConvexMeshShape(collider, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(soup))
                );
            return;
        }

        if (indices.Length == 0)
            return;
        var triangleMesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);

        // The solver skips degenerate triangles and renumbers the rest in order, so its triangles are matched
        // back to the authored ones by their corners.
        var authored = 0;
        var solved = triangleMesh.Indices;
        var vertices = triangleMesh.Vertices;
        for (var i = 0; i < solved.Length; i++)
        {
            var a = vertices[solved[i].IndexA];
            var b = vertices[solved[i].IndexB];
            var c = vertices[solved[i].IndexC];
            // Both lists run in the same order, so the search only moves forward: with authored
            // triangle 1 skipped, solver triangle 1 fails against 1 and matches 2.
            while (authored < indices.Length / 3 && !SameCorners(placed, indices, authored, a, b, c))
                authored++;
            shapes.Add(new MeshTriangleShape(collider, triangleMesh, i, authored));
            // Stepping past the match gives a repeated triangle its own number.
            authored++;
        }
    }

    private static bool SameCorners(JVector[] placed, int[] indices, int triangle, JVector a, JVector b, JVector c)
    {
        var pa = placed[indices[3 * triangle]];
        var pb = placed[indices[3 * triangle + 1]];
        var pc = placed[indices[3 * triangle + 2]];
        // Accepts the three rotations of the corners but not the reversed order, which is the same
        // triangle facing the other way.
        return (Same(pa, a) && Same(pb, b) && Same(pc, c))
            || (Same(pa, b) && Same(pb, c) && Same(pc, a))
            || (Same(pa, c) && Same(pb, a) && Same(pc, b));
    }

    private static bool Same(JVector p, JVector q) => p.X == q.X && p.Y == q.Y && p.Z == q.Z;
}
