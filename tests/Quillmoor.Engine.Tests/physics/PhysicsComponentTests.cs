/*
 * Tests physics as game objects see it: components on EngineObjects, the shared PhysicsWorld, and
 * the notices that come back to the components. World.Simulate pushes changed objects into the
 * solver, advances it, writes solved poses back and calls the hearers; a query also takes in
 * changes first, so it needs no advance. The helpers at the end build a ground, a trigger volume
 * and a walker, each carrying an Ear that writes down what it hears, or a Counter is used where
 * only the number of stays matters. As the world is shared, it is reset before each test.
 */
using System.Collections;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class PhysicsComponentTests : EngineTest
{
    private const float Step = 1f / 40f;

    /// <summary>
    /// The test framework makes a new instance for each test, so this gives each one an empty
    /// world.
    /// </summary>
    public PhysicsComponentTests() => PhysicsWorld.Reset();

    /// <summary>
    /// Reads the current world on each use, so no test holds on to the one from before the reset.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    [Fact]
    public void AWalkerHearsItsGroundAndItsObjectFollowsTheSolvedBody()
    {
        var ground = Ground();
        var (hero, body) = Walker("hero", new Vector3(0f, 0.9f, 0f));
        var ear = hero.GetComponent<Ear>()!;
        var groundEar = ground.GetComponent<Ear>()!;

        for (var i = 0; i < 20; i++)
        {
            body.Velocity = new Vector3(2f, -1f, 0f);
            World.Simulate(Step);
        }

        // Twenty steps of 1/40 s are half a second, which at 2 m/s makes 1 m, and the object has
        // to have followed its body there.
        Assert.Equal(1f, hero.Position.X, 2);
        Assert.Equal(0.9f, hero.Position.Y, 1);
        // The journal folds stays that follow each other into one entry, so after twenty advances
        // the first entry is still the enter and the last the stay.
        Assert.Equal("hero ContactEnter ground", ear.heard[0]);
        Assert.Equal("hero ContactStay ground", ear.heard[^1]);
        Assert.Equal("ground ContactEnter hero", groundEar.heard[0]);
        Assert.True(ear.floorNormal.Y > 0.99f);
    }

    [Fact]
    public void NoticesReachTheCollidersObjectAndItsBodysObjectOnceEach()
    {
        var volume = Volume("volume", Vector3.Zero);
        var root = new EngineObject("root") { Layer = StandardLayers.Friendly };
        root.Position = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<Ear>();
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        // The hand has a collider but no body of its own, so its sphere is carried by the root's
        // body.
        var hand = new EngineObject("hand", root) { Layer = StandardLayers.Friendly };
        hand.LocalPosition = new Vector3(0.5f, 0f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        var handEar = hand.AddComponent<Ear>();
        // Switched off on purpose: the assertion below expects this ear to hear all the same, so
        // notices do not depend on Enabled.
        handEar.Enabled = false;

        World.Simulate(Step);

        // The root hears for its own sphere once, and again for the hand's, which its body carries.
        Assert.Equal(["root TriggerEnter volume", "root TriggerEnter volume"], root.GetComponent<Ear>()!.heard);
        Assert.Equal(["hand TriggerEnter volume"], handEar.heard);
        // One entry for each of the two spheres, the root's and the hand's.
        Assert.Equal(2, volume.GetComponent<Ear>()!.heard.Count);
    }

    [Fact]
    public void AHearerAddedLaterAndAColliderMadeATriggerLaterAreHeard()
    {
        Volume("volume", Vector3.Zero);
        var (hero, _) = Walker("hero", new Vector3(0f, 0.5f, 0f));
        var deaf = hero.GetComponent<Ear>()!;
        // With its only hearer gone the hero still enters the volume in the next advance, but
        // nobody is told.
        deaf.DestroyNow();
        World.Simulate(Step);
        Assert.Empty(deaf.heard);

        // This ear comes after the overlap has begun, so it must hear a stay and not a late enter.
        var ear = hero.AddComponent<Ear>();
        // Starts solid and 6 m away, and takes part in one advance like that, so the change to a
        // trigger is made to a collider that the world already knows.
        var late = new EngineObject("late") { Layer = StandardLayers.Trigger };
        late.Position = new Vector3(6f, 0.5f, 0f);
        var box = late.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        World.Simulate(Step);
        box.IsTrigger = true;
        late.Position = hero.Position;
        World.Simulate(Step);

        Assert.Contains("hero TriggerStay volume", ear.heard);
        // The enter has to be the newest entry; a stay told after it would be added behind it, so
        // the volume's stay cannot follow it in that advance.
        Assert.Equal("hero TriggerEnter late", ear.heard[^1]);
    }

    [Fact]
    public void AMovedOrRescaledObjectShowsInTheNextQueryWithoutAnAdvance()
    {
        var crate = new EngineObject("crate");
        crate.AddComponent<BoxCollider>();
        // Moved after the collider was added, so the query has to pick up the new place by itself.
        // The near face is at 10 - 0.5 = 9.5, which is 4.5 from the ray's start.
        crate.Position = new Vector3(10f, 0f, 0f);
        Assert.True(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);

        // Three times as wide, the half width is 1.5 and the near face at 8.5, so the distance
        // shrinks to 3.5.
        crate.LocalScale = new Vector3(3f, 1f, 1f);
        Assert.True(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Equal(3.5f, hit.Distance, 3);

        crate.Position = new Vector3(0f, 10f, 0f);
        Assert.False(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out _));
        Assert.Equal(new Vector3(0f, 10f, 0f), crate.GetComponent<BoxCollider>()!.Bounds.Center);
    }

    [Fact]
    public void AColliderMovedByItsParentOrGivenAnotherLayerShowsInTheNextQuery()
    {
        var cart = new EngineObject("cart");
        // The crate itself is not written again until its layer changes: its moves come from the
        // cart above it.
        var crate = new EngineObject("crate") { LocalPosition = new Vector3(10f, 0f, 0f) };
        crate.SetParent(cart, keepWorldPlacement: false);
        crate.AddComponent<BoxCollider>();
        var friendly = 1 << StandardLayers.Friendly;
        Assert.True(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        // The crate is still on the default layer, so a mask of Friendly alone must miss it; the
        // same ray hits after the layer has changed.
        Assert.False(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out _, layerMask: friendly));

        // Queries that find nothing new in between push nothing, and each sees the last change.
        cart.Position = new Vector3(2f, 0f, 0f);
        Assert.True(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Equal(6.5f, hit.Distance, 3);
        Assert.True(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Equal(6.5f, hit.Distance, 3);

        crate.Layer = StandardLayers.Friendly;
        Assert.True(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out hit, layerMask: friendly));
        // Puts the crate at -20 + 10 = -10, behind the start of a ray that points the other way.
        cart.Position = new Vector3(-20f, 0f, 0f);
        Assert.False(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out _));
    }

    [Fact]
    public void ABodyMovedByItsObjectShowsInTheNextQueryByASmallMoveAndALongOne()
    {
        var (hero, _) = Walker("hero", new Vector3(0f, 0f, 0f));
        // Neighbours give the broad phase's tree nodes above the hero, whose bounds a query walks first.
        foreach (var x in new[] { -30f, -20f, 20f, 30f })
            new EngineObject("crate") { Position = new Vector3(x, 0f, 0f) }.AddComponent<BoxCollider>();
        World.Simulate(1f / 60f);
        // A hundredth stays within the bounds that the broad phase keeps; ten metres leaves them.
        foreach (var x in new[] { 0.01f, 0.02f, 10f })
        {
            hero.Position = new Vector3(x, 0f, 0f);
            Assert.True(World.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
            // The capsule's top is half its height, 0.9, above the centre, so a ray from y = 5
            // travels 4.1.
            Assert.Equal(4.1f, hit.Distance, 3);
            Assert.Same(hero.GetComponent<CapsuleCollider>(), hit.Collider);
        }
        // Nothing may be left at the start once the hero stands at 10, and the body itself must
        // have moved with it, as the next line reads from the proxy.
        Assert.False(World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        Assert.Equal(10f, hero.GetComponent<PhysicsBody>()!.Proxy!.Position.X, 4);
    }

    /// <summary>
    /// Kept bounds follow every change that they are worked out from: the object's own pose and scale, a parent's
    /// move, a new parent, and the geometry.
    /// </summary>
    [Fact]
    public void KeptBoundsFollowThePoseTheParentAndTheGeometry()
    {
        var holder = new EngineObject("holder");
        var crate = new EngineObject("crate", holder);
        var box = crate.AddComponent<BoxCollider>();
        var other = new EngineObject("other") { Position = new Vector3(0f, 7f, 0f) };
        // The changes run in order on the same objects and add up, so each starts from where the
        // one before left the crate.
        var changes = new (string What, Action Change)[]
        {
            ("its move", () => crate.LocalPosition = new Vector3(1f, 2f, 3f)),
            ("its turn", () => crate.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f)),
            ("its scale", () => crate.LocalScale = new Vector3(2f, 1f, 1f)),
            ("its parent's move", () => holder.Position = new Vector3(-4f, 0f, 0f)),
            ("its parent's scale", () => holder.LocalScale = new Vector3(1f, 3f, 1f)),
            ("a new parent", () => crate.SetParent(other, keepWorldPlacement: false)),
            ("its size", () => box.Size = new Vector3(0.5f, 2f, 1f)),
            ("its centre", () => box.Center = new Vector3(0f, 1f, 0f)),
            ("the value that stands", () => crate.LocalPosition = crate.LocalPosition),
        };
        foreach (var (what, change) in changes)
        {
            // Reading the bounds first makes sure that there is a kept value to go stale; without
            // it the read after the change might simply work them out anew and prove nothing.
            _ = box.Bounds;
            change();
            var fresh = Fresh(box);
            Assert.True(fresh.Equals(box.Bounds), $"after {what}: {box.Bounds} where {fresh} was due");
        }

        // Bounds worked out as before the keeping: the proxy's at the object's pose now.
        static Box Fresh(Collider collider)
        {
            // Goes round the kept value and asks the proxy with the pose and scale as they are
            // now, which gives the figure to compare with.
            var o = collider.Object;
            collider.Proxy!.ComputeBounds(o.Position, o.Rotation, o.WorldScale, out var min, out var max);
            return new Box((min + max) * 0.5f, max - min);
        }
    }

    [Fact]
    public void ADestroyedColliderLeavesAtOnceAndADisabledOneKeepsItsBounds()
    {
        var crate = new EngineObject("crate");
        var box = crate.AddComponent<BoxCollider>();
        // A collider switched off is no longer found by queries, yet it still answers for its own
        // size.
        box.Enabled = false;
        Assert.False(World.CheckSphere(Vector3.Zero, 0.1f));
        Assert.Equal(Vector3.One, box.Bounds.Size);
        box.Enabled = true;
        Assert.True(World.CheckSphere(Vector3.Zero, 0.1f));
        crate.DestroyNow();
        Assert.False(World.CheckSphere(Vector3.Zero, 0.1f));

        var barrel = new EngineObject("barrel");
        var sphere = barrel.AddComponent<SphereCollider>();
        Assert.True(World.CheckSphere(Vector3.Zero, 0.1f));
        // Destroy takes effect in two stages: queries lose the collider at once, while the
        // component exists until the frame has run.
        sphere.Destroy();
        Assert.True(sphere.Exists());
        Assert.False(World.CheckSphere(Vector3.Zero, 0.1f));
        Frame();
        Assert.False(sphere.Exists());
    }

    [Fact]
    public void DeactivatingGivesNoExitAndReactivatingAFreshEnter()
    {
        Volume("volume", Vector3.Zero);
        var (hero, _) = Walker("hero", new Vector3(0f, 0.5f, 0f));
        var ear = hero.GetComponent<Ear>()!;
        World.Simulate(Step);
        // While the hero is inactive two advances pass, time enough for an exit to be written down
        // if one were sent.
        hero.SetActive(false);
        World.Simulate(Step);
        World.Simulate(Step);
        hero.SetActive(true);
        World.Simulate(Step);
        // Two enters side by side: no exit between them, and the return counts as a new overlap
        // and not as a stay.
        Assert.Equal(["hero TriggerEnter volume", "hero TriggerEnter volume"], ear.heard);
    }

    [Fact]
    public void IgnoringIsForgottenWhenAColliderIsSwitchedOff()
    {
        var ground = Ground();
        var (hero, body) = Walker("hero", new Vector3(0f, 0.9f, 0f));
        var capsule = hero.GetComponent<CapsuleCollider>()!;
        var floor = ground.GetComponent<BoxCollider>()!;
        World.IgnoreCollision(capsule, floor);
        Assert.True(World.IsIgnoringCollision(capsule, floor));
        // Off and on again between two advances is enough to drop the ignored pair, which must not
        // outlive the collider's presence in the world.
        capsule.Enabled = false;
        capsule.Enabled = true;
        Assert.False(World.IsIgnoringCollision(capsule, floor));
        // The hero starts at its resting height and presses down, so the ground has to be felt
        // within two advances if it is solid to it again.
        for (var i = 0; i < 2; i++)
        {
            body.Velocity = new Vector3(0f, -1f, 0f);
            World.Simulate(Step);
        }
        Assert.Equal("hero ContactEnter ground", hero.GetComponent<Ear>()!.heard[0]);
    }

    [Fact]
    public void WhoHearsAColliderFollowsEachChangeOfHearersAndOfItsBody()
    {
        // A hand's sphere in a volume, under a root that carries its body: each change below, made between advances
        // or inside a handler of the same notice, is heard from the next notice on.
        var volume = Volume("volume", Vector3.Zero);
        // This ear is not part of what is checked; the counters below and the ears added later
        // are.
        volume.GetComponent<Ear>()!.Enabled = false;
        var root = new EngineObject("root") { Layer = StandardLayers.Friendly };
        root.Position = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<PhysicsBody>().UseGravity = false;
        var hand = new EngineObject("hand", root) { Layer = StandardLayers.Friendly };
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        var other = new EngineObject("other") { Layer = StandardLayers.Friendly };
        other.Position = new Vector3(0f, 0.5f, 0f);
        other.AddComponent<PhysicsBody>().UseGravity = false;
        var otherCounter = other.AddComponent<Counter>();
        // Uses up the enter before the first counter exists, so from here on each advance gives
        // one stay for the pair.
        World.Simulate(Step);

        var rootCounter = root.AddComponent<Counter>();
        World.Simulate(Step);
        Assert.Equal(1, rootCounter.count);

        var handCounter = hand.AddComponent<Counter>();
        World.Simulate(Step);
        // The root's count goes on from 1 to 2, while the hand's starts with this stay.
        Assert.Equal((2, 1), (rootCounter.count, handCounter.count));

        // The root's list of hearers has to be renewed at once: the destroyed counter stays at 2
        // for the rest of the test.
        rootCounter.DestroyNow();
        World.Simulate(Step);
        Assert.Equal((2, 2), (rootCounter.count, handCounter.count));

        // The hand's own hearer gives the root a new one, which hears the notice that is being heard.
        var adder = hand.AddComponent<HearerAdder>();
        adder.to = root;
        // The hand hears before its body's object, so the ear that it adds to the root is there in
        // time for the root's turn in the same notice. The hand's counter goes to 3 here.
        World.Simulate(Step);
        Assert.Equal(["root TriggerStay volume"], root.GetComponent<Ear>()!.heard);

        // Its next hearer takes the hand under another body, whose object hears from the next advance, once the
        // bridge has pushed the hand's collider.
        adder.Destroy();
        hand.AddComponent<Mover>().to = other;
        // The hand changes parents inside its handler, but the other body is not told in this
        // advance, so its counter is still 0 and only the next one brings it to 1.
        World.Simulate(Step);
        Assert.Equal((2, 0), (rootCounter.count, otherCounter.count));
        World.Simulate(Step);
        Assert.Equal((2, 1), (rootCounter.count, otherCounter.count));

        // The volume, which hears each pair first, gives the hand's new body a hearer, which hears the hand's side.
        volume.AddComponent<HearerAdder>().to = other;
        World.Simulate(Step);
        Assert.Equal(["other TriggerStay volume"], other.GetComponent<Ear>()!.heard);
        // The hand's counter heard one stay in each of the six advances since it was added; the
        // other's heard the last two, as it became the hand's body; the root's ended at 2.
        Assert.Equal((2, 2, 6), (rootCounter.count, otherCounter.count, handCounter.count));
    }

    [Fact]
    public void TeammatesOverlapUnheardOnlyWhileEveryHearerOnBothIsDeafToThem()
    {
        // A creature's sensing volume on its body, over another creature's solid sphere; both roots hear triggers
        // only through hearers deaf to teammates, until an ordinary hearer joins one of them.
        var sensing = new EngineObject("sensing") { Layer = StandardLayers.Enemy };
        // The two roots stand 0.5 apart and the trigger has radius 1, so they overlap throughout.
        // What starts and ends the notices is only the teams and who listens.
        sensing.Position = new Vector3(0f, 0.5f, 0f);
        sensing.AddComponent<PhysicsBody>().UseGravity = false;
        // The list itself is kept here, and later emptied but not replaced, so it goes on showing
        // what the ear hears.
        var sensingLog = sensing.AddComponent<DeafEar>().heard;
        var volume = new EngineObject("volume", sensing) { Layer = StandardLayers.EntityOverlapTrigger };
        var trigger = volume.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var sensed = new EngineObject("sensed") { Layer = StandardLayers.Enemy };
        sensed.Position = new Vector3(0.5f, 0.5f, 0f);
        sensed.AddComponent<PhysicsBody>().UseGravity = false;
        var solid = sensed.AddComponent<SphereCollider>();
        solid.Radius = 0.3f;
        var sensedLog = sensed.AddComponent<DeafEar>().heard;

        // One entry per advance: the notice, or a dash for silence. No team in common gives Enter
        // and Stay; the shared team 1 gives Exit and a dash; the ordinary ear gives Enter and
        // Stay; its removal Exit and a dash; teams 1 and 2 Enter and Stay; both 2 Exit; and 0
        // against 2 Enter.
        var steps = new List<string>();
        void Advance(int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                sensingLog.Clear();
                sensedLog.Clear();
                World.Simulate(Step);
                // Both sides must hear equally often, so a pair cannot go silent for one creature
                // and go on for the other.
                Assert.Equal(sensingLog.Count, sensedLog.Count);
                // Several notices in one advance would be joined by a plus sign and so break the
                // expected line, where a plain list could hide them.
                steps.Add(sensingLog.Count == 0 ? "-" : string.Join("+", sensingLog));
            }
        }

        Advance();
        trigger.Team = 1;
        Advance();
        solid.Team = 1;
        Advance(2);
        // One hearer that is not deaf to teammates is enough to bring the pair back, and it comes
        // back as an enter since the overlap had been ended with an exit.
        var ear = sensed.AddComponent<Ear>();
        Advance(2);
        ear.DestroyNow();
        Advance(2);
        solid.Team = 2;
        Advance(2);
        trigger.Team = 2;
        solid.Team = 2;
        Advance();
        trigger.Team = 0;
        Advance();

        Assert.Equal(
            "Enter Stay Exit - Enter Stay Exit - Enter Stay Exit Enter",
            string.Join(" ", steps).Replace("Trigger", "")
        );
    }

    /// <summary>Hears triggers but nothing from teammates, as a creature's own overlap handler does.</summary>
    private sealed class DeafEar
        : Component,
            ITriggerEnterNotice,
            ITriggerStayNotice,
            ITriggerExitNotice,
            IDeafToTeammates
    {
        [RunTime]
        public List<string> heard = [];

        public void OnTriggerEnter(Collider other) => heard.Add("TriggerEnter");

        public void OnTriggerStay(Collider other) => heard.Add("TriggerStay");

        public void OnTriggerExit(Collider other) => heard.Add("TriggerExit");
    }

    /// <summary>Gives another object an ear as it first hears a stay.</summary>
    private sealed class HearerAdder : Component, ITriggerStayNotice
    {
        [RunTime]
        public EngineObject? to;

        /// <summary>
        /// Called again at each stay, so it looks for an ear first and adds no second one.
        /// </summary>
        public void OnTriggerStay(Collider other)
        {
            if (to!.GetComponent<Ear>() is null)
                to.AddComponent<Ear>();
        }
    }

    /// <summary>Takes its object under another parent as it first hears a stay.</summary>
    private sealed class Mover : Component, ITriggerStayNotice
    {
        [RunTime]
        public EngineObject? to;

        /// <summary>
        /// The check of the parent makes this act once; keeping the world placement leaves the
        /// collider inside the volume, so the pair's stays go on without a break.
        /// </summary>
        public void OnTriggerStay(Collider other)
        {
            if (to != null && Object.Parent != to)
                Object.SetParent(to, keepWorldPlacement: true);
        }
    }

    [Fact]
    public void AWaitBegunInANoticeEndsInTheSameAdvancesTick()
    {
        Volume("volume", Vector3.Zero);
        var (hero, _) = Walker("hero", new Vector3(0f, 0.5f, 0f));
        var ear = hero.GetComponent<Ear>()!;
        ear.waitInEnter = true;
        World.Simulate(Step);
        // Both entries come from the one Simulate above: the notices are given before the fixed
        // step's waits are ended, so a wait begun in a handler is already in line.
        Assert.Equal(["hero TriggerEnter volume", "tick after enter"], ear.heard);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillHear()
    {
        Volume("volume", Vector3.Zero);
        var (hero, _) = Walker("hero", new Vector3(0f, 0.5f, 0f));
        // The first ear throws before it writes anything, and the second on the same object must
        // still get its notice.
        hero.GetComponent<Ear>()!.throwInEnter = true;
        var second = hero.AddComponent<Ear>();
        World.Simulate(Step);
        Assert.Equal(["hero TriggerEnter volume"], second.heard);
        // The thrown message is expected once in the log, which shows that the exception was
        // reported and not lost.
        Assert.Equal(1, Errors.Expect("deaf"));
    }

    [Fact]
    public void AnObjectWrittenBackInPlaceCancelsItsBodysMoveTo()
    {
        var lift = new EngineObject("lift") { Position = new Vector3(5f, 1f, 0f) };
        var kinematic = lift.AddComponent<PhysicsBody>();
        kinematic.IsKinematic = true;
        lift.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        World.Simulate(Step);
        // Only sets a target for the next advance. The write of the object's own position that
        // follows is the later order and wins, although the value is the same, so the lift stays
        // at 1 and does not reach 2.
        kinematic.MoveTo(new Vector3(5f, 2f, 0f));
        lift.Position = lift.Position;
        World.Simulate(Step);
        Assert.Equal(new Vector3(5f, 1f, 0f), lift.Position);
    }

    [Fact]
    public void AWriteOfThePoseThatStandsWakesTheBodiesAtAndUnderTheObject()
    {
        Ground();
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        var lid = Crate("lid", new Vector3(3f, 0.5f, 0f));
        var lidHolder = new EngineObject("holder");
        // The holder has no body, so a write to it reaches the lid's body only from above.
        lid.Object.SetParent(lidHolder, keepWorldPlacement: true);
        // Waits until both are asleep, for at most 2000 advances; the two assertions that follow
        // tell which one did not get there.
        for (var i = 0; i < 2000 && !(crate.IsSleeping && lid.IsSleeping); i++)
            World.Simulate(Step);
        Assert.True(crate.IsSleeping, $"crate {crate.Object.Position}");
        Assert.True(lid.IsSleeping, $"lid {lid.Object.Position}");
        var version = crate.Object.PoseVersion;

        // Writes back the value that is already there. The pose version must not change, so the
        // waking has to come from the write itself: a setter that returned early on equal values
        // would leave both bodies asleep.
        crate.Object.Rotation = crate.Object.Rotation;
        lidHolder.LocalPosition = lidHolder.LocalPosition;
        Assert.Equal(version, crate.Object.PoseVersion);
        World.Simulate(Step);
        Assert.False(crate.IsSleeping);
        Assert.False(lid.IsSleeping);
    }

    [Fact]
    public void PosesUnderABodyFollowEveryWriteAboveThemAsBodiesComeGoAndMoveAndOnlyThen()
    {
        // A body's object heads the poses below it: what is written elsewhere leaves them as they were, and what is
        // written above reaches them, before and after the body comes, goes or moves under another parent.
        var world = new EngineObject("world");
        // The chain is world, carrier, arm, hand, with the body on the carrier, so the hand stands
        // at (1, 0, 0) + (0, 1, 0) = (1, 1, 0).
        var carrier = new EngineObject("carrier", world) { LocalPosition = new Vector3(1f, 0f, 0f) };
        var hand = new EngineObject("hand", new EngineObject("arm", carrier))
        {
            LocalPosition = new Vector3(0f, 1f, 0f),
        };
        var other = new EngineObject("other", world);
        var body = carrier.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        other.AddComponent<PhysicsBody>().IsKinematic = true;
        var elsewhere = new EngineObject("elsewhere");
        var version = hand.PoseVersion;

        // Neither object is above the hand, one being a sibling with its own body and the other a
        // separate root, so the hand's version must stand still.
        other.LocalPosition = new Vector3(0f, 0f, 9f);
        elsewhere.LocalPosition = Vector3.One;
        Assert.Equal(version, hand.PoseVersion);
        Assert.Equal(new Vector3(1f, 1f, 0f), hand.Position);

        // Here the write is above the carrier and has to pass through its body's object to reach
        // the hand.
        world.LocalPosition = new Vector3(0f, 0f, 2f);
        Assert.Equal(new Vector3(1f, 1f, 2f), hand.Position);
        // The arguments are evaluated from left to right, so the old version is compared with the
        // new one, which is stored for the next check.
        Assert.NotEqual(version, version = hand.PoseVersion);

        // Without its body the carrier no longer heads the poses below it, and the hand must
        // follow the world through the changed chain; the same is tried again once the body is
        // back.
        body.Enabled = false;
        world.LocalPosition = new Vector3(0f, 0f, 3f);
        Assert.Equal(new Vector3(1f, 1f, 3f), hand.Position);
        body.Enabled = true;
        Assert.NotEqual(version, version = hand.PoseVersion);
        world.LocalPosition = new Vector3(0f, 0f, 4f);
        Assert.Equal(new Vector3(1f, 1f, 4f), hand.Position);

        carrier.SetParent(elsewhere, keepWorldPlacement: false);
        // The local placement is kept: (1, 1, 1) for the new parent, (1, 0, 0) for the carrier and
        // (0, 1, 0) for the hand make (2, 2, 1).
        Assert.Equal(new Vector3(2f, 2f, 1f), hand.Position);
        version = hand.PoseVersion;
        // The old parent is no longer above the hand, so a write there must not touch it any more,
        // while one to the new parent must.
        world.LocalPosition = Vector3.Zero;
        Assert.Equal(version, hand.PoseVersion);
        elsewhere.LocalPosition = Vector3.Zero;
        Assert.Equal(new Vector3(1f, 1f, 0f), hand.Position);
        Assert.NotEqual(version, hand.PoseVersion);
    }

    /// <summary>
    /// A unit box with the body's settings left as they come, unlike the walker, so that it can
    /// settle on the ground and fall asleep.
    /// </summary>
    private static PhysicsBody Crate(string name, Vector3 at)
    {
        var crate = new EngineObject(name) { Layer = StandardLayers.Friendly, Position = at };
        var body = crate.AddComponent<PhysicsBody>();
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        return body;
    }

    [Fact]
    public void AKinematicBodyFollowsItsObjectAndMoveToReadsThatMovesVelocity()
    {
        var lift = new EngineObject("lift");
        var body = lift.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        lift.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 2f);

        // Writing the object's position places a kinematic body without giving it a speed; only
        // MoveTo is read as a movement.
        lift.Position = new Vector3(0f, 1f, 0f);
        World.Simulate(Step);
        Assert.Equal(new Vector3(0f, 1f, 0f), lift.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.MoveTo(new Vector3(0f, 1.1f, 0f));
        World.Simulate(Step);
        Assert.Equal(1.1f, lift.Position.Y, 4);
        // 0.1 m in a step of 1/40 s is 4 m/s. The next advance has no target, so the velocity
        // falls back to zero.
        Assert.Equal(4f, body.Velocity.Y, 3);
        World.Simulate(Step);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AColliderBelongsToTheNearestLiveBodyAtOrAboveIt()
    {
        var (hero, heroBody) = Walker("hero", new Vector3(0f, 5f, 0f));
        var sword = new EngineObject("sword") { Layer = StandardLayers.Friendly };
        var blade = sword.AddComponent<BoxCollider>();
        Assert.Null(blade.Body);

        sword.SetParent(hero);
        // The answer is not used: the query is made for its side effect of taking in the new
        // parent before the blade's body is read.
        World.CheckSphere(Vector3.Zero, 0.1f);
        Assert.Same(heroBody, blade.Body);

        // A body on the sword itself is nearer than the hero's and takes the blade over at once;
        // when it is switched off the blade falls back to the hero's.
        var grip = sword.AddComponent<PhysicsBody>();
        Assert.Same(grip, blade.Body);
        grip.Enabled = false;
        Assert.Same(heroBody, blade.Body);
    }

    [Fact]
    public void ATemplatesBodyAndColliderSettingsCarryIntoItsClones()
    {
        var template = EngineObject.CreateTemplate("spider");
        var body = template.AddComponent<PhysicsBody>();
        body.Mass = 3f;
        body.Locks = BodyLocks.Rotation;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Direction = 2;
        capsule.IsTrigger = true;
        var slippery = new PhysicsMaterial { friction = 0f };
        capsule.Material = slippery;

        var spider = EngineObject.Clone(template);
        Assert.Equal(3f, spider.GetComponent<PhysicsBody>()!.Mass);
        Assert.Equal(BodyLocks.Rotation, spider.GetComponent<PhysicsBody>()!.Locks);
        var copy = spider.GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.2f, 2, true), (copy.Radius, copy.Direction, copy.IsTrigger));
        // The material is shared by the template and its clones, not copied, so a change to it
        // would show on each of them.
        Assert.Same(slippery, copy.Material);
        // Nothing solid is found on the default layer, while the query that follows does find
        // something, so the clone's collider acts as a trigger in the world and does not merely
        // say so.
        Assert.False(World.CheckSphere(Vector3.Zero, 5f, 1 << 0, TriggerHits.Ignore));
        Assert.True(World.CheckSphere(Vector3.Zero, 5f));
    }

    [Fact]
    public void StepsQueriesAndNoticesThroughComponentsAllocateNothing()
    {
        // Only counters listen here; the ears' journals would allocate.
        Ground().GetComponent<Ear>()!.DestroyNow();
        var volume = Volume("volume", new Vector3(3f, 1f, 0f));
        volume.GetComponent<Ear>()!.DestroyNow();
        volume.AddComponent<Counter>();
        var walkers = new List<PhysicsBody>();
        for (var i = 0; i < 10; i++)
        {
            var (hero, body) = Walker("walker", new Vector3(-6f + i, 0.9f, 0f));
            hero.GetComponent<Ear>()!.DestroyNow();
            hero.AddComponent<Counter>();
            walkers.Add(body);
        }
        // The result arrays are made once, outside the measured part, and the queries fill them.
        var hits = new PhysicsHit[50];
        var found = new Collider[50];
        var step = 0;
        void Play()
        {
            // Forty steps one way and forty back, so the walkers return to where they began and
            // each run of 160 steps does the same work twice.
            var speed = step++ % 80 < 40 ? 3f : -3f;
            foreach (var body in walkers)
                body.Velocity = new Vector3(speed, -1f, 0f);
            World.Simulate(Step);
            for (var i = 0; i < 10; i++)
            {
                var from = new Vector3(-5f + i, 3f, 0f);
                World.Raycast(from, -Vector3.UnitY, out _, 10f, 1);
                World.SphereCastAll(from, 0.3f, Vector3.UnitX, hits, 5f);
                World.OverlapSphere(from, 2f, found);
            }
        }

        // A first run that is not measured, so that lists can grow and code can be compiled before
        // the counting starts.
        for (var i = 0; i < 160; i++)
            Play();
        // The least of a few windows: the runtime's own one-off work under load lands in one of them, while
        // what the code itself allocates shows in each.
        var least = long.MaxValue;
        for (var window = 0; window < 5 && least > 0; window++)
        {
            // Counts the bytes of this thread alone, so work on other threads does not disturb the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 160; i++)
                Play();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Makes sure that the volume was in fact heard, since a world that sends no notices would
        // also allocate nothing.
        Assert.True(volume.GetComponent<Counter>()!.count > 0);
    }

    /// <summary>
    /// A floor whose top lies at y = 0, 40 m long, on the layer that a new object has.
    /// </summary>
    private static EngineObject Ground()
    {
        var ground = new EngineObject("ground");
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 4f);
        ground.AddComponent<Ear>();
        return ground;
    }

    /// <summary>
    /// A 3 m cube that is a trigger, so a walker at (0, 0.5, 0) is well inside one placed at the
    /// origin.
    /// </summary>
    private static EngineObject Volume(string name, Vector3 at)
    {
        var volume = new EngineObject(name) { Layer = StandardLayers.Trigger };
        volume.Position = at;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
        volume.AddComponent<Ear>();
        return volume;
    }

    /// <summary>
    /// Half the height of 1.8 is 0.9, so a walker placed at y = 0.9 stands on the ground. Gravity
    /// is off and friction is zero: it moves just as the test sets its velocity.
    /// </summary>
    private static (EngineObject, PhysicsBody) Walker(string name, Vector3 at)
    {
        var hero = new EngineObject(name) { Layer = StandardLayers.Friendly };
        hero.Position = at;
        var body = hero.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        body.Mass = 70f;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Material = new PhysicsMaterial { friction = 0f };
        hero.AddComponent<Ear>();
        return (hero, body);
    }

    /// <summary>
    /// Adds up stays of both kinds without building strings, which keeps it fit for the test that
    /// measures allocation.
    /// </summary>
    private sealed class Counter : Component, IContactStayNotice, ITriggerStayNotice
    {
        [RunTime]
        public int count;

        public void OnContactStay(in Contact contact) => count++;

        public void OnTriggerStay(Collider other) => count++;
    }

    /// <summary>
    /// Keeps a journal of notices as "receiver kind other", and can be told to throw or to begin a
    /// wait when it hears a trigger's enter.
    /// </summary>
    private sealed class Ear
        : Component,
            IContactEnterNotice,
            IContactStayNotice,
            IContactExitNotice,
            ITriggerEnterNotice,
            ITriggerStayNotice,
            ITriggerExitNotice
    {
        [RunTime]
        public List<string> heard = [];

        [RunTime]
        public Vector3 floorNormal;

        [RunTime]
        public bool waitInEnter;

        [RunTime]
        public bool throwInEnter;

        public void OnContactEnter(in Contact contact)
        {
            Hear("ContactEnter", contact.Other);
            // The points are looked at only when there are some, and the normal of the latest
            // enter is what remains.
            if (contact.Points.Length > 0)
                floorNormal = contact.Points[0].Normal;
        }

        public void OnContactStay(in Contact contact) => Hear("ContactStay", contact.Other);

        public void OnContactExit(in Contact contact) => Hear("ContactExit", contact.Other);

        public void OnTriggerEnter(Collider other)
        {
            // Throws before the entry is written, so the ear that failed leaves no trace in its
            // own journal.
            if (throwInEnter)
                throw new InvalidOperationException("deaf");
            Hear("TriggerEnter", other);
            if (waitInEnter)
                StartRoutine(AfterTick());
        }

        public void OnTriggerStay(Collider other) => Hear("TriggerStay", other);

        public void OnTriggerExit(Collider other) => Hear("TriggerExit", other);

        private IEnumerator AfterTick()
        {
            yield return Wait.FixedStep;
            heard.Add("tick after enter");
        }

        /// <summary>
        /// Writes a stay over the entry before it if that one is a stay too, whoever it came from:
        /// an enter and twenty stays make two entries. A stay after an enter or an exit gets an
        /// entry of its own.
        /// </summary>
        private void Hear(string kind, Collider other)
        {
            // Stays come in every advance; only the first and the last matter to these tests.
            if (kind.EndsWith("Stay", StringComparison.Ordinal) && heard.Count > 0 && heard[^1].Contains("Stay"))
                heard[^1] = $"{Object.Name} {kind} {other.Object.Name}";
            else
                heard.Add($"{Object.Name} {kind} {other.Object.Name}");
        }
    }
}
