/*
 * Checks which enter, stay and exit notices two overlapping colliders get when at least one is a
 * trigger, and in what order. Most cases are scripts in a table: each drives a Pair, whose Step
 * advances the scene once, checks that both sides heard the same and adds one word to Log, which
 * is then compared with the expected line. The other tests use a SolverScene directly for a
 * sleeping body and for a crowd checked against the test's own set of lasting pairs, or set a
 * handler that changes the world during delivery. Changes made between steps show only in the next
 * step's notices.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class TriggerPairTests
{
    /// <summary>
    /// The volume reaches from x = −1.5 to 1.5, so a walker of radius 0.4 centred at −6 is 4.1
    /// clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(-6f, 1f, 0f);
    private static readonly Vector3 Inside = new(0f, 1f, 0f);

    /// <summary>
    /// Each script moves things between advances; the expectation lists what the first party heard about the
    /// second in each advance ("-" for nothing). The second party must hear the same about the first.
    /// </summary>
    private static readonly Dictionary<string, (Action<Pair> Script, string Heard)> Scripts = new()
    {
        ["a walker walks into a volume and out"] = (
            p =>
            {
                p.Step();
                p.TeleportWalker(Inside);
                // The first of the three steps gives the enter, the other two a stay each.
                p.Step(3);
                p.TeleportWalker(Outside);
                // Two steps, to show that the exit is heard once and is followed by silence.
                p.Step(2);
            },
            "- TriggerEnter TriggerStay TriggerStay TriggerExit -"
        ),
        ["a teleport within the overlap gives no second enter"] = (
            p =>
            {
                p.TeleportWalker(Inside);
                p.Step();
                // At x = 0.5, and at −0.5 below, the capsule is still inside the volume, so the
                // pair lasts and is heard as a stay.
                p.TeleportWalker(Inside + new Vector3(0.5f, 0f, 0f));
                p.Step();
                p.TeleportWalker(Inside - new Vector3(0.5f, 0f, 0f));
                p.Step();
            },
            "TriggerEnter TriggerStay TriggerStay"
        ),
        ["a teleport through the volume between advances is never heard"] = (
            p =>
            {
                p.Step();
                // Both jumps fall between two steps. Overlaps are found from where things are when
                // the world steps, so the visit leaves no trace.
                p.TeleportWalker(Inside);
                p.TeleportWalker(Outside);
                p.Step();
            },
            "- -"
        ),
        ["resizing and a kinematic switch within the overlap keep it"] = (
            p =>
            {
                p.TeleportWalker(Inside);
                p.Step();
                // Neither a new size nor a switch of the body's kind makes the capsule a new
                // party, so each step goes on with a stay.
                p.WalkerCapsule.SetCapsule(Vector3.Zero, 0.6f, 2f, 1);
                p.Step();
                p.WalkerBody.SetKinematic(true);
                p.Step();
                p.WalkerBody.SetKinematic(false);
                p.Step();
            },
            "TriggerEnter TriggerStay TriggerStay TriggerStay"
        ),
        ["disabling gives no exit, then or later"] = (
            p =>
            {
                p.TeleportWalker(Inside);
                p.Step();
                // Leaving the world drops the pair silently. The walker is moved out before it
                // returns, so that its return does not begin a new overlap.
                p.WalkerCapsule.SetInWorld(false);
                p.TeleportWalker(Outside);
                p.Step();
                p.WalkerCapsule.SetInWorld(true);
                p.Step();
            },
            "TriggerEnter - -"
        ),
        ["enabling into the overlap gives a fresh enter, even between two advances"] = (
            p =>
            {
                p.TeleportWalker(Inside);
                p.Step();
                // Off and on again with no step between still forgets the pair: the next step
                // gives an enter, not a stay. The volume does the same below, with one silent step
                // while it is away.
                p.WalkerCapsule.SetInWorld(false);
                p.WalkerCapsule.SetInWorld(true);
                p.Step();
                p.Volume.SetInWorld(false);
                p.Step();
                p.Volume.SetInWorld(true);
                p.Step();
            },
            "TriggerEnter TriggerEnter - TriggerEnter"
        ),
        ["ignoring the pair ends it with an exit, and ends itself on disabling"] = (
            p =>
            {
                p.TeleportWalker(Inside);
                p.Step();
                // Both colliders stay in the world here, so the pair ends with an exit, unlike one
                // whose collider was taken out.
                p.Scene.World.SetIgnored(p.WalkerCapsule, p.Volume, true);
                p.Step(2);
                // Taking one party out of the world also ends the ignoring, so the overlap that is
                // still there begins again with an enter.
                p.Volume.SetInWorld(false);
                p.Volume.SetInWorld(true);
                p.Step();
            },
            "TriggerEnter TriggerExit - TriggerEnter"
        ),
        ["a layer that the table keeps apart ends the pair with an exit"] = (
            p =>
            {
                p.TeleportWalker(Inside);
                p.Step();
                // As Friendly the walker meets the volume's Trigger layer; as Enemy it does not,
                // so the pair ends although nothing has moved.
                p.WalkerCapsule.SetLayer(StandardLayers.Enemy);
                p.Step();
            },
            "TriggerEnter TriggerExit"
        ),
        ["a trigger on a body meets a trigger that stands still"] = (
            p =>
            {
                var activatorBody = p.Scene.Body(Inside, kinematic: true);
                var activator = p.Scene.Sphere(
                    Inside,
                    1f,
                    StandardLayers.Activator,
                    trigger: true,
                    body: activatorBody
                );
                // The box begins at x = 0.5 and the sphere reaches x = 1, so they overlap from the
                // first step.
                var target = p.Scene.Box(
                    Inside + Vector3.UnitX,
                    Vector3.One,
                    StandardLayers.Activatable,
                    trigger: true
                );
                p.Watch(activator, target);
                p.Step(2);
                // Only the body is moved; the sphere follows it, which takes it out of the box.
                activatorBody.Position = Outside;
                p.Step();
            },
            "TriggerEnter TriggerStay TriggerExit"
        ),
        ["a trigger on a body meets a solid that stands still"] = (
            p =>
            {
                var boltBody = p.Scene.Body(Inside, kinematic: true);
                var bolt = p.Scene.Sphere(Inside, 0.5f, StandardLayers.EnemyProjectile, trigger: true, body: boltBody);
                // The wall spans x = 0 to 1 and the bolt −0.5 to 0.5. The solid has no body, so
                // the trigger's body alone has to bring the pair about.
                var wall = p.Scene.Box(Inside + 0.5f * Vector3.UnitX, Vector3.One, StandardLayers.Default);
                p.Watch(bolt, wall);
                p.Step(2);
                boltBody.Position = Outside;
                p.Step();
            },
            "TriggerEnter TriggerStay TriggerExit"
        ),
        ["a trigger on a body meets a long body that begins far to its left"] = (
            p =>
            {
                var senseBody = p.Scene.Body(Inside, kinematic: true);
                var sense = p.Scene.Sphere(
                    Inside,
                    0.5f,
                    StandardLayers.EntityOverlapTrigger,
                    trigger: true,
                    body: senseBody
                );
                // The log spans x = −35 to 5 and the far box −34.5 to −33.5, so ordered by left
                // edge the box stands between the log and the sphere at −0.5. A search leftwards
                // from the sphere that stopped at the box, which ends long before it, would miss
                // the log.
                var far = Inside - 34f * Vector3.UnitX;
                p.Scene.Box(far, Vector3.One, StandardLayers.Enemy, body: p.Scene.Body(far, kinematic: true));
                var logAt = Inside - 15f * Vector3.UnitX;
                var log = p.Scene.Box(
                    logAt,
                    new Vector3(40f, 1f, 1f),
                    StandardLayers.Enemy,
                    body: p.Scene.Body(logAt, kinematic: true)
                );
                p.Watch(sense, log);
                p.Step(2);
                // The sphere now spans 19.5 to 20.5, past the log's right end at 5.
                senseBody.Position = Inside + 20f * Vector3.UnitX;
                p.Step();
            },
            "TriggerEnter TriggerStay TriggerExit"
        ),
        ["a trigger on a body follows a body's collider through what changes between advances"] = (
            p =>
            {
                var senseBody = p.Scene.Body(Inside, kinematic: true);
                var sense = p.Scene.Sphere(
                    Inside,
                    0.5f,
                    StandardLayers.EntityOverlapTrigger,
                    trigger: true,
                    body: senseBody
                );
                // A crowd along the lane, which the other body passes and is passed by.
                for (var k = -3; k <= 3; k++)
                {
                    // Seven boxes centred from x = −4.5 to 4.5, so the capsule's order among its
                    // neighbours changes when it jumps.
                    var at = Inside + 1.5f * k * Vector3.UnitX;
                    p.Scene.Box(at, Vector3.One, StandardLayers.Enemy, body: p.Scene.Body(at, kinematic: true));
                }
                var otherBody = p.Scene.Body(Inside + 0.5f * Vector3.UnitX, kinematic: true);
                var other = p.Scene.Capsule(
                    Inside + 0.5f * Vector3.UnitX,
                    0.4f,
                    1.8f,
                    StandardLayers.Enemy,
                    body: otherBody
                );
                p.Watch(sense, other);
                p.Step(2);
                // At x = 8 the capsule is beyond the whole crowd and gives an exit; at −0.5 it is
                // back over the sphere and gives an enter.
                otherBody.Position = Inside + 8f * Vector3.UnitX;
                p.Step();
                otherBody.Position = Inside - 0.5f * Vector3.UnitX;
                p.Step();
                // The Default layer is kept apart from the sensor's layer, so this step gives an
                // exit, and the change back to Enemy an enter.
                other.SetLayer(StandardLayers.Default);
                p.Step();
                other.SetLayer(StandardLayers.Enemy);
                p.Step();
                // Short enough to be built as a sphere: new shapes for the same collider.
                other.SetCapsule(Vector3.Zero, 0.4f, 0.5f, 1);
                // The pair is tied to the collider and not to its shapes, so this is a stay.
                p.Step();
                // The body leaves the world but its collider does not, so the pair lasts: a stay
                // now, and another after the body has entered again.
                otherBody.Leave();
                p.Step();
                otherBody.Enter();
                p.Step();
                // Taking out the collider itself does end the pair: silence in this step, then a
                // fresh enter.
                other.SetInWorld(false);
                p.Step();
                other.SetInWorld(true);
                p.Step();
                var nextBody = p.Scene.Body(Inside, kinematic: true);
                // A change of body keeps the pair, as the capsule still overlaps the sphere.
                // Moving the new body away then gives the exit, which shows that the capsule
                // follows that body.
                other.SetBody(nextBody);
                p.Step();
                nextBody.Position = Outside;
                p.Step();
            },
            "TriggerEnter TriggerStay TriggerExit TriggerEnter TriggerExit TriggerEnter TriggerStay"
                + " TriggerStay TriggerStay - TriggerEnter TriggerStay TriggerExit"
        ),
        ["two triggers that stand still never meet"] = (
            p =>
            {
                // The same two layers meet in the script with the activator on a body, so it is
                // the lack of a body on either side that keeps this pair silent.
                var first = p.Scene.Sphere(Inside, 1f, StandardLayers.Activator, trigger: true);
                var second = p.Scene.Box(Inside, Vector3.One, StandardLayers.Activatable, trigger: true);
                p.Watch(first, second);
                p.Step(2);
            },
            "- -"
        ),
        ["colliders of one body never meet"] = (
            p =>
            {
                // The sensor surrounds the walker's capsule and their layers do meet, so only the
                // shared body keeps the two apart.
                var sensor = p.Scene.Sphere(Outside, 2f, StandardLayers.Trigger, trigger: true, body: p.WalkerBody);
                p.Watch(sensor, p.WalkerCapsule);
                p.Step(2);
            },
            "- -"
        ),
    };

    /// <summary>
    /// Only the names are handed to the theory; the test looks up the script by its name.
    /// </summary>
    public static TheoryData<string> Cases => [.. Scripts.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void TriggerPairsHearWhatTheTableSays(string name)
    {
        var (script, heard) = Scripts[name];
        using var pair = new Pair();
        script(pair);
        // Log has one entry for each step, so a script with a step too many or too few fails as
        // well.
        Assert.Equal(heard, string.Join(" ", pair.Log));
    }

    [Fact]
    public void ABodyAtRestInAVolumeHearsStayInEveryAdvance()
    {
        using var scene = new SolverScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var volume = scene.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), StandardLayers.Trigger, trigger: true);
        // The crate's lower face is at y = 0, on top of the ground and inside the volume, which
        // spans y = 0 to 2.
        var crate = scene.Body(new Vector3(0f, 0.5f, 0f));
        var box = scene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, StandardLayers.Friendly, body: crate);

        scene.Advance();
        Assert.Equal(1, scene.Count(NoticeKind.TriggerEnter, box, volume));
        var stays = 0;
        for (var i = 0; i < 300; i++)
        {
            scene.Advance();
            stays += scene.Count(NoticeKind.TriggerStay, box, volume);
        }
        // Without this check the 300 stays could all come from a body that was awake, and the case
        // of a sleeping one would go untested.
        Assert.True(crate.IsSleeping, "a resting body with gravity falls asleep");
        Assert.Equal(300, stays);
    }

    /// <summary>
    /// A crowd of sensing bodies that shuffle, jump away and blink out of the world between advances, among volumes
    /// that stand still: in every advance the pairs that overlap are heard in key order, each as an enter when it
    /// began and a stay when it lasts, and then every pair that ended is heard leaving, in key order; a pair whose
    /// collider left the world in between is not heard leaving, and is heard entering when it meets again.
    /// </summary>
    [Fact]
    public void ACrowdsOverlapsAreHeardInKeyOrderAsTheyBeginLastAndEnd()
    {
        using var scene = new SolverScene();
        // A fixed seed repeats the same moves in every run, which the minimum counts at the end
        // rely on.
        var random = new Random(16);
        var bodies = new List<BodyProxy>();
        var solids = new List<ColliderProxy>();
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(random.Next(0, 24), 1f, 0f);
            var body = scene.Body(at, kinematic: true);
            // Each body carries a sensing trigger and a smaller solid, so it can sense others and
            // be sensed by them.
            scene.Capsule(at, 0.5f, 2f, StandardLayers.EntityOverlapTrigger, trigger: true, body: body);
            solids.Add(
                scene.Capsule(at, 0.4f, 1.8f, i % 3 == 0 ? StandardLayers.Friendly : StandardLayers.Enemy, body: body)
            );
            bodies.Add(body);
        }
        // Five volumes, centred at x = 2, 7, 12, 17 and 22.
        for (var x = 2; x < 24; x += 5)
            scene.Box(new Vector3(x, 1f, 0f), new Vector3(2f, 3f, 2f), StandardLayers.Trigger, trigger: true);

        // Keys of the pairs that overlapped in the last advance. This is the test's own memory,
        // from which it tells an enter from a stay and knows which exits are due.
        var lasting = new HashSet<ulong>();
        var (begun, ended) = (0, 0);
        var away = new List<ColliderProxy>();
        for (var advance = 0; advance < 300; advance++)
        {
            // A solid taken out misses exactly one advance and is back before the next.
            foreach (var solid in away)
                solid.SetInWorld(true);
            away.Clear();
            foreach (var body in bodies)
            {
                var roll = random.Next(20);
                // One move in twenty jumps by up to 12; the others shift by up to 0.75 in quarter
                // steps, so that many pairs last while others begin and end.
                var x = body.Position.X + (roll == 0 ? random.Next(-12, 13) : random.Next(-3, 4) * 0.25f);
                body.Position = new Vector3(Math.Clamp(x, 0f, 24f), 1f, 0f);
            }
            if (advance % 7 == 3)
            {
                var solid = solids[random.Next(solids.Count)];
                solid.SetInWorld(false);
                away.Add(solid);
                // A key holds one collider's id in its low 32 bits and the other's in its high 32
                // bits. Forgetting the pairs of the removed solid means that no exit is expected
                // now, and an enter when it meets them again.
                lasting.RemoveWhere(key => (uint)key == (uint)solid.Id || (int)(key >> 32) == solid.Id);
            }
            scene.Advance();

            var heard = new List<(NoticeKind Kind, ulong Key)>();
            for (var i = 0; i < scene.Notices.Count; i++)
            {
                var (kind, self, other) = scene.Notices[i];
                if (kind < NoticeKind.TriggerEnter)
                    continue;
                // Both sides are told one right after the other. The increment steps over the
                // second notice, so each pair is entered once in the heard list.
                Assert.Equal((kind, other, self), scene.Notices[++i]);
                heard.Add((kind, PhysicsWorld.PairKey(self, other)));
            }
            // Everything before the first exit has to be an overlap that holds now, and everything
            // from it on an exit; with no exit at all the index is −1 and the whole list is
            // overlaps.
            var exits = heard.FindIndex(h => h.Kind == NoticeKind.TriggerExit);
            var overlapping = exits < 0 ? heard : heard[..exits];
            var leaving = exits < 0 ? [] : heard[exits..];
            // The comparison is strict, so a pair reported twice in one advance fails too.
            for (var i = 1; i < overlapping.Count; i++)
                Assert.True(overlapping[i - 1].Key < overlapping[i].Key, $"advance {advance}: out of key order");
            for (var i = 1; i < leaving.Count; i++)
                Assert.True(leaving[i - 1].Key < leaving[i].Key, $"advance {advance}: exits out of key order");
            foreach (var (kind, key) in overlapping)
                Assert.Equal(lasting.Contains(key) ? NoticeKind.TriggerStay : NoticeKind.TriggerEnter, kind);
            var now = overlapping.Select(h => h.Key).ToHashSet();
            Assert.All(leaving, h => Assert.Equal(NoticeKind.TriggerExit, h.Kind));
            // The exits have to be exactly the remembered pairs that are no longer heard, sorted
            // by key: one missing, extra or out of place fails.
            Assert.Equal(lasting.Where(key => !now.Contains(key)).Order(), leaving.Select(h => h.Key));
            begun += overlapping.Count(h => h.Kind == NoticeKind.TriggerEnter);
            ended += leaving.Count;
            lasting = now;
        }
        // Guards against a run in which little happened and the checks above passed on nearly
        // empty lists.
        Assert.True(
            begun > 500 && ended > 400 && lasting.Count > 20,
            $"{begun} begun, {ended} ended, {lasting.Count} at the end"
        );
    }

    [Fact]
    public void AHandlerThatSwitchesAPartyOffSilencesTheOtherSide()
    {
        using var pair = new Pair();
        pair.TeleportWalker(Inside);
        // The handler runs while notices are still being delivered: the side told first takes the
        // other out of the world before that one has had its turn.
        pair.Scene.OnNotice = (kind, _, contact) =>
        {
            if (kind == NoticeKind.TriggerEnter)
                contact.OtherProxy.SetInWorld(false);
        };
        pair.Scene.Advance();
        var enters =
            pair.Scene.Count(NoticeKind.TriggerEnter, pair.WalkerCapsule, pair.Volume)
            + pair.Scene.Count(NoticeKind.TriggerEnter, pair.Volume, pair.WalkerCapsule);
        // The sum over both directions is compared, so the test does not depend on which side is
        // told first.
        Assert.Equal(1, enters);
    }

    private sealed class Pair : IDisposable
    {
        public Pair()
        {
            Scene = new SolverScene();
            Volume = Scene.Box(new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f), StandardLayers.Trigger, trigger: true);
            (WalkerBody, WalkerCapsule) = Scene.Walker(Outside);
            // The walker and the volume are watched until a script calls Watch with a pair of its
            // own.
            First = WalkerCapsule;
            Second = Volume;
        }

        public SolverScene Scene { get; }
        public ColliderProxy Volume { get; }
        public BodyProxy WalkerBody { get; }
        public ColliderProxy WalkerCapsule { get; }
        public ColliderProxy First { get; private set; }
        public ColliderProxy Second { get; private set; }
        public List<string> Log { get; } = [];

        public void Watch(ColliderProxy first, ColliderProxy second) => (First, Second) = (first, second);

        /// <summary>Moves the walker's object: its body jumps, and the capsule with it.</summary>
        public void TeleportWalker(Vector3 position)
        {
            WalkerBody.Position = position;
            WalkerCapsule.SetPose(position, Quaternion.Identity, Vector3.One);
        }

        public void Step(int steps = 1)
        {
            for (var i = 0; i < steps; i++)
            {
                // Cleared before each step, so the walker stays where the script put it and does
                // not drift in or out of the overlap.
                WalkerBody.Velocity = Vector3.Zero;
                // One step at a time, since the scene keeps only the last step's notices and each
                // step needs its own entry in Log.
                Scene.Advance();
                var heard = Scene.Heard(First, Second);
                // Each script checks both directions this way, although its expected line gives
                // only the first party's side.
                Assert.Equal(heard, Scene.Heard(Second, First));
                Log.Add(heard.Length == 0 ? "-" : heard);
            }
        }

        public void Dispose() => Scene.Dispose();
    }
}
