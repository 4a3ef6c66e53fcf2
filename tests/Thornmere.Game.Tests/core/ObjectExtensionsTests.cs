/*
 * Exercises the extension methods on engine objects: layer masks, impulses, component look-ups,
 * hierarchy walks, bounds, timed scaling, and the entity a root object reports as its own. Each
 * test builds a small hierarchy by hand, calls one family of methods on it and compares the
 * results with worked values. Only the scaling and destruction tests depend on frames: they
 * advance the rig's host, because routines and deferred destruction make progress there. Layers
 * are plain integers, and a mask holds one bit per layer, so the layer tests pin both the numbers
 * and their grouping.
 */
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Core;

public sealed class ObjectExtensionsTests : CoreRig
{
    [Theory]
    [InlineData("Friendly", "friendly entity, friendly")]
    [InlineData("FriendlyProjectile", "friendly, projectile")]
    [InlineData("Enemy", "enemy entity, enemy")]
    [InlineData("EvilEnemy", "enemy entity, enemy")]
    [InlineData("EnemyNoCollision", "enemy entity, enemy")]
    [InlineData("EnemyProjectile", "enemy, projectile")]
    [InlineData("ProjectileCollider", "projectile")]
    [InlineData("Default", "ground, breakable")]
    [InlineData("Trap", "breakable")]
    [InlineData("Dead", "dead")]
    [InlineData("NavMarker", "nav marker")]
    [InlineData("TransparentFX", "shadow receiver")]
    [InlineData("Activatable", "")]
    public void EachLayerBelongsToItsSides(string layerName, string expected)
    {
        // The layer is looked up by name, so these cases test the grouping of layers and stay
        // independent of the numbers behind them.
        var gameObject = new EngineObject("Probe") { Layer = PhysicsWorld.Current.Layers.GetLayer(layerName) };
        var sides = new List<string>();
        // Collects the sides whose test holds, in call order. The expected strings must therefore
        // list sides in the order of the calls below: "Friendly" gives "friendly entity,
        // friendly", not the reverse.
        void Add(bool test, string side)
        {
            if (test)
                sides.Add(side);
        }
        Add(gameObject.IsInLayerMask(GameObjectExtensions.friendlyEntityMask), "friendly entity");
        Add(gameObject.IsFriendly(), "friendly");
        Add(gameObject.IsEnemyEntity(), "enemy entity");
        Add(gameObject.IsEnemy(), "enemy");
        Add(gameObject.IsProjectile(), "projectile");
        Add(gameObject.IsGround(), "ground");
        Add(gameObject.IsInLayerMask(GameObjectExtensions.breakableObjectMask), "breakable");
        Add(gameObject.IsDead(), "dead");
        Add(gameObject.IsInLayerMask(GameObjectExtensions.navMarkerLayerMask), "nav marker");
        Add(gameObject.IsInLayerMask(GameObjectExtensions.shadowReceiverLayerMask), "shadow receiver");

        // A layer that belongs to no side, such as "Activatable", leaves the list empty and joins
        // to an empty string.
        Assert.Equal(expected, string.Join(", ", sides));
    }

    [Fact]
    public void TheLayerNumbersComeFromTheLayerTable()
    {
        // The two lists are matched by position, so a layer added to one needs its number at the
        // same place in the other.
        Assert.Equal(
            [2, 6, 7, 3, 4, 5, 8, 10, 13, 14, 15, 9, 16, 17, 1],
            [
                GameObjectExtensions.friendlyLayer,
                GameObjectExtensions.entityOverlapTriggerLayer,
                GameObjectExtensions.friendlyProjectileLayer,
                GameObjectExtensions.enemyLayer,
                GameObjectExtensions.evilEnemyLayer,
                GameObjectExtensions.enemyNoCollisionLayer,
                GameObjectExtensions.enemyProjectileLayer,
                GameObjectExtensions.navMarkerLayer,
                GameObjectExtensions.deadLayer,
                GameObjectExtensions.triggerLayer,
                GameObjectExtensions.enemyTriggerLayer,
                GameObjectExtensions.projectileColliderLayer,
                GameObjectExtensions.activatorLayer,
                GameObjectExtensions.activatableLayer,
                GameObjectExtensions.shadowReceiverLayer,
            ]
        );
        // Masks are bits, not layer numbers: layer 11 becomes 1 << 11, which is 2048.
        Assert.Equal(1 << 11, GameObjectExtensions.forcefieldMask);
        Assert.Equal(1 << 15, GameObjectExtensions.enemyTriggerLayerMask);
        // Layer 31 counts as outside even the mask -1, which has all 32 bits set. Its bit, 1 <<
        // 31, is the sign bit, so masking with it yields a negative int.
        Assert.False(new EngineObject("Edge") { Layer = 31 }.IsInLayerMask(-1));
    }

