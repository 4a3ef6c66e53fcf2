using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class StandingRayTests
{
    /// <summary>
    /// Short rays that ignore triggers, over ground strips under a packed crowd with standing solids and triggers on
    /// the ground's layer and a few bodies on it, find what the tree's walk finds: the same collider at the same
    /// distance with the same normal, rays along the strips' seams (where two triangles tie) included, and still so
    /// after standing solids move, change layer or become triggers between rays.
    /// </summary>
    [Fact]
    public void Answer_as_the_walk_does()
    {
        using var scene = new SolverScene();
        var world = scene.World;
        var random = new Random(31);
        scene.Strip(40f);
        scene.Strip(40f, y: 2.5f);
        int[] crowdLayers = [StandardLayers.Friendly, StandardLayers.Enemy, StandardLayers.EntityOverlapTrigger];
        for (var i = 0; i < 150; i++)
        {
            var at = new Vector3(2f + 36f * random.NextSingle(), 1f + random.NextSingle(), random.NextSingle() - 0.5f);
            var (body, _) = scene.Walker(at, crowdLayers[random.Next(2)]);
            scene.Capsule(at, 0.6f, 2f, StandardLayers.EntityOverlapTrigger, trigger: true, body: body);
        }
        var standing = new List<ColliderProxy>();
        for (var i = 0; i < 30; i++)
        {
            var at = new Vector3(40f * random.NextSingle(), 3f * random.NextSingle(), random.NextSingle() - 0.5f);
            var size = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.5f);
            var layer = i % 3 == 0 ? StandardLayers.Trap : StandardLayers.Default;
            standing.Add(scene.Box(at, size, layer, trigger: i % 4 == 0));
        }
        // A lift and a few thrown things on the ground's layer.
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3(5f + 9f * i, 1.2f, 0f);
            var body = scene.Body(at, kinematic: i == 0);
            scene.Box(at, new Vector3(1f, 0.3f, 1f), StandardLayers.Default, body: body);
        }
        scene.Advance(3);

        var standingAnswers = 0L;
        var hits = 0;
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < 1500; i++)
            {
                var x = i % 7 == 0 ? random.Next(1, 40) : 40f * random.NextSingle();
                var origin = new Vector3(x, 3.5f * random.NextSingle(), i % 7 == 0 ? 0f : random.NextSingle() - 0.5f);
                var direction = i % 3 == 0 ? Vector3.Normalize(RandomVector(random)) : -Vector3.UnitY;
                var length = 0.3f + 4f * random.NextSingle();
                var mask = (i % 5) switch
                {
                    0 => (1 << StandardLayers.Default) | (1 << StandardLayers.Trap),
                    1 => 1 << StandardLayers.Trap,
                    _ => 1 << StandardLayers.Default,
                };

                world.StandingRays = false;
                var expected = world.Raycast(origin, direction, out var expectedHit, length, mask, TriggerHits.Ignore);
                world.StandingRays = true;
                var before = world.StandingRayCounts.Standing;
                var found = world.Raycast(origin, direction, out var hit, length, mask, TriggerHits.Ignore);
                standingAnswers += world.StandingRayCounts.Standing - before;

                Assert.Equal(expected, found);
                if (!found)
                    continue;
                hits++;
                Assert.Same(expectedHit.Proxy, hit.Proxy);
                Assert.Equal(expectedHit.TriangleIndex, hit.TriangleIndex);
                Assert.Equal(expectedHit.Distance, hit.Distance);
                Assert.Equal(expectedHit.Normal, hit.Normal);
                Assert.Equal(expectedHit.Point, hit.Point);
            }

            // Standing solids move, change layer and turn into triggers and back between rays; the crowd steps.
            foreach (var collider in standing)
            {
                if (random.Next(3) == 0)
                    SolverScene.Move(
                        collider,
                        collider.Position + new Vector3(6f * random.NextSingle() - 3f, 0.3f, 0f)
                    );
            }
            standing[round].SetLayer(round % 2 == 0 ? StandardLayers.Trap : StandardLayers.Default);
            standing[round + 5].SetTrigger(!standing[round + 5].IsTrigger);
            scene.Advance();
        }
        Assert.True(hits > 2000, $"only {hits} rays hit");
        Assert.True(standingAnswers > 4000, $"only {standingAnswers} rays were answered by the standing shapes");
    }

    private static Vector3 RandomVector(Random random) =>
        new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0.2f * (random.NextSingle() - 0.5f));
}
