using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// What <c>--density</c> writes of each crowd's timed blocks: what grows with the crowd's packing around the hero.
/// Over the blocks' frames, the pairs that the broad phase's tree hands its filter (each a candidate found as a shape
/// moved to new bounds), those that the filter lets through, those that it turns away by kind (two shapes of one body,
/// a pair with a trigger, two layers that never meet) and the shapes that it updated; at each block's end, the bodies
/// awake, their contacts, and the islands that the solver works in. The tree's filter is wrapped while a block runs, so its times mean little then.
/// </summary>
internal sealed class CrowdDensity
{
    private const string Option = "--density";

    private static readonly PropertyInfo SolverWorld = typeof(PhysicsWorld).GetProperty(
        "Jitter",
        BindingFlags.Instance | BindingFlags.NonPublic
    )!;

    /// <summary>The collider behind a shape of the tree, and whether it is a trigger: to sort the turned-away pairs.</summary>
    private static readonly MethodInfo ColliderOf = typeof(PhysicsWorld)
        .Assembly.GetType("Quillmoor.Physics.ShapeColliders")!
        .GetMethod("Of")!;

    private static readonly PropertyInfo TriggerFlag = typeof(PhysicsWorld)
        .Assembly.GetType("Quillmoor.Physics.ColliderProxy")!
        .GetProperty("IsTrigger")!;

    private readonly Dictionary<int, Tally> bySize = [];
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? filter;
    private long candidates;
    private long passed;
    private long sameBody;
    private long withTrigger;
    private long updated;
    private int frames;

    private sealed class Tally
    {
        public long Frames;
        public long Candidates;
        public long Passed;
        public long SameBody;
        public long WithTrigger;
        public long Updated;
        public long Ends;
        public long Awake;
        public long Contacts;
        public long Islands;
        public long LargestIsland;
        public long InLargestIslands;
    }

    /// <summary>A count of the crowds' packing when the bench was asked for one, else none.</summary>
    public static CrowdDensity? Asked() =>
        Environment.GetCommandLineArgs().Contains(Option) ? new CrowdDensity() : null;

    private static bool IsTrigger(object proxy) =>
        ColliderOf.Invoke(null, [proxy]) is { } collider && (bool)TriggerFlag.GetValue(collider)!;

    private static World Solver => (World)SolverWorld.GetValue(PhysicsWorld.Current)!;

    public void Begin()
    {
        var tree = Solver.DynamicTree;
        var inner = tree.Filter;
        filter = inner;
        tree.Filter = (a, b) =>
        {
            candidates++;
            var meets = inner(a, b);
            passed += meets ? 1 : 0;
            if (!meets)
            {
                if (
                    a is Jitter2.Collision.Shapes.RigidBodyShape sa
                    && b is Jitter2.Collision.Shapes.RigidBodyShape sb
                    && sa.RigidBody == sb.RigidBody
                )
                    sameBody++;
                else if (IsTrigger(a) || IsTrigger(b))
                    withTrigger++;
            }
            return meets;
        };
        candidates = 0;
        passed = 0;
        sameBody = 0;
        withTrigger = 0;
        updated = 0;
        frames = 0;
    }

    /// <summary>After each timed frame.</summary>
    public void Frame()
    {
        updated += Solver.DynamicTree.UpdatedProxyCount;
        frames++;
    }

    public void End(int size)
    {
        var world = Solver;
        world.DynamicTree.Filter = filter!;
        if (!bySize.TryGetValue(size, out var tally))
            bySize[size] = tally = new Tally();
        tally.Frames += frames;
        tally.Candidates += candidates;
        tally.Passed += passed;
        tally.SameBody += sameBody;
        tally.WithTrigger += withTrigger;
        tally.Updated += updated;
        tally.Ends++;
        var islands = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (var body in world.RigidBodies)
        {
            if (!body.IsActive || body.MotionType != MotionType.Dynamic)
                continue;
            tally.Awake++;
            tally.Contacts += body.Contacts.Count;
            islands[body.Island] = islands.GetValueOrDefault(body.Island) + 1;
        }
        tally.Islands += islands.Count;
        var largest = islands.Count == 0 ? 0 : islands.Values.Max();
        tally.LargestIsland += largest;
        tally.InLargestIslands += largest;
    }

    public void Write()
    {
        foreach (var (size, t) in bySize.OrderBy(p => p.Key))
        {
            double ends = Math.Max(1, t.Ends);
            double awake = Math.Max(1, t.Awake);
            double frames = Math.Max(1, t.Frames);
            Console.Error.WriteLine(
                $"density of {size}: a frame {t.Candidates / frames:0.0} tree candidates ({t.Passed / frames:0.0} let through; turned away {t.SameBody / frames:0.0} of one body, {t.WithTrigger / frames:0.0} with a trigger, {(t.Candidates - t.Passed - t.SameBody - t.WithTrigger) / frames:0.0} of layers that never meet), {t.Updated / frames:0.0} "
                    + $"shapes updated in the step; at a block's end {t.Awake / ends:0.0} dynamic bodies awake, "
                    + $"{t.Contacts / awake:0.00} contacts each, {t.Islands / ends:0.0} islands, the largest "
                    + $"{t.LargestIsland / ends:0.0} bodies"
            );
        }
    }
}