    [Fact]
    public void AnImpulseFromOutsideIsScaledByTheRootAndIgnoredAtInfiniteMass()
    {
        var crate = new EngineObject("Crate");
        var body = crate.AddComponent<PhysicsBody>();
        crate.AddComponent<BoxCollider>();
        var root = crate.AddComponent<RootObject>();
        root.externalImpulseMultiplier = 0.5f;

        // The root's multiplier scales the impulse: 10 * 0.5 gives a velocity of 5 on this body.
        crate.AddExternalImpulse(new Vector3(10, 0, 0), VelocityChangeMode.Impulse, VelocityChangeOptions.None);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);

        // With infinite mass the external impulse is dropped entirely, so the velocity stays at 5
        // from the first push.
        root.AddInfiniteMassModifier();
        crate.AddExternalImpulse(new Vector3(10, 0, 0), VelocityChangeMode.Impulse, VelocityChangeOptions.None);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);

        // A direct velocity change goes past both rules: it is neither halved by the multiplier
        // nor stopped by infinite mass, so the full 2 arrives on Y.
        crate.AddVelocityChange(new Vector3(0, 2, 0), VelocityChangeMode.Impulse, VelocityChangeOptions.None);
        Assert.Equal(new Vector3(5, 2, 0), body.Velocity);

        // An object with neither body nor root must accept the call quietly, leaving no error
        // entry.
        new EngineObject("Nothing").AddExternalImpulse(
            Vector3.One,
            VelocityChangeMode.Impulse,
            VelocityChangeOptions.None
        );
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void LookUpsWalkUpwardsAndCanPassOverDisabledComponents()
    {
        var grandparent = new EngineObject("Grandparent");
        var enabledMarker = grandparent.AddComponent<Marker>();
        var parent = new EngineObject("Parent", grandparent);
        var child = new EngineObject("Child", parent);
        var disabledMarker = child.AddComponent<Marker>();
        disabledMarker.Enabled = false;

        // The child's own marker is disabled and the parent has none, so the search climbs two
        // levels to the grandparent.
        Assert.Same(enabledMarker, child.GetComponentInParent2<Marker>(enabledOnly: true));
        // The search starts at the object itself, so with disabled components allowed the child's
        // own marker wins over the one above.
        Assert.Same(disabledMarker, child.GetComponentInParent2<Marker>(enabledOnly: false));
        // Without an argument the component form accepts disabled components too.
        Assert.Same(disabledMarker, disabledMarker.GetComponentInParent2<Marker>());
        // The first call must not leave a component behind; only the second one adds it.
        Assert.Null(child.GetComponent<Waiter>(createIfNecessary: false));
        Assert.NotNull(child.GetComponent<Waiter>(createIfNecessary: true));
        // The path is relative to the object searched and leaves out its own name. A disabled
        // component at the end of the path is still found.
        Assert.Same(disabledMarker, grandparent.FindChildComponent<Marker>("Parent/Child"));
        Assert.Null(grandparent.FindChildComponent<Marker>("Parent/Nobody"));
    }

    [Fact]
    public void ALayerSwapSkipsInactiveObjectsAndOtherLayersButVisitsTheirChildren()
    {
        const int OldLayer = 3;
        const int NewLayer = 13;
        var top = new EngineObject("Top") { Layer = OldLayer };
        var other = new EngineObject("Other", top) { Layer = 2 };
        var underOther = new EngineObject("UnderOther", other) { Layer = OldLayer };
        var off = new EngineObject("Off", top) { Layer = OldLayer };
        off.SetActive(false);

        // The second number is a filter: only active objects on layer 3 move to 13. "Other" on
        // layer 2 keeps its layer, yet the walk goes on through it and changes "UnderOther" below.
        top.SetLayerRecursively(NewLayer, OldLayer);

        Assert.Equal([NewLayer, 2, NewLayer, OldLayer], new[] { top, other, underOther, off }.Select(o => o.Layer));

        // This form has no layer filter, so only the inactive state protects "Off", which is still
        // on layer 3.
        top.SetLayerRecursively(7, includeInactive: false);
        Assert.Equal(OldLayer, off.Layer);
        top.SetLayerRecursively(7, includeInactive: true);
        Assert.Equal(7, off.Layer);
    }

    [Fact]
    public void PathsAndWalksFollowTheHierarchyTopDown()
    {
        var top = new EngineObject("Top");
        var middle = new EngineObject("Middle", top);
        var bottom = new EngineObject("Bottom", middle);
        var sibling = new EngineObject("Sibling", top);

        Assert.Equal("Top/Middle/Bottom", bottom.GetPathInHierarchy(null));
        // The named ancestor is left out of the path, so an object's path relative to itself is
        // empty.
        Assert.Equal("Middle/Bottom", bottom.GetPathInHierarchy(top));
        Assert.Equal("", bottom.GetPathInHierarchy(bottom));
        // The two call forms are not interchangeable: with the same null root, the static form
        // returns null where the call on the object returns the full path.
        Assert.Null(GameObjectExtensions.GetPathInHierarchy(bottom, null));

        var all = new List<EngineObject>();
        top.GetChildrenRecursive(all);
        // The order is depth first: a child is followed by its own descendants before the next
        // sibling, and the starting object is not included.
        Assert.Equal([middle, bottom, sibling], all);
        Assert.Equal([middle, sibling], top.GetChildren());

        var visited = new List<string>();
        // Returning false cuts off only the subtree below that object. "Bottom" is skipped, but
        // the walk still reaches "Sibling".
        top.TraverseHierarchy(o =>
        {
            visited.Add(o.Name);
            return o != middle;
        });
        Assert.Equal(["Top", "Middle", "Sibling"], visited);

        middle.SetActive(false);
        // The check covers the objects below the given ancestor but not that ancestor's own state,
        // so "Bottom" counts as active relative to the inactive "Middle".
        Assert.False(bottom.IsActiveInHierarchy(top));
        Assert.True(bottom.IsActiveInHierarchy(middle));
    }

    [Fact]
    public void TheRelativeTransformPlacesAnObjectInTheRootsSpace()
    {
        var root = new EngineObject("Root") { Position = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        var limb = new EngineObject("Limb") { Position = new Vector3(14, 2, 0) };

        var relative = limb.GetRelativeTransform(root);

        // The limb's origin is offset from the root by (4, 2, 0); dividing by the root's scale of
        // 2 gives (2, 1, 0).
        Assert.Equal(new Vector3(2, 1, 0), Vector3.Transform(Vector3.Zero, relative));
    }

    [Fact]
    public void EmptyObjectsHaveZeroBoxesAtTheOriginOrAtTheirPosition()
    {
        var empty = new EngineObject("Empty") { Position = new Vector3(3, 4, 5) };
        // With nothing to measure, renderer bounds fall back to the world origin, while accurate
        // bounds fall back to the object's own position.
        Assert.Equal(new Box(Vector3.Zero, Vector3.Zero), empty.GetRendererBounds());
        Assert.Equal(new Box(new Vector3(3, 4, 5), Vector3.Zero), empty.GetAccurateBounds());

        // The child sits at its parent's position, so its 2 by 2 by 2 collider is centred on (3,
        // 4, 5).
        var box = new EngineObject("Box", empty).AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        Assert.Equal(new Box(new Vector3(3, 4, 5), new Vector3(2, 2, 2)), empty.GetAccurateBounds());
        Assert.Equal(new Box(new Vector3(3, 4, 5), new Vector3(2, 2, 2)), box.Object.GetBounds());
    }

    [Fact]
    public void ScalingOverTimeNeverChangesTheFirstFrameAndBlendsByTheClock()
    {
        var host = new EngineObject("Host").AddComponent<Waiter>();
        var instant = new EngineObject("Instant");
        var blended = new EngineObject("Blended");

        host.StartRoutine(instant.ScaleOverTime(new Vector3(3, 3, 3), 0f));
        host.StartRoutine(blended.ScaleOverTime(new Vector3(3, 3, 3), 1f));
        // Starting the routine must not change the scale, even with a duration of zero; the target
        // is applied on the next frame.
        Assert.Equal(Vector3.One, instant.LocalScale);

        Host.Step();
        Assert.Equal(new Vector3(3, 3, 3), instant.LocalScale);
        Host.StepSeconds(0.5f);
        // Halfway through one second the scale is 1 + (3 - 1) * 0.5 = 2. One decimal of precision
        // leaves room for the frame that already ran.
        Assert.Equal(2f, blended.LocalScale.X, 1);
        // This passes the full second, after which the scale must equal the target exactly,
        // without overshoot.
        Host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(3, 3, 3), blended.LocalScale);
    }

    [Fact]
    public void ARootsCreatureIsTheOneItsObjectHoldsAfterTheFirstIsDestroyedOrTheObjectIs()
    {
        var holder = new EngineObject("Creature");
        var root = holder.AddComponent<RootObject>();
        Assert.Null(root.ownEntity);

        var first = holder.AddComponent<Entity>();
        Assert.Same(first, root.ownEntity);
        // Reading twice covers a repeated look-up as well as the first.
        Assert.Same(first, root.ownEntity);

        // The destroyed entity must not be reported again once the object holds another.
        first.DestroyNow();
        var second = holder.AddComponent<Entity>();
        Assert.Same(second, root.ownEntity);
        Assert.Same(holder.GetComponent<Entity>(), root.ownEntity);

        // Destruction is deferred to the next frame, so until the step the root must still agree
        // with the object's own component look-up.
        holder.Destroy();
        Assert.Same(holder.GetComponent<Entity>(), root.ownEntity);
        Host.Step();
        Assert.True(holder.IsDestroyed);
        Assert.Null(root.ownEntity);
    }
}
