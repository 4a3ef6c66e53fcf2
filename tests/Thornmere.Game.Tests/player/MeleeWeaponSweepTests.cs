/*
 * Tests how a melee weapon finds what its blade passes through, and how it takes over a template's
 * model and fills the effect pools. CheckForHits compares the given pose with the one the weapon
 * remembers, so a first sweep only records and a second can hit. The constructor sets a blade
 * pointing left, and Sweep feeds poses into the shared hits list, which is kept between calls.
 * Boxes need a Host.Step after being placed before a sweep is made.
 */
using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Players;

public sealed class MeleeWeaponSweepTests : CoreRig
{
    private readonly MeleeWeapon weapon;
    private readonly List<MeleeWeapon.Hit> hits = [];

    public MeleeWeaponSweepTests()
    {
        weapon = new EngineObject("Sword").AddComponent<MeleeWeapon>();
        // The tip lies 2 units left of the grip, so together with the check radius of 0.2 the
        // blade reaches about 2.2 units.
        weapon.outerHitCheckPoint = new Vector3(-2f, 0f, 0f);
        weapon.hitCheckRadius = 0.2f;
        weapon.hitMask = PhysicsWorld.AllLayers;
    }

    /// <summary>A struck object; the sweep only finds its handler, the attack calls it later.</summary>
    private sealed class Target : Component, IHitHandler
    {
        public bool HandleCollisionHit(
            AttackProperties attackProperties,
            EngineObject? attacker,
            Collider? hitCollider,
            Entity? attackerEntity,
            Vector3 hitPoint,
            out HitResult hitResult
        )
        {
            hitResult = default;
            return false;
        }

        public bool HandleMeleeHit(
            AttackProperties attackProperties,
            MeleeAttack meleeAttack,
            ref MeleeWeapon.Hit hit,
            out HitResult hitResult
        )
        {
            hitResult = default;
            return false;
        }
    }

    /// <summary>
    /// Makes a small box to strike. Without the handler it is still a collider, which lets a test
    /// tell being touched from being recorded.
    /// </summary>
    private static BoxCollider Box(Vector3 at, bool withHandler = true)
    {
        var box = new EngineObject("Box") { Position = at, LocalScale = new Vector3(0.4f) };
        if (withHandler)
            box.AddComponent<Target>();
        return box.AddComponent<BoxCollider>();
    }

