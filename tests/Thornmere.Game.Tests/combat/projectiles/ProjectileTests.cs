/*
 * Checks projectiles from launch until they return to their pool: hits, distance limits, ground
 * following, splitting and being knocked down. Bolt builds an inactive template, a test adjusts
 * it, and Fire takes an instance from SceneObjectPool and launches it. Settings must therefore be
 * on the template before Fire is called. Most tests then step the level until isInPool turns true,
 * which marks the end of a flight.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class ProjectileTests : CombatRig
{
    /// <summary>An inactive template of a monster's bolt: a small sphere that flies without gravity.</summary>
    private static Projectile Bolt(string name = "Bolt")
    {
        var holder = new EngineObject(name) { Layer = StandardLayers.EnemyProjectile };
        // The object is switched off before its components are added, so the template itself never
        // flies or hits anything.
        holder.SetActive(false);
        holder.AddComponent<RootObject>();
        var body = holder.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        holder.AddComponent<SphereCollider>().Radius = 0.1f;
        var projectile = holder.AddComponent<Projectile>();
        // Zero does not end the flight at once: the bolts below fly for a good part of a second
        // with it.
        projectile.finishTime = 0f;
        return projectile;
    }

    private static Projectile Fire(Projectile template, Vector3 from, Vector3 velocity)
    {
        var bolt = SceneObjectPool.Get(template);
        bolt.position = from;
        bolt.attackProperties.damageMultiplier = 7f;
        // Position and damage are set before Launch, so the flight starts with them in place.
        bolt.Launch(velocity, null);
        return bolt;
    }

    [Fact]
    public void ABoltFliesHitsItsTargetOnceAndGoesBackToItsPool()
    {
        var target = Dummy(new Vector3(5f, 0f, 0f), StandardLayers.Friendly);
        var bolt = Fire(Bolt(), new Vector3(0f, 1f, 0f), new Vector3(10f, 0f, 0f));

        RunUntil(() => bolt.isInPool, 2f, "the bolt's return");

        var hit = Assert.Single(target.hits);
        Assert.Equal(7f, hit.damage);
        Assert.Equal(1, hit.direction);
        Assert.Equal(93f, target.health.health);
        Assert.False(bolt.launched);
        // The list of struck objects must be empty again in the pool, or the next shot from this
        // instance would pass through a target it hit before.
        Assert.Empty(bolt.alreadyHit);
        Assert.Empty(Errors.Entries);
    }

    [Fact]
    public void ABoltNeverTravelsBeyondItsDistanceLimit()
    {
        var template = Bolt();
        template.finishDistance = 3f;
        // At 60 steps a second the bolt covers about 0.117 m per step: 25 steps reach 2.92 m and
        // 26 would reach 3.03 m. The bounds therefore fail if the last step runs its full length
        // past the limit.
        var bolt = Fire(template, new Vector3(0f, 1f, 0f), new Vector3(7f, 0f, 0f));
        var farthest = 0f;
        RunUntil(
            () =>
            {
                // The position is recorded before the pool check, so the step that ends the flight
                // counts too.
                farthest = MathF.Max(farthest, bolt.position.X);
                return bolt.isInPool;
            },
            2f,
            "the bolt's expiry"
        );

        Assert.InRange(farthest, 2.9f, 3.001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    public void AGroundWaveThatLosesTheGroundStopsAfterAtMostOneMoreMetre(float finishDistance)
    {
        // The ground of the rig ends at x = 30.
        var template = Bolt("Wave");
        template.movementType = Projectile.MovementType.FollowGround;
        // Neither value explains a stop near the edge: 0 still lets the wave travel the 6 m from
        // 24 to 30, and 50 would let it reach 74. Only the loss of ground can end it in time.
        template.finishDistance = finishDistance;
        var wave = Fire(template, new Vector3(24f, 0.2f, 0f), new Vector3(8f, 0f, 0f));
        var farthest = 0f;
        RunUntil(
            () =>
            {
                farthest = MathF.Max(farthest, wave.position.X);
                return wave.isInPool;
            },
            3f,
            "the wave's end"
        );

        Assert.InRange(farthest, 30f, 33.2f);
    }

    [Theory]
    [InlineData(1, 0, 0.5f)]
    [InlineData(4, 0, 0f)]
    [InlineData(4, 3, 1f)]
    [InlineData(3, 1, 0.5f)]
    public void SubProjectilesSpreadEvenlyAndASingleOneFliesAlongTheRebound(int count, int i, float fraction)
    {
        // The fraction is i / (count − 1), so 1 of 3 gives 1 / 2 = 0.5 and the last of 4 gives 3 /
        // 3 = 1. A single projectile would give 0 / 0 and takes the middle, 0.5, instead. The call
        // takes the index first, the test data the count.
        Assert.Equal(fraction, SplittingProjectile.SpreadFraction(i, count), 5);
    }

    [Fact]
    public void ASplittingBoltWithOneSubProjectileBouncesItOffTheGroundWithAFiniteVelocity()
    {
        var sub = Bolt("Shard");
        var template = Bolt("Splitter");
        var splitter = template.Object.AddComponent<SplittingProjectile>();
        splitter.subProjectile = sub;
        splitter.subProjectileCount = 1;
        // Without spread or random speed the rebound is the same on each run, so one shard can be
        // checked against fixed bounds.
        splitter.coneSpreadAngle = 0f;
        splitter.reflectSpeedRandomness = 0f;
        var shards = new List<Projectile>();
        var parent = Fire(template, new Vector3(0f, 2f, 0f), new Vector3(3f, -10f, 0f));

        RunUntil(() => parent.isInPool, 2f, "the splitter's burst");
        var flying = new List<Projectile>();
        LevelController.instance!.activeSceneController!.spawnsRoot!.GetComponentsInChildren(flying);
        // The shard is created by the burst and no reference to it is handed out, so it is found
        // by name under the spawns root; the launched flag leaves out idle instances.
        shards.AddRange(flying.FindAll(p => p.Object.Name == "Shard" && p.launched));

        var launched = Assert.Single(shards);
        var v = launched.velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
        Assert.True(v.Y > 0f);
        Assert.InRange(v.Length(), 5.5f, 8f);
        // The test sets no distance limit on the shard's template, so this value comes from the
        // splitter.
        Assert.Equal(5f, launched.finishDistance);
    }

    [Theory]
    [InlineData(StandardLayers.EnemyProjectile, StandardLayers.Friendly, false, true)]
    [InlineData(StandardLayers.EnemyProjectile, StandardLayers.Friendly, true, false)]
    [InlineData(StandardLayers.EnemyProjectile, StandardLayers.Enemy, false, false)]
    [InlineData(StandardLayers.FriendlyProjectile, StandardLayers.Enemy, false, false)]
    public void OnlyTheFriendlySideKnocksDownAHittableEnemyBoltAndAGuardBreakerPassesThrough(
        int boltLayer,
        int attackerLayer,
        bool guardBreaker,
        bool knocked
    )
    {
        var template = Bolt();
        template.canBeHit = true;
        template.Object.Layer = boltLayer;
        var bolt = Fire(template, new Vector3(0f, 1f, 0f), new Vector3(-4f, 0f, 0f));
        // Bolt makes no children, so this collider object was added to the hittable bolt by the
        // time it was launched.
        Assert.Equal(StandardLayers.ProjectileCollider, bolt.Object.Children[0].Layer);
        var attacker = new EngineObject("Sword") { Layer = attackerLayer };
        var attack = new AttackProperties { isGuardBreaker = guardBreaker, direction = 1 };

        var registered = bolt.HandleCollisionHit(attack, attacker, null, null, Vector3.Zero, out var result);

        Assert.Equal(knocked, registered);
        Assert.Equal(knocked ? HitResult.Type.Minor : HitResult.Type.None, result.type);
        // No step runs after the hit, so a knocked-down bolt must be back in its pool as soon as
        // the call returns.
        Assert.Equal(knocked, bolt.isInPool);
    }
}
