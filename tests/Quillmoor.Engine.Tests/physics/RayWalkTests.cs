/*
 * Checks the ray walk against the ray query of the physics engine's own tree, which serves as the
 * reference. One seeded random crowd is built and stepped, then 2000 rays of varied direction,
 * length, layer mask and trigger handling go through both. Each ray is compared twice: once for
 * its nearest hit, and once for the full list of hits gathered through callbacks.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class RayWalkTests
{
    /// <summary>
    /// On a crowd packed over a ground strip, with triggers and solids of several layers, the walk finds what the
    /// tree's own ray query finds with the same filters: the same shape at the same distance, hit for hit, and the
    /// same hits when it collects them all.
    /// </summary>
    [Fact]
    public void Finds_what_the_trees_own_ray_query_finds()
    {
        using var scene = new SolverScene();
        // The fixed seed gives the same crowd and rays on each run. All draws share this one
        // generator, so adding or moving one changes everything drawn after it.
        var random = new Random(30);
        scene.Strip(40f);
        int[] layers = [StandardLayers.Default, StandardLayers.Friendly, StandardLayers.Enemy, StandardLayers.Trigger];
        for (var i = 0; i < 120; i++)
        {
            var at = new Vector3(2f + 36f * random.NextSingle(), 1f + random.NextSingle(), random.NextSingle() - 0.5f);
            var layer = layers[random.Next(layers.Length)];
            // Drawn for walkers as well, though only a box uses it; the capsule added to a
            // walker's body is a trigger either way.
            var trigger = random.Next(3) == 0;
            if (random.Next(2) == 0)
            {
                var (body, _) = scene.Walker(at, layer);
                scene.Capsule(at, 0.6f, 2f, layer, trigger: true, body: body);
            }
            else
                scene.Box(at, new Vector3(0.5f, 0.8f, 0.5f), layer, trigger);
        }
        scene.Advance(3);

        var world = scene.World;
        var tree = world.Jitter.DynamicTree;
        var walk = new RayWalk();
        var compared = 0;
        var hits = 0;
        for (var i = 0; i < 2000; i++)
        {
            var origin = new Vector3(40f * random.NextSingle(), 3f * random.NextSingle(), random.NextSingle() - 0.5f);
            // The remainders of i mix the cases: every third ray points straight down, even ones
            // reach 0.6 to 3.6 and odd ones have no practical limit. The mask for all layers comes
            // at multiples of 4, so only with limited rays.
            var direction = i % 3 == 0 ? -Vector3.UnitY : Vector3.Normalize(RandomVector(random));
            var length = i % 2 == 0 ? 0.6f + 3f * random.NextSingle() : float.MaxValue;
            var mask = i % 4 == 0 ? PhysicsWorld.AllLayers : 1 << layers[random.Next(layers.Length)];
            var triggers = i % 5 == 0 ? TriggerHits.Include : TriggerHits.Ignore;
            var o = origin.ToJitter();
            var d = direction.ToJitter();

            // The first filter turns away proxies without a collider, on unmasked layers, or
            // triggers when these are ignored. The second drops hits at distance zero, so a ray
            // that starts inside a shape doesn't report that shape.
            var expected = tree.RayCast(
                o,
                d,
                length,
                proxy =>
                    ShapeColliders.Of(proxy) is { } c
                    && ((mask >> c.Layer) & 1) != 0
                    && (triggers == TriggerHits.Include || !c.IsTrigger),
                result => result.Lambda > 0f,
                out var expectedProxy,
                out var expectedNormal,
                out var expectedLambda
            );
            var found = walk.Walk(
                tree,
                in o,
                in d,
                length,
                mask,
                triggers,
                null,
                out var shape,
                out var normal,
                out var lambda
            );
            Assert.Equal(expected, found);
            if (found)
            {
                Assert.Same(expectedProxy, shape);
                // Distance and normal are compared exactly, without a tolerance, so the walk has
                // to arrive at the same floats as the tree.
                Assert.Equal(expectedLambda, lambda);
                Assert.Equal(expectedNormal, normal);
                hits++;
            }

            var all = new List<(object, float)>();
            tree.RayCast(
                o,
                d,
                length,
                proxy =>
                    ShapeColliders.Of(proxy) is { } c
                    && ((mask >> c.Layer) & 1) != 0
                    && (triggers == TriggerHits.Include || !c.IsTrigger),
                result =>
                {
                    if (result.Lambda > 0f)
                        all.Add((result.Entity!, result.Lambda));
                    // Refusing each hit after noting it keeps the tree from settling on a nearest
                    // one and shortening the ray, so it goes on to report the farther shapes too.
                    return false;
                },
                out _,
                out _,
                out _
            );
            var collected = new List<(object, float)>();
            walk.Walk(
                tree,
                in o,
                in d,
                length,
                mask,
                triggers,
                (s, _, l) => collected.Add((s, l)),
                out _,
                out _,
                out _
            );
            // Lists compare element by element, so the walk must also report its hits in the
            // tree's order.
            Assert.Equal(all, collected);
            compared++;
        }
        // Two misses agree as well, so this makes sure that more than a quarter of the rays really
        // compared a hit.
        Assert.True(hits > 500, $"only {hits} of {compared} rays hit");
    }

    private static Vector3 RandomVector(Random random) =>
        new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0.2f * (random.NextSingle() - 0.5f));
}
