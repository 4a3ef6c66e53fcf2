using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class RoundOverlapTests : IDisposable
{
    private readonly PhysicsWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    // Two upright capsules of radius 0.5 and spine 1 side by side: they reach 1 apart.
    [InlineData(0.99f, 0f, true)]
    [InlineData(1.01f, 0f, false)]
    // One raised so that only the round ends meet: their spines end 0.2 apart in y.
    [InlineData(0.9f, 1.2f, true)]
    [InlineData(0.99f, 1.2f, false)]
    // End on end, straight above.
    [InlineData(0f, 1.99f, true)]
    [InlineData(0f, 2.01f, false)]
    public void Upright_capsules_meet_within_the_sum_of_their_radii(float dx, float dy, bool expected)
    {
        var a = Capsule(new Vector3(5f, 1f, 0f), Quaternion.Identity, Vector3.Zero, Quaternion.Identity, 0.5f, 1f);
        var b = Capsule(
            new Vector3(5f + dx, 1f + dy, 0f),
            Quaternion.Identity,
            Vector3.Zero,
            Quaternion.Identity,
            0.5f,
            1f
        );
        Assert.Equal(expected, RoundOverlap.Overlap(a, b));
        Assert.Equal(expected, RoundOverlap.Overlap(b, a));
    }

    [Fact]
    public void Boxes_and_meshes_are_left_to_the_general_test()
    {
        var capsule = Capsule(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity, 0.5f, 1f);
        var box = Attach(Body(Vector3.Zero, Quaternion.Identity), new BoxShape(1f), Vector3.Zero, Quaternion.Identity);
        Assert.Null(RoundOverlap.Overlap(capsule, box));
        Assert.Null(RoundOverlap.Overlap(box, capsule));
    }

    /// <summary>
    /// Turned and offset capsules and spheres on turned bodies answer as the general convex test does, wherever the
    /// two are clearly apart or clearly overlapping.
    /// </summary>
    [Fact]
    public void Answers_as_the_general_test_for_turned_and_offset_shapes()
    {
        var random = new Random(30);
        var compared = 0;
        for (var i = 0; i < 400; i++)
        {
            var a = RandomShape(random);
            var b = RandomShape(random);
            RoundOverlap.TrySpine(a, out var a0, out var a1, out var ra);
            RoundOverlap.TrySpine(b, out var b0, out var b1, out var rb);
            var gap = MathF.Sqrt(RoundOverlap.SegmentDistanceSquared(a0, a1, b0, b1)) - (ra + rb);
            if (MathF.Abs(gap) < 0.01f)
                continue;
            var (qa, qb) = (a.RigidBody.Orientation, b.RigidBody.Orientation);
            var (pa, pb) = (a.RigidBody.Position, b.RigidBody.Position);
            var general = NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
            Assert.True(general == RoundOverlap.Overlap(a, b), $"pair {i}: gap {gap}, general test {general}");
            // Spines kept through one gathering answer as those worked out afresh, a shape's second pair included.
            Assert.Equal(RoundOverlap.Overlap(a, b), RoundOverlap.Overlap(a, b, i + 1));
            Assert.Equal(RoundOverlap.Overlap(b, a), RoundOverlap.Overlap(b, a, i + 1));
            compared++;
        }
        Assert.True(compared > 300, $"only {compared} pairs compared");
    }

    /// <summary>
    /// Spines whose centres stand clearly within reach overlap by the full test too, for capsules nearly upright or
    /// turned anyhow, near the world's origin and far out along the lane, most of them a hair either side of
    /// touching; what the centres can't tell is left to the full test.
    /// </summary>
    [Fact]
    public void Centres_within_reach_answer_only_what_the_full_test_answers_so()
    {
        var random = new Random(32);
        var quick = 0;
        for (var i = 0; i < 20000; i++)
        {
            var origin = new Vector3(Next(random, -400f, 400f), Next(random, -20f, 20f), 0f);
            var upright = i % 2 == 0;
            var (a0, a1) = Spine(random, origin, upright);
            var direction = Vector3.Normalize(RandomPoint(random, 1f) + new Vector3(1e-3f, 0f, 0f));
            var (b0, b1) = Spine(random, origin + direction * Next(random, 0f, 2.5f), upright);
            var reach = Next(random, 0.2f, 1.6f);
            // Brought to within a hair of touching by the centres' own distance, where rounding would show.
            var centres = Vector3.Distance(0.5f * (a0 + a1), 0.5f * (b0 + b1));
            if (i % 4 == 1)
                reach = centres * (1f + Next(random, -2e-3f, 2e-3f));
            var full = RoundOverlap.SegmentDistanceSquared(a0, a1, b0, b1) < reach * reach;
            if (!RoundOverlap.CentresWithin(a0, a1, b0, b1, reach))
                continue;
            Assert.True(full, $"pair {i}: the centres answered an overlap that the full test doesn't find");
            quick++;
        }
        Assert.True(quick > 4000, $"only {quick} pairs answered by their centres");
        Assert.False(RoundOverlap.CentresWithin(Vector3.Zero, Vector3.Zero, new(float.NaN, 0f, 0f), Vector3.Zero, 1f));
        Assert.False(RoundOverlap.CentresWithin(Vector3.Zero, Vector3.UnitY, new(0.5f, 0f, 0f), Vector3.UnitY, 0f));
    }

    private static (Vector3 Start, Vector3 End) Spine(Random random, Vector3 centre, bool upright)
    {
        var axis = upright
            ? Vector3.Normalize(new Vector3(Next(random, -1e-3f, 1e-3f), 1f, Next(random, -1e-3f, 1e-3f)))
            : Vector3.Normalize(RandomPoint(random, 1f) + new Vector3(0f, 1e-3f, 0f));
        var half = axis * Next(random, 0f, 1.2f);
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Spheres on turned and offset bodies against triangles of turned meshes answer as the general convex test
    /// does, and leave it only the pairs that nearly touch; a capsule on a triangle is left to it whole.
    /// </summary>
    [Fact]
    public void Spheres_on_triangles_answer_as_the_general_test()
    {
        var random = new Random(31);
        var (answered, near, overlapping) = (0, 0, 0);
        for (var i = 0; i < 600; i++)
        {
            var radius = Next(random, 0.1f, 0.8f);
            var sphere = Attach(
                Body(RandomPoint(random, 1.2f), RandomTurn(random)),
                new SphereShape(radius),
                RandomPoint(random, 0.4f),
                RandomTurn(random)
            );
            var corners = new[] { RandomPoint(random, 1.5f), RandomPoint(random, 1.5f), RandomPoint(random, 1.5f) };
            // Now and then a sliver, nearly a line, where the nearest point is found on an edge.
            if (i % 10 == 0)
                corners[2] = Vector3.Lerp(corners[0], corners[1], 0.3f) + new Vector3(0f, 1e-4f, 0f);
            var mesh = new TriangleMesh(
                Array.ConvertAll(corners, c => c.ToJitter()),
                [0, 1, 2],
                ignoreDegenerated: true
            );
            if (mesh.Indices.Length == 0)
                continue;
            var triangle = new TriangleShape(mesh, 0);
            Body(RandomPoint(random, 0.5f), RandomTurn(random)).AddShape(triangle, MassInertiaUpdateMode.Preserve);

            var quick = RoundOverlap.SphereOnTriangle(sphere, triangle, i + 1);
            Assert.Equal(quick, RoundOverlap.SphereOnTriangle(triangle, sphere, i + 1));
            if (quick is not { } answer)
            {
                near++;
                continue;
            }
            var (qa, qb) = (sphere.RigidBody.Orientation, triangle.RigidBody.Orientation);
            var (pa, pb) = (sphere.RigidBody.Position, triangle.RigidBody.Position);
            var general = NarrowPhase.Overlap(in sphere, in triangle, in qa, in qb, in pa, in pb);
            Assert.True(general == answer, $"pair {i}: general test {general}");
            answered++;
            if (answer)
                overlapping++;
        }
        Assert.True(answered > 550 && overlapping > 60, $"{answered} answered, {overlapping} overlapping, {near} near");

        var capsule = Capsule(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Quaternion.Identity, 0.5f, 1f);
        var floor = new TriangleMesh([new JVector(-1, 0, -1), new JVector(1, 0, -1), new JVector(0, 0, 1)], [0, 1, 2]);
        var ground = new TriangleShape(floor, 0);
        Body(Vector3.Zero, Quaternion.Identity).AddShape(ground, MassInertiaUpdateMode.Preserve);
        Assert.Null(RoundOverlap.SphereOnTriangle(capsule, ground, 1));
        // A sphere resting on the floor, nearly touching, is left to the general test; above and below it is not.
        foreach (var (height, expected) in new[] { (0.4f, (bool?)true), (0.5f, null), (0.6f, false) })
        {
            var ball = Attach(
                Body(new Vector3(0f, height, 0f), Quaternion.Identity),
                new SphereShape(0.5f),
                Vector3.Zero,
                Quaternion.Identity
            );
            Assert.Equal(expected, RoundOverlap.SphereOnTriangle(ball, ground, 2));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0.5f, 0f, 0.5f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 1f, 1f, 0f, 3f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 3f, 0f, 0f, 5f, 0f, 9f)]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 3f, 1f, 0f, 5f, 1f, 0f, 2f)]
    public void Segment_distances(
        float p0x,
        float p0y,
        float p0z,
        float p1x,
        float p1y,
        float p1z,
        float q0x,
        float q0y,
        float q0z,
        float q1x,
        float q1y,
        float q1z,
        float expected
    )
    {
        var distance = RoundOverlap.SegmentDistanceSquared(
            new Vector3(p0x, p0y, p0z),
            new Vector3(p1x, p1y, p1z),
            new Vector3(q0x, q0y, q0z),
            new Vector3(q1x, q1y, q1z)
        );
        Assert.Equal(expected, distance, 5);
    }

    private RigidBodyShape RandomShape(Random random)
    {
        var position = new Vector3(Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f));
        var offset = new Vector3(Next(random, -0.5f, 0.5f), Next(random, -0.5f, 0.5f), Next(random, -0.5f, 0.5f));
        var radius = Next(random, 0.2f, 0.8f);
        var body = Body(position, RandomTurn(random));
        RigidBodyShape inner =
            random.Next(3) == 0 ? new SphereShape(radius) : new CapsuleShape(radius, Next(random, 0f, 2f));
        return Attach(body, inner, offset, RandomTurn(random));
    }

    private RigidBodyShape Capsule(
        Vector3 position,
        Quaternion bodyTurn,
        Vector3 offset,
        Quaternion shapeTurn,
        float radius,
        float length
    ) => Attach(Body(position, bodyTurn), new CapsuleShape(radius, length), offset, shapeTurn);

    private RigidBody Body(Vector3 position, Quaternion turn)
    {
        var body = world.Jitter.CreateRigidBody();
        body.Position = position.ToJitter();
        body.Orientation = turn.ToJitter();
        return body;
    }

    private RigidBodyShape Attach(RigidBody body, RigidBodyShape inner, Vector3 offset, Quaternion turn)
    {
        RigidBodyShape shape =
            inner is BoxShape
                ? inner
                : new PrimitiveShape(world.CreateCollider(ColliderKind.Capsule), inner)
                {
                    Transformation = turn.ToJitterMatrix(),
                    Translation = offset.ToJitter(),
                };
        body.AddShape(shape);
        return shape;
    }

    private static Vector3 RandomPoint(Random random, float reach) =>
        new(Next(random, -reach, reach), Next(random, -reach, reach), Next(random, -reach, reach));

    private static Quaternion RandomTurn(Random random) =>
        Quaternion.Normalize(
            new Quaternion(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f))
        );

    private static float Next(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
