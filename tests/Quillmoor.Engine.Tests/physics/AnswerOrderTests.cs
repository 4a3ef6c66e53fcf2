using System.Globalization;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class AnswerOrderTests
{
    private const int CrowdSize = 16;
    private static readonly Vector3 Blade = new(0f, 1f, 0f);

    /// <summary>
    /// A crowd packed around one point, as a blade's sweep meets it, and two boxes that stand exactly on each other
    /// in a row of posts, so that hits tie at 0 and at one distance along a ray. Every fourth of the crowd is a
    /// trigger, and so is the first of the second pair of posts, since triggers and solids may be kept apart.
    /// </summary>
    private sealed class Crowd : IDisposable
    {
        private readonly List<ColliderProxy> made = [];

        public Crowd(bool putBackInReverse)
        {
            Scene = new SolverScene();
            made.Add(Scene.Strip(30f));
            for (var i = 0; i < CrowdSize; i++)
            {
                var x = Blade.X + 0.05f * ((i * 7) % CrowdSize - CrowdSize / 2);
                made.Add(Scene.Capsule(new Vector3(x, 1f, 0f), 0.4f, 1.8f, StandardLayers.Enemy, trigger: i % 4 == 0));
            }
            for (var i = 0; i < 6; i++)
                made.Add(Scene.Box(new Vector3(4f + (i / 2) * 2f, 1f, 0f), Vector3.One, trigger: i == 2));
            Scene.Advance();
            if (putBackInReverse)
            {
                // Taken out and put back the other way round: the tree gets another shape, the colliders keep
                // their numbers.
                foreach (var collider in made)
                    collider.SetInWorld(false);
                Scene.Advance();
                for (var i = made.Count - 1; i >= 0; i--)
                    made[i].SetInWorld(true);
                Scene.Advance();
            }
        }

        public SolverScene Scene { get; }

        public string Answers(int room)
        {
            var world = Scene.World;
            var hits = new PhysicsHit[room];
            var found = new ColliderProxy[room];
            var lines = new List<string>
            {
                Describe(hits.AsSpan(0, world.SphereCastAll(Blade, 0.3f, Vector3.UnitX, hits, 0f))),
                Describe(hits.AsSpan(0, world.SphereCastAll(Blade, 0.3f, Vector3.UnitX, hits, 12f))),
                Describe(hits.AsSpan(0, world.RaycastAll(new Vector3(-3f, 1f, 0f), Vector3.UnitX, hits, 20f))),
                world.Raycast(new Vector3(2.5f, 1f, 0f), Vector3.UnitX, out var ray, 10f) ? Describe([ray]) : "-",
                world.SphereCast(new Vector3(2.5f, 1f, 0f), 0.2f, Vector3.UnitX, out var sweep, 10f)
                    ? Describe([sweep])
                    : "-",
                world.Raycast(new Vector3(5f, 1f, 0f), Vector3.UnitX, out var past, 10f) ? Describe([past]) : "-",
                world.SphereCast(new Vector3(5f, 1f, 0f), 0.2f, Vector3.UnitX, out var sweptPast, 10f)
                    ? Describe([sweptPast])
                    : "-",
                Name(
                    found.AsSpan(
                        0,
                        world.OverlapSphereProxies(Blade, 0.5f, found, PhysicsWorld.AllLayers, TriggerHits.Include)
                    )
                ),
            };
            return string.Join("\n", lines);
        }

        private string Describe(ReadOnlySpan<PhysicsHit> hits)
        {
            var parts = new List<string>();
            foreach (var hit in hits)
            {
                parts.Add(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{made.IndexOf(hit.Proxy)}@{hit.Distance:F3}/{hit.TriangleIndex}"
                    )
                );
            }
            return string.Join(" ", parts);
        }

        private string Name(ReadOnlySpan<ColliderProxy> colliders)
        {
            var parts = new List<string>();
            foreach (var collider in colliders)
                parts.Add(made.IndexOf(collider).ToString(CultureInfo.InvariantCulture));
            return string.Join(" ", parts);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Theory]
    [InlineData(64)]
    [InlineData(5)]
    public void TheSameWorldBuiltInAnotherOrderAnswersInTheSameOrder(int room)
    {
        using var straight = new Crowd(putBackInReverse: false);
        using var reversed = new Crowd(putBackInReverse: true);
        var answers = straight.Answers(room);
        Assert.Equal(answers, reversed.Answers(room));

        var lines = answers.Split('\n');
        // The blade starts inside the whole crowd: every capsule at 0, by its number, as far as the buffer goes.
        var atZero = string.Join(" ", Enumerable.Range(1, Math.Min(room, CrowdSize)).Select(i => $"{i}@0.000/-1"));
        Assert.Equal(atZero, lines[0]);
        Assert.Equal(Math.Min(room, CrowdSize + 6), lines[1].Split(' ').Length);
        // The boxes that stand on each other tie along the ray, and the first made comes first; the nearest goes to
        // it as well.
        Assert.StartsWith("17@", lines[3]);
        Assert.StartsWith("17@", lines[4]);
        if (room > CrowdSize + 6)
            Assert.Contains("17@6.500/-1 18@6.500/-1", lines[2]);
        // A trigger made before the solid that it stands on comes first, at the first hit and the nearest.
        Assert.StartsWith("19@0.500/-1", lines[5]);
        Assert.StartsWith("19@0.300/-1", lines[6]);
        Assert.Equal(string.Join(" ", Enumerable.Range(1, Math.Min(room, CrowdSize))), lines[7]);
    }
}
