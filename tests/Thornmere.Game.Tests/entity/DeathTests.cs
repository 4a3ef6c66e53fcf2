/*
 * Kills walkers through ApplyDeath and follows what becomes of the body: it dissolves as a corpse,
 * is removed at once, or gives way to a ragdoll. The outcome follows from the first argument and
 * from what was set up before the call, an EntityDeath component or a ragdoll prefab. Checks made
 * before any step cover what ApplyDeath does by itself, and those after Run or Host.Step cover
 * what the corpse and the physics do later. The last test needs no creature and looks only at the
 * effect pools that corpses fill.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Entities;

/// <summary>Creatures dying on real ground: the corpse, its dissolve, and the ragdoll that falls in its place.</summary>
public sealed class DeathTests() : WalkerRig(60)
{
    [Fact]
    public void ACorpseWithoutRagdollDiesOnceGoesToTheDeadLayerDissolvesAndIsRemoved()
    {
        Ground((-10, 0), (10, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        var death = c.entity.Object.AddComponent<EntityDeath>();
        Run(0.2f);
        // The component waits switched off while the creature lives, and ApplyDeath is what
        // enables it.
        Assert.False(death.Enabled);
        var deaths = 0;
        var collected = 0;
        c.entity.deathEvent += _ => deaths++;
        c.entity.lootCollectedEvent += _ => collected++;

        // Called twice on purpose: the second death must not raise the event again.
        c.entity.ApplyDeath(true, false, false);
        c.entity.ApplyDeath(true, false, false);
        Assert.Equal(1, deaths);
        Assert.True(c.entity.isDead);
        Assert.Equal(GameObjectExtensions.deadLayer, c.entity.Object.Layer);
        Assert.True(death.Enabled);
        Assert.Same(c.entity, death.entity);

        Run(0.1f);
        // A creature that is worth nothing has its loot collected as soon as the corpse makes it.
        Assert.Equal(1, collected);
        Assert.False(c.entity.Object.IsDestroyed);
        RunUntil(() => c.entity.Object.IsDestroyed, 1f, "the end of the dissolve");
        // The body is gone by now, but the test's own reference still lets it read the elapsed
        // time, which should be 0.7 seconds give or take a step.
        Assert.InRange(death.dissolveTimeElapsed, 0.7f - 0.02f, 0.7f + 0.02f);
    }

    [Fact]
    public void ADeathWithoutAnimationRemovesTheBodyAtOnce()
    {
        Ground((-10, 0), (10, 0));
        var c = Walker(new Vector3(0f, 0f, 0f));
        var collected = 0;
        c.entity.lootCollectedEvent += _ => collected++;
        c.entity.ApplyDeath(false, false, false);
        // Removal is checked after one step. There is no EntityDeath on this creature, yet its
        // loot must still be reported once.
        Host.Step();
        Assert.True(c.entity.Object.IsDestroyed);
        Assert.Equal(1, collected);
    }

    [Fact]
    public void ARagdollTakesOverTheDeadBodyFallsAndComesToRestOnTheGround()
    {
        // A floor wide in depth too, since the ragdoll's bones are free to tumble out of the plane.
        var floor = new EngineObject("Floor") { Layer = StandardLayers.Default, Position = new(0f, -0.5f, 0f) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var c = Walker(
            new Vector3(0f, 2f, 0f),
            w =>
            {
                // The bone names and offsets match those in RagdollTemplate. With the creature at
                // height 2, the spine is at 2 + 0.9 = 2.9, where the ragdoll's spine must appear.
                var spine = new EngineObject("spine", w.Object) { LocalPosition = new(0f, 0.9f, 0f) };
                _ = new EngineObject("head", spine) { LocalPosition = new(0f, 0.6f, 0f) };
            }
        );
        c.entity.ragdollPrefab = RagdollTemplate();
        // The ragdoll has to take over this speed, or the body would stop dead in the air; the
        // spine is checked for it before any step.
        c.body.Velocity = new Vector3(3f, 0f, 0f);
        c.entity.ApplyDeath(true, false, false);

        var ragdoll = c.entity.ragdoll!;
        Assert.NotNull(ragdoll);
        Assert.False(c.entity.Object.ActiveSelf);
        Assert.False(ragdoll.Enabled);
        // Index 0 is the spine because RagdollTemplate lists it first.
        var spineBody = ragdoll.rigidbodies[0];
        Assert.Equal(2.9f, spineBody.Object.Position.Y, 2);
        Assert.Equal(3f, spineBody.Velocity.X, 2);
        Assert.Equal(GameObjectExtensions.deadLayer, spineBody.Object.Layer);

        Run(3f);
        foreach (var body in ragdoll.rigidbodies)
        {
            // Without damping a round bone may still roll along the floor, but nothing falls or bounces any more.
            Assert.True(MathF.Abs(body.Velocity.Y) < 0.1f, $"{body.Object.Name} still moves at {body.Velocity}");
            // The floor's top is at −0.5 + 1 / 2 = 0, so a bone centre below 0 has sunk in and one
            // above 0.5 is not lying down.
            Assert.InRange(body.Object.Position.Y, 0f, 0.5f);
        }
    }

    [Fact]
    public void EachCorpseWarmsOneMoreOfEachOfItsDeathEffects()
    {
        var smoke = EngineObject.CreateTemplate("Smoke").AddComponent<Effect>();
        var sparks = EngineObject.CreateTemplate("Sparks").AddComponent<Effect>();
        for (var corpses = 1; corpses <= 2; corpses++)
        {
            var body = new EngineObject("Corpse");
            // Kept inactive until both effects are assigned, so that the component wakes with its
            // prefabs known. Activating it is what warms the pools.
            body.SetActive(false);
            var death = body.AddComponent<EntityDeath>();
            death.effectPrefab = smoke;
            death.additionalEffects = [sparks];
            body.SetActive(true);
            // Nothing is played, so the instances warmed for earlier corpses are still idle and
            // the count equals the number of corpses so far.
            Assert.Equal(corpses, Idle(smoke));
            Assert.Equal(corpses, Idle(sparks));
        }
    }

    /// <summary>
    /// A template without a pool counts as 0, so missing warming fails as a wrong count and not as
    /// an exception.
    /// </summary>
    private int Idle(Effect template) => Pools.TryGetPool(template, out var pool) ? pool.count : 0;

    /// <summary>A two-bone ragdoll on the creatures' layer: a spine capsule and a head sphere joined at the neck.</summary>
    private static RagdollEntity RagdollTemplate()
    {
        var root = new EngineObject("Ragdoll") { Layer = StandardLayers.Enemy };
        // Switched off before any body or joint is added, so the template itself takes no part in
        // the physics.
        root.SetActive(false);
        var spine = new EngineObject("spine", root) { LocalPosition = new(0f, 0.9f, 0f), Layer = StandardLayers.Enemy };
        var spineBody = spine.AddComponent<PhysicsBody>();
        spineBody.Mass = 3f;
        var capsule = spine.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Height = 0.9f;
        var head = new EngineObject("head", spine) { LocalPosition = new(0f, 0.6f, 0f), Layer = StandardLayers.Enemy };
        var headBody = head.AddComponent<PhysicsBody>();
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        var neck = head.AddComponent<RagdollJoint>();
        neck.connectedBody = spineBody;
        var ragdoll = root.AddComponent<RagdollEntity>();
        ragdoll.rootBoneTransform = spine;
        ragdoll.rigidbodies = [spineBody, headBody];
        return ragdoll;
    }
}
