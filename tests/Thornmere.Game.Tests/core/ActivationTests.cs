/*
 * Covers how objects are switched on and off: by a proximity trigger, in groups of root objects,
 * and in groups of GroupActivator switches. The constructor enters a level and puts a trigger
 * capsule at the origin; PlaceProximityObject adds objects whose activators respond to it. Tests
 * move the capsule and then step the host, because contact is noticed during steps, whereas
 * SetAlwaysActive, SetPosition and the switches' SetActive take effect at once.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class ActivationTests : CoreRig
{
    private readonly SceneController scene;
    private readonly EngineObject proximity;

    public ActivationTests()
    {
        scene = EnterLevel();
        proximity = new EngineObject("ProximityActivator") { Layer = GameObjectExtensions.activatorLayer };
        proximity.AddComponent<PhysicsBody>().IsKinematic = true;
        var capsule = proximity.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        // Direction 0 lays the capsule along x. Its height includes the round ends, so it reaches
        // 1.5 to either side: an object at 0.5 is touched and one at 50 is not.
        capsule.Direction = 0;
        capsule.Radius = 1f;
        capsule.Height = 3f;
    }

    private RootObject PlaceProximityObject(string name, float x, float z = 0f, bool togglesOnlyComponent = false)
    {
        var gameObject = new EngineObject(name, scene.Object) { Position = new Vector3(x, 0, z) };
        var root = gameObject.AddComponent<RootObject>();
        // The flag is set before ProximityActivatedObject is added, so it is in place when the
        // activation begins.
        root.activatorTogglesOnlyComponent = togglesOnlyComponent;
        gameObject.AddComponent<ProximityActivatedObject>();
        return root;
    }

    [Fact]
    public void AFarObjectIsOnForOneStepAndOneFrameThenOffWhileANearOneStaysOn()
    {
        var far = PlaceProximityObject("Far", 50f);
        var near = PlaceProximityObject("Near", 0.5f);

        Host.Step();
        Assert.True(far.activeSelf);
        Assert.NotNull(far.activator);
        Host.Step();

        Assert.False(far.activeSelf);
        Assert.False(far.Object.ActiveSelf);
        // A child of a switched-off object would be off too and could not wake it, so the
        // activator of an object that is off hangs under spawnsRoot. While the object is on, the
        // activator is its child.
        Assert.Same(scene.spawnsRoot, far.activator!.Object.Parent);
        Assert.True(near.activeSelf);
        Assert.Same(near.Object, near.activator!.Object.Parent);
        Host.Step(10);
        Assert.True(near.activeSelf);
    }

    [Fact]
    public void TheProximityActivatorSwitchesAnObjectOnWhenItComesAndOffWhenItGoes()
    {
        var far = PlaceProximityObject("Far", 50f);
        // The object must be off before the handler is attached; otherwise its first switching off
        // would join the list of switches.
        Host.Step(3);
        var switches = new List<bool>();
        far.activeChangedEvent += r => switches.Add(r.activeSelf);

        proximity.Position = new Vector3(50f, 0, 0);
        Host.Step(2);
        Assert.True(far.activeSelf);
        Assert.Same(far.Object, far.activator!.Object.Parent);
        Assert.Equal(Vector3.Zero, far.activator.Object.LocalPosition);

        proximity.Position = Vector3.Zero;
        Host.Step(2);
        Assert.False(far.activeSelf);
        Assert.Equal([true, false], switches);
    }

    [Fact]
    public void AnObjectStoppedInTheBackgroundIsLeftAloneAndDeeperOnesGetLargerSpheres()
    {
        var deep = PlaceProximityObject("Deep", 0f, z: 8f);
        var beyond = PlaceProximityObject("Beyond", 0f, z: -13f);
        var front = PlaceProximityObject("Front", 0f, z: -4f);
        Host.Step();

        // The radius follows depth: z = 8 gets 5 and z = −4 gets 2, while the object at z = −13
        // gets no activator.
        Assert.Equal(5f, deep.activator!.Object.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(2f, front.activator!.Object.GetComponent<SphereCollider>()!.Radius);
        Assert.Null(beyond.activator);
    }

    [Fact]
    public void ReshapingAnActivatorReusesItsTriggerAndSwapsTheCollider()
    {
        var root = new EngineObject("Saw", scene.Object).AddComponent<RootObject>();

        root.CreateOrUpdateTriggerActivator(Vector3.Zero, new Vector3(0.3f, 0, 0), 1.5f, root.Object);
        var activatorObject = root.activator!.Object;
        var trigger = activatorObject.GetComponent<TriggerActivator>()!;
        Assert.Equal("Saw (activator)", activatorObject.Name);
        Assert.Equal(GameObjectExtensions.activatableLayer, activatorObject.Layer);
        Assert.Equal(1.5f, activatorObject.GetComponent<SphereCollider>()!.Radius);

        // The shape depends on the length asked for: 0.3 with radius 1.5 became a sphere, and 3
        // with radius 1 becomes a capsule of height 3 + 2 × 1 = 5 along x.
        root.CreateOrUpdateTriggerActivator(new Vector3(1, 0, 0), new Vector3(3, 0, 0), 1f, root.Object);

        Assert.Same(activatorObject, root.activator!.Object);
        var triggers = new List<TriggerActivator>();
        activatorObject.GetComponents(triggers);
        Assert.Equal([trigger], triggers);
        var colliders = new List<Collider>();
        activatorObject.GetComponents(colliders);
        // Exactly one collider may be left, or the old sphere would go on reacting beside the
        // capsule.
        var capsule = Assert.IsType<CapsuleCollider>(Assert.Single(colliders));
        Assert.True(capsule.IsTrigger);
        Assert.Equal(5f, capsule.Height);
        Assert.Equal(1f, capsule.Radius);
        Assert.Equal(0, capsule.Direction);
        Assert.Equal(new Vector3(1, 0, 0), activatorObject.Position);
        Assert.Same(root.activator, Assert.Single(trigger.targetComponents));
    }

    [Fact]
    public void TogglingOnlyTheComponentLeavesTheObjectAndItsActivatorInPlace()
    {
        var root = PlaceProximityObject("Lamp", 50f, togglesOnlyComponent: true);

        Host.Step(2);

        Assert.False(root.Enabled);
        Assert.True(root.Object.ActiveSelf);
        // The object itself stays active, so the activator can remain its child and still work
        // while the component is disabled.
        Assert.Same(root.Object, root.activator!.Object.Parent);
    }

    [Fact]
    public void MovingASwitchedOffObjectTakesItsDetachedActivatorAlong()
    {
        var root = PlaceProximityObject("Crate", 50f);
        Host.Step(2);

        // The crate is off by now and its activator is no longer its child, so SetPosition has to
        // move both. Left at 50, the activator would wake the crate in the wrong place.
        root.SetPosition(new Vector3(70f, 0, 0));

        Assert.Same(scene.spawnsRoot, root.activator!.Object.Parent);
        Assert.Equal(new Vector3(70f, 0, 0), root.activator.Object.Position);
    }

    [Fact]
    public void AGroupSwitchesTogetherWhileAnyMemberWishesToBeOn()
    {
        var leader = PlaceProximityObject("Leader", 100f);
        var first = PlaceProximityObject("First", 120f);
        var second = PlaceProximityObject("Second", 140f);
        first.groupParent = leader;
        // Second names First as its parent, not Leader, yet all three end up in the one group,
        // listed from the leader down.
        second.groupParent = first;
        Host.Step(3);
        Assert.Same(leader.group, first.group);
        Assert.Same(leader.group, second.group);
        Assert.Equal([leader, first, second], leader.group!.objects);
        Assert.All([leader, first, second], r => Assert.False(r.activeSelf));

        leader.SetAlwaysActive(true);
        Assert.All([leader, first, second], r => Assert.True(r.activeSelf));
        leader.SetAlwaysActive(false);
        Assert.All([leader, first, second], r => Assert.False(r.activeSelf));

        proximity.Position = new Vector3(120f, 0, 0);
        Host.Step(2);
        Assert.All([leader, first, second], r => Assert.True(r.activeSelf));
        // The capsule at 120 touches First alone, with the others 20 away. Leader is on through
        // the group, although its own activator is not active.
        Assert.False(leader.activator!.isActive);

        proximity.Position = Vector3.Zero;
        Host.Step(2);
        Assert.All([leader, first, second], r => Assert.False(r.activeSelf));
    }

    [Fact]
    public void AGroupOfSwitchesKeepsItsTargetsOnWhileAnyMemberIsEnabled()
    {
        var (top, topTarget) = MakeSwitch("Top", null);
        var (left, leftTarget) = MakeSwitch("Left", top);
        var (right, rightTarget) = MakeSwitch("Right", left);
        Host.Step();
        Assert.Same(top, right.groupRoot);
        Marker[] targets = [topTarget, leftTarget, rightTarget];

        // Two of the three switches go off, and Right alone keeps all the targets enabled,
        // including those of the switches that are off.
        top.SetActive(false);
        left.SetActive(false);
        Assert.True(top.isGroupEnabled);
        Assert.All(targets, t => Assert.True(t.Enabled));

        right.SetActive(false);
        Assert.False(top.isGroupEnabled);
        Assert.All(targets, t => Assert.False(t.Enabled));

        // One member coming back is enough to enable the targets of the whole group.
        left.SetActive(true);
        Assert.All(targets, t => Assert.True(t.Enabled));
    }

    private static (GroupActivator Switch, Marker Target) MakeSwitch(string name, GroupActivator? parent)
    {
        var gameObject = new EngineObject(name);
        // The object is off while the parent and targets are filled in, so the switch is first
        // enabled with both in place.
        gameObject.SetActive(false);
        var target = gameObject.AddComponent<Marker>();
        var groupSwitch = gameObject.AddComponent<GroupActivator>();
        groupSwitch.groupParent = parent;
        groupSwitch.targetComponents = [target];
        gameObject.SetActive(true);
        return (groupSwitch, target);
    }
}

/// <summary>
/// An empty component whose Enabled flag shows what a switch did to its target.
/// </summary>
public sealed class Marker : Component;