    /// <summary>The blade pose turned by degrees about the depth axis, from pointing left.</summary>
    private static Matrix4x4 Turned(float degrees) => Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f);

    /// <summary>
    /// Sweeps about the origin at normalized time 0.5. The tip at (-2, 0) turned by -90 degrees
    /// ends at (0, 2), so negative angles swing the blade upwards.
    /// </summary>
    private void Sweep(float degrees, int maxSteps = 5) =>
        weapon.CheckForHits(0.5f, Vector3.Zero, Turned(degrees), maxSteps, 1f, hits);

    [Fact]
    public void ASwingFindsWhatLiesBetweenTwoPosesButNotWhatLiesBeyondTheBlade()
    {
        // One box at height 1.5 is within the blade's reach, the other at 3.5 is beyond it.
        var above = Box(new Vector3(0f, 1.5f, 0f));
        Box(new Vector3(0f, 3.5f, 0f));
        Host.Step();

        Sweep(0f);
        Assert.Empty(hits);

        // Pointing left, then pointing up: the blade passes through the box above the wielder.
        Sweep(-90f);
        var hit = Assert.Single(hits);
        Assert.Same(above, hit.collider);
        Assert.Same(above.Object, hit.root);
        Assert.InRange(hit.point.Y, 1f, 1.8f);
        Assert.Equal(0.5f, hit.normalizedTime);
        // The tip travels from (-2, 0) to (0, 2), so the recorded direction must point right and
        // up.
        Assert.True(hit.travelDirection.X > 0f && hit.travelDirection.Y > 0f);
    }

    [Fact]
    public void AColliderWithoutAHitHandlerIsSkipped()
    {
        // Same place and swing as the box that is hit in the test above; only the handler is
        // missing.
        Box(new Vector3(0f, 1.5f, 0f), withHandler: false);
        Host.Step();

        Sweep(0f);
        Sweep(-90f);

        Assert.Empty(hits);
    }

    [Fact]
    public void ATinyMotionCastsNothingAndKeepsTheOlderPose()
    {
        var above = Box(new Vector3(0f, 1.5f, 0f));
        Host.Step();

        Sweep(0f);
        // Half a degree moves the tip by about 0.017 units. The remembered pose stays at the first
        // sweep, so slow motion adds up instead of being lost, and the next sweep covers the full
        // quarter turn.
        Sweep(0.5f);
        Assert.Equal(new Vector3(-2f, 0f, 0f), weapon.prevTip);

        Sweep(-90f);
        Assert.Same(above, Assert.Single(hits).collider);
    }

    [Fact]
    public void OneColliderFoundByEverySubStepKeepsOneRecordTheLatest()
    {
        // The box lies about 27 degrees above the blade's start and close to the grip, so several
        // sub-steps of the swing to 30 degrees can touch it.
        var near = Box(new Vector3(-0.6f, 0.3f, 0f));
        Host.Step();

        Sweep(0f);
        Sweep(-30f, maxSteps: 5);
        Assert.Same(near, Assert.Single(hits).collider);

        // A different time marks this sweep: the single record must now say 0.75, so the later hit
        // replaced the earlier one.
        weapon.CheckForHits(0.75f, Vector3.Zero, Turned(-60f), 5, 1f, hits);
        Assert.Equal(0.75f, Assert.Single(hits).normalizedTime);
    }

    [Fact]
    public void ResettingForgetsThePoseSoTheNextSweepOnlyRecords()
    {
        Box(new Vector3(0f, 1.5f, 0f));
        Host.Step();

        Sweep(0f);
        weapon.ResetHitChecking();
        Sweep(-90f);

        Assert.Empty(hits);
        // The sweep after the reset found no earlier pose to compare with, but stored its own, so
        // the one after it could hit again.
        Assert.True(weapon.hasPrevState);
    }

    [Fact]
    public void AStandInTakesTheTemplatesModelAndBladeInPlaceOfItsOwn()
    {
        var template = EngineObject.CreateTemplate("Catalogue axe");
        template.LocalScale = new Vector3(2f);
        new EngineObject("axe head", template);
        var catalogue = template.AddComponent<MeleeWeapon>();
        catalogue.outerHitCheckPoint = new Vector3(-3f, 0f, 0f);
        var standIn = new EngineObject("Stand-in");
        new EngineObject("placeholder", standIn);
        var armed = standIn.AddComponent<MeleeWeapon>();
        armed.template = catalogue;

        armed.ReplaceWithTemplate();
        // Lets the removal of the placeholder take effect before the children are counted.
        Host.Step();

        Assert.Equal(new Vector3(-3f, 0f, 0f), armed.outerHitCheckPoint);
        Assert.Equal(new Vector3(2f), armed.originalLocalScale);
        var model = Assert.Single(standIn.Children);
        Assert.NotNull(model.FindChild("axe head"));
        Assert.Null(model.GetComponent<MeleeWeapon>());
    }

    [Fact]
    public void TheWeaponWarmsThePoolsWithItsOwnEffects()
    {
        var spark = EngineObject.CreateTemplate("Spark").AddComponent<Effect>();
        var crack = EngineObject.CreateTemplate("Crack").AddComponent<Effect>();
        weapon.hitEffect = spark;
        weapon.groundHitEffect = crack;

        weapon.PreloadPoolableObjects();
        // Preloading again must not add more: the pools hold 10 of each effect, 20 in all, not 40.
        weapon.PreloadPoolableObjects();

        Assert.Equal(10, Pools.poolGameObject.Children.Count(c => c.Name == "Spark"));
        Assert.Equal(10, Pools.poolGameObject.Children.Count(c => c.Name == "Crack"));
        Assert.Equal(20, Pools.poolGameObject.Children.Count());
    }
}
