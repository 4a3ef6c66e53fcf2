/*
 * Checks the rays, casts and overlaps of the physics world against one small fixed scene, by
 * turning each answer into text and comparing it with a hand-written line. An entry of Cases pairs
 * a query with its expected text; the theory receives a name, builds a Range, runs the query on it
 * and compares. Range adds its colliders, advances the scene once and only then serves queries,
 * and its helpers render a hit as name, distance, normal and triangle number. Two further tests
 * call the world directly, for rays on mesh edges and for a buffer that is too small.
 */
using System.Globalization;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Range centres box B here. Its boxes are one unit wide, so the near face of C, centred at x
    /// 8, is at 7.5: from here a ray travels 2.50, a sphere of radius 0.2 travels 2.30 and a box of
    /// half size 0.1 travels 2.40.
    /// </summary>
    private static readonly Vector3 InsideB = new(5f, 1f, 0f);
    /// <summary>
    /// Leaves out T, which Range puts on the trigger layer, so that it can't answer for the floor
    /// below it.
    /// </summary>
    private static readonly int GroundOnly = 1 << StandardLayers.Default;

    /// <summary>Each query against the same range, and what it should find: name, distance, normal, triangle.</summary>
    private static readonly Dictionary<string, (Func<Range, string> Query, string Found)> Cases = new()
    {
        ["a ray that starts inside a box skips it"] = (r => r.Ray(InsideB, Vector3.UnitX), "C 2.50 (-1,0,0) -1"),
        ["every hit of a ray that starts inside a box skips it"] = (
            r => r.RayAll(InsideB, Vector3.UnitX, 20f),
            "C 2.50 (-1,0,0) -1; T 6.50 (-1,0,0) -1"
        ),
        ["a nearest sphere cast that starts inside a box skips it"] = (
            r => r.Sphere(InsideB, 0.2f, Vector3.UnitX),
            "C 2.30 (-1,0,0) -1"
        ),
        ["every hit of a sphere cast reports the box it starts in at distance 0"] = (
            r => r.SphereAll(InsideB, 0.2f, Vector3.UnitX, 3f),
            "B 0.00 (-1,0,0) -1 at (5,1,0); C 2.30 (-1,0,0) -1"
        ),
        ["at length 0 a sphere cast finds only what it starts in"] = (
            r => r.SphereAll(InsideB, 0.2f, Vector3.UnitX, 0f),
            "B 0.00 (-1,0,0) -1 at (5,1,0)"
        ),
        ["a negative length counts as 0"] = (
            r => r.SphereAll(InsideB, 0.2f, Vector3.UnitX, -4f),
            "B 0.00 (-1,0,0) -1 at (5,1,0)"
        ),
        ["an overlap reports the box it lies in"] = (r => r.Overlap(InsideB, 0.1f), "B"),
        ["a box cast that starts inside a box skips it"] = (
            r => r.Box(InsideB, new Vector3(0.1f), Vector3.UnitX),
            "C 2.40 (-1,0,0) -1"
        ),
        ["a capsule cast reports the travel of its centre"] = (
            r => r.Capsule(new Vector3(2.5f, 3f, 0f), 0.3f, -Vector3.UnitY),
            "ground 2.70 (0,1,0) 4"
        ),
        ["a ray from behind passes a triangle's back face"] = (
            r => r.Ray(new Vector3(3f, -1f, 0f), Vector3.UnitY, 1.5f),
            "-"
        ),
        ["a sphere cast from behind passes a triangle's back face"] = (
            r => r.Sphere(new Vector3(3f, -1f, 0f), 0.2f, Vector3.UnitY, 1.5f),
            "-"
        ),
        ["a ray from the front hits the triangle under it, by its authored number"] = (
            r => r.Ray(new Vector3(3.3f, 2f, 0.5f), -Vector3.UnitY),
            "ground 2.00 (0,1,0) 7"
        ),
        ["a degenerate triangle keeps the numbers of those after it"] = (
            r => r.Ray(new Vector3(31.2f, 2f, 0.2f), -Vector3.UnitY),
            "scrap 2.00 (0,1,0) 2"
        ),
        ["a sphere cast that grazes a floor ignores the floor"] = (
            r => r.Sphere(new Vector3(0.5f, 0.2f, 0f), 0.2f, Vector3.UnitX, 3f),
            "-"
        ),
        ["a sphere cast along a floor finds a wall of the same mesh"] = (
            r => r.Sphere(new Vector3(40.5f, 0.5f, 0f), 0.2f, Vector3.UnitX, 10f),
            "room 3.30 (-1,0,0) 2"
        ),
        ["a collider moved in this frame is found where it is now"] = (
            r =>
            {
                // No advance follows the move, so the queries themselves must take it in. B's near
                // face is then at z 9.5, 1.50 from the first ray's start. The second ray crosses
                // B's old place and must reach C, where a stale B would answer at 1.50.
                SolverScene.Move(r.B, new Vector3(5f, 1f, 10f));
                return r.Ray(new Vector3(5f, 1f, 8f), Vector3.UnitZ)
                    + " | "
                    + r.Ray(new Vector3(3f, 1f, 0f), Vector3.UnitX);
            },
            "B 1.50 (0,0,-1) -1 | C 4.50 (-1,0,0) -1"
        ),
        ["a trigger is hit unless told not to"] = (
            r =>
                r.Ray(new Vector3(10f, 1f, 0f), Vector3.UnitX, 10f)
                + " | "
                + r.Ray(new Vector3(10f, 1f, 0f), Vector3.UnitX, 10f, triggers: TriggerHits.Ignore),
            "T 1.50 (-1,0,0) -1 | -"
        ),
        ["a mask leaves out other layers"] = (
            r => r.Ray(new Vector3(3f, 1f, 0f), Vector3.UnitX, mask: 1 << StandardLayers.Trigger),
            "T 8.50 (-1,0,0) -1"
        ),
        ["a zero direction finds nothing"] = (
            r => r.Ray(new Vector3(3f, 1f, 0f), Vector3.Zero) + r.SphereAll(InsideB, 0.2f, Vector3.Zero, 3f),
            "--"
        ),
        ["a NaN direction finds nothing"] = (r => r.Ray(new Vector3(3f, 1f, 0f), new Vector3(float.NaN, 0f, 0f)), "-"),
    };

    /// <summary>
    /// The runner gets names only and the test looks up the rest, so a new entry in Cases runs
    /// without further wiring.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void QueriesFindWhatTheirRulesSay(string name)
    {
        // A new range for each case, since one case moves B and would spoil the distances that
        // others expect.
        using var range = new Range();
        Assert.Equal(Cases[name].Found, Cases[name].Query(range));
    }

    /// <summary>
    /// Misses are counted over all 398 rays before the assert, so a failure tells how many slipped
    /// through.
    /// </summary>
    [Fact]
    public void RaysAimedAtSeamsAndDiagonalsNeverSlipThrough()
    {
        using var range = new Range();
        var missed = 0;
        for (var i = 1; i < 200; i++)
        {
            // Exactly on a seam between quads, then exactly on a quad's diagonal.
            var x = 1f + 18f * i / 200f;
            // x runs from 1.09 to 18.91, so rounding picks the seams 1 to 19, while z slides along
            // them from -0.99 to 0.99.
            var seam = MathF.Round(x);
            if (
                !range.Scene.World.Raycast(
                    new Vector3(seam, 2f, -1f + 2f * i / 200f),
                    -Vector3.UnitY,
                    out _,
                    5f,
                    GroundOnly
                )
            )
                missed++;
            // Stretches the fraction of x to a z between -1 and 1; the diagonal runs from z 1 at
            // the quad's low x to z -1 at its high x. For i = 25, x is 3.25, across is -0.5 and
            // the ray goes down at x 3.75, z -0.5.
            var across = (x - MathF.Floor(x)) * 2f - 1f;
            var onDiagonal = new Vector3(MathF.Floor(x) + (1f - across) * 0.5f, 2f, across);
            if (!range.Scene.World.Raycast(onDiagonal, -Vector3.UnitY, out _, 5f, GroundOnly))
                missed++;
        }
        Assert.Equal(0, missed);
    }

    [Fact]
    public void ABufferGetsOneEntryPerColliderAndDropsTheRest()
    {
        using var range = new Range();
        Span<PhysicsHit> two = new PhysicsHit[2];
        // The path meets B, C and T, one more than the buffer holds. Which two are kept is not
        // checked, only that they differ.
        var written = range.Scene.World.SphereCastAll(new Vector3(1f, 1f, 0f), 0.2f, Vector3.UnitX, two, 20f);
        Assert.Equal(2, written);
        Assert.NotEqual(two[0].Proxy, two[1].Proxy);
    }

    private sealed class Range : IDisposable
    {
        /// <summary>
        /// A collider that a query can report needs an entry here, as the helpers index by proxy
        /// and throw on a missing key.
        /// </summary>
        private readonly Dictionary<ColliderProxy, string> names = [];

        public Range()
        {
            Scene = new SolverScene();
            names[Scene.Strip(20f)] = "ground";
            B = Scene.Box(InsideB, Vector3.One);
            names[B] = "B";
            names[Scene.Box(new Vector3(8f, 1f, 0f), Vector3.One)] = "C";
            // Both on its own layer and flagged as a trigger, so that the mask and the TriggerHits
            // choice can each be tested on it.
            names[Scene.Box(new Vector3(12f, 1f, 0f), Vector3.One, StandardLayers.Trigger, trigger: true)] = "T";

            // Triangle 1 is three points on a line.
            var scrap = new CollisionMesh(
                [
                    new(30f, 0f, -1f),
                    new(30f, 0f, 1f),
                    new(31f, 0f, -1f),
                    new(32f, 0f, -1f),
                    new(31f, 0f, 1f),
                    new(32f, 0f, 1f),
                ],
                [0, 1, 2, 0, 2, 3, 2, 4, 3, 4, 5, 3]
            );
            // Triangle 2 has corners 2, 4 and 3, and a ray down at x 31.2, z 0.2 lands in it. Were
            // the flat triangle dropped from the count, the answer would be 1.
            names[Scene.Mesh(scrap, Vector3.Zero)] = "scrap";

            // A floor of two triangles and a wall facing back along the floor.
            var room = new CollisionMesh(
                [
                    new(40f, 0f, -1f),
                    new(40f, 0f, 1f),
                    new(44f, 0f, -1f),
                    new(44f, 0f, 1f),
                    new(44f, 3f, -1f),
                    new(44f, 3f, 1f),
                ],
                [0, 1, 2, 1, 3, 2, 2, 3, 4, 3, 5, 4]
            );
            // The order of the indices sets the front, and queries pass back faces. For the wall's
            // 2, 3, 4 the edges (0,0,2) and (0,3,0) have the cross product (-6,0,0), which faces
            // back along the floor; swapping two indices would hide it.
            names[Scene.Mesh(room, Vector3.Zero)] = "room";
            Scene.Advance();
        }

        public SolverScene Scene { get; }

        public ColliderProxy B { get; }

        /// <summary>
        /// The default length reaches the room's wall at x 44, so a case along X that expects no
        /// hit must pass a shorter one, as the trigger case does with 10.
        /// </summary>
        public string Ray(
            Vector3 origin,
            Vector3 direction,
            float length = 50f,
            int mask = PhysicsWorld.AllLayers,
            TriggerHits triggers = TriggerHits.Include
        ) => Scene.World.Raycast(origin, direction, out var hit, length, mask, triggers) ? Describe(hit) : "-";

        public string RayAll(Vector3 origin, Vector3 direction, float length)
        {
            // More than the six colliders of the range, so at one entry per collider nothing is
            // dropped.
            Span<PhysicsHit> hits = new PhysicsHit[8];
            return DescribeAll(hits[..Scene.World.RaycastAll(origin, direction, hits, length)], withPoint: false);
        }

        public string Sphere(Vector3 origin, float radius, Vector3 direction, float length = 50f) =>
            Scene.World.SphereCast(origin, radius, direction, out var hit, length) ? Describe(hit) : "-";

        public string SphereAll(Vector3 origin, float radius, Vector3 direction, float length)
        {
            Span<PhysicsHit> hits = new PhysicsHit[8];
            return DescribeAll(
                hits[..Scene.World.SphereCastAll(origin, radius, direction, hits, length)],
                withPoint: true
            );
        }

        public string Box(Vector3 center, Vector3 half, Vector3 direction) =>
            Scene.World.BoxCast(center, half, Quaternion.Identity, direction, out var hit, 50f) ? Describe(hit) : "-";

        public string Capsule(Vector3 center, float radius, Vector3 direction)
        {
            // Lays the capsule along X. Centred at x 2.5, its spine spans 2.1 to 2.9, between the
            // seams at 2 and 3; from height 3 with radius 0.3 it travels 2.70.
            var spine = new Vector3(0.4f, 0f, 0f);
            return Scene.World.CapsuleCast(center - spine, center + spine, radius, direction, out var hit, 50f)
                ? Describe(hit)
                : "-";
        }

        public string Overlap(Vector3 center, float radius)
        {
            Span<ColliderProxy> found = new ColliderProxy[8];
            var count = Scene.World.OverlapSphereProxies(
                center,
                radius,
                found,
                PhysicsWorld.AllLayers,
                TriggerHits.Include
            );
            // Finding nothing gives an empty text here, not the dash of the ray and cast helpers.
            var list = new List<string>();
            foreach (var proxy in found[..count])
                list.Add(names[proxy]);
            list.Sort(StringComparer.Ordinal);
            return string.Join("; ", list);
        }

        private string DescribeAll(ReadOnlySpan<PhysicsHit> hits, bool withPoint)
        {
            if (hits.IsEmpty)
                return "-";
            var list = new List<string>();
            foreach (var hit in hits)
                list.Add(Describe(hit) + (withPoint && hit.Distance == 0f ? " at " + Round(hit.Point) : ""));
            // Sorts by text, so expected lines don't depend on the order in which hits were
            // written, and that order goes untested.
            list.Sort(StringComparer.Ordinal);
            return string.Join("; ", list);
        }

        /// <summary>
        /// The invariant culture keeps the decimal point the same on machines with other regional
        /// settings.
        /// </summary>
        private string Describe(PhysicsHit hit) =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"{names[hit.Proxy]} {hit.Distance:F2} {Round(hit.Normal)} {hit.TriangleIndex}"
            );

        private static string Round(Vector3 v) =>
            string.Create(CultureInfo.InvariantCulture, $"({Clean(v.X)},{Clean(v.Y)},{Clean(v.Z)})");

        /// <summary>
        /// Adding 0 turns a negative zero into plain zero: -0.001 rounds to -0, which would print
        /// as "-0" and fail the comparison.
        /// </summary>
        private static float Clean(float f) => MathF.Round(f, 2) + 0f;

        public void Dispose() => Scene.Dispose();
    }
}
