/*
 * Checks two ways in which one object reaches another: a forwarder that turns collider notices
 * into calls on a receiver, and a link that stores its target as a hierarchy path. The forwarder
 * tests build a volume with Trigger, choose the notices to pass on, put a body inside with Walker
 * and advance the physics by hand, since the notices come out of World.Simulate. The link test
 * needs no physics; it renames, reassigns and deactivates objects and watches what the path
 * resolves to.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core.Scenes;

public sealed class ObjectLinkTests : CoreRig
{
    /// <summary>Hears what a forwarder passes on under its prefixed names.</summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> heard = [];

        public void DoorOnTriggerEnter(Collider other) => heard.Add("enter " + other.Object.Name);

        public void DoorOnTriggerExit(Collider other) => heard.Add("exit " + other.Object.Name);

        // The wrong form for a trigger notice.
        public void DoorOnTriggerStay() => heard.Add("stay");
    }

    private const float Step = 1f / 40f;

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// Leaves forwardedEvents for the test to set before it simulates. The method called is the
    /// prefix plus the notice's name, so "Door" and OnTriggerEnter lead to DoorOnTriggerEnter.
    /// </summary>
    private static (ColliderEventForwarder, Receiver) Trigger()
    {
        var volume = new EngineObject("Volume") { Layer = StandardLayers.Trigger };
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
        var forwarder = volume.AddComponent<ColliderEventForwarder>();
        forwarder.receiver = new EngineObject("Door").AddComponent<Receiver>();
        forwarder.methodPrefix = "Door";
        return (forwarder, (Receiver)forwarder.receiver);
    }

    /// <summary>
    /// Without gravity the body stays where it is put, so only a test's own move takes it out of
    /// the volume.
    /// </summary>
    private static EngineObject Walker(Vector3 at)
    {
        var hero = new EngineObject("Hero") { Layer = StandardLayers.Friendly, Position = at };
        var body = hero.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        hero.AddComponent<CapsuleCollider>();
        return hero;
    }

    [Fact]
    public void OnlyTheChosenNoticesReachTheReceiverUnderThePrefixedName()
    {
        var (forwarder, receiver) = Trigger();
        forwarder.forwardedEvents = ColliderEventForwarder.ColliderEventType.OnTriggerEnter;
        var hero = Walker(Vector3.Zero);
        World.Simulate(Step);
        World.Simulate(Step);
        // Far beyond the 3-unit box, so the overlap ends and an exit notice falls due for the
        // filter to hold back.
        hero.Position = new Vector3(20, 0, 0);
        World.Simulate(Step);
        World.Simulate(Step);

        // Stays and the exit were not chosen, so the stay method of the wrong form is never bound either.
        Assert.Equal(["enter Hero"], receiver.heard);
    }

    [Fact]
    public void AMethodOfTheWrongFormFailsEachTimeWithAnError()
    {
        var (forwarder, receiver) = Trigger();
        forwarder.forwardedEvents = ColliderEventForwarder.ColliderEventType.OnTriggerStay;
        Walker(Vector3.Zero);
        // The first advance brings the entry, each later one a stay.
        World.Simulate(Step);
        World.Simulate(Step);
        World.Simulate(Step);

        Assert.Empty(receiver.heard);
        // Three advances give one entry and two stays, and each stay fails anew, hence 2.
        Assert.Equal(2, Errors.Expect("DoorOnTriggerStay"));
    }

    [Fact]
    public void ALinkFollowsItsPathAndRebuildsItOnlyWhenTheTargetChanges()
    {
        var top = new EngineObject("Top");
        var middle = new EngineObject("Middle", top);
        var target = new EngineObject("Lever", middle);
        var link = new PersistentComponentLink<Receiver>();
        var receiver = target.AddComponent<Receiver>();

        link.targetComponent = receiver;
        Assert.Equal("/Top/Middle/Lever", link.targetPath);
        Assert.Same(target, link.targetObject);

        // A stored link resolves from its path alone.
        var stored = new PersistentComponentLink<Receiver> { targetPath = link.targetPath };
        Assert.Same(receiver, stored.targetComponent);

        // The stored path still ends in Lever, so once ResetTarget drops the resolved target the
        // lookup finds nothing.
        target.Name = "Renamed";
        stored.ResetTarget();
        Assert.Null(stored.targetComponent);
        // Clearing the target keeps the old path. Going through null makes the next assignment a
        // change of target, which rebuilds the path with the new name.
        link.targetObject = null;
        Assert.Equal("/Top/Middle/Lever", link.targetPath);
        link.targetObject = target;
        Assert.Equal("/Top/Middle/Renamed", link.targetPath);

        // An inactive parent is enough to stop the path from resolving, although the target still
        // exists under the right name.
        middle.SetActive(false);
        link.ResetTarget();
        Assert.Null(link.targetObject);
    }
}
