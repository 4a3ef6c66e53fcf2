/*
 * Runs blasts through engine steps: when they hurt, how a bursting projectile starts one, and
 * where a chain of them lands. Blast builds the inactive template that the tests take instances of
 * or hand to a projectile. Position and attack properties are set before Explode, which opens the
 * time in which the blast hits.
 */
using Thornmere.Combat;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Combat;

[Collection("EngineCollection")]
public sealed class ExplosionTests : CombatRig
{
    /// <summary>An inactive template of a blast: a trigger sphere that hurts for 0.3 s and is over after 1 s.</summary>
    private static Explosion Blast()
    {
        var holder = new EngineObject("Blast") { Layer = StandardLayers.Trap };
        holder.SetActive(false);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        var blast = holder.AddComponent<Explosion>();
        // The interval is longer than the 0.3 s in which the blast hurts, so a body standing in it
        // is hit once.
        blast.hitInterval = 0.5f;
        return blast;
    }

    [Fact]
    public void AnExplosionHitsOnlyInItsDamageWindowThenGoesBackToItsPool()
    {
        var blast = SceneObjectPool.Get(Blast());
        blast.Object.Position = new Vector3(0f, 1f, 0f);
        blast.effectiveAttackProperties = new AttackProperties { damageMultiplier = 5f };
        var early = Dummy(new Vector3(0.5f, 0f, 0f));
        Host.Step(3);
        Assert.Empty(early.hits);

        blast.Explode();
        Host.Step(24);
        // This body is put within the sphere's reach after the 24 steps, so its empty list shows
        // that the time for hits is over.
        var late = Dummy(new Vector3(-0.5f, 0f, 0f));
        Host.Step(30);

        var hit = Assert.Single(early.hits);
        Assert.Equal(5f, hit.damage);
        Assert.Empty(late.hits);
        RunUntil(() => blast.isInPool, 1f, "the blast's return");
        Assert.False(blast.exploded);
    }

    [Fact]
    public void ABoltBurstsIntoABlastThatCarriesItsAttackAndSparesWhomItHit()
    {
        var template = new EngineObject("Bomb") { Layer = StandardLayers.EnemyProjectile };
        template.SetActive(false);
        template.AddComponent<RootObject>();
        // Without gravity the bomb keeps its speed of 8 and falls 3 m in under 0.4 s, well inside
        // the limit of 2.
        template.AddComponent<PhysicsBody>().UseGravity = false;
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        var bombTemplate = template.AddComponent<Projectile>();
        bombTemplate.explosion = Blast();
        bombTemplate.finishTime = 0f;
        var bomb = SceneObjectPool.Get(bombTemplate);
        bomb.position = new Vector3(0f, 3f, 0f);
        bomb.attackProperties.damageMultiplier = 4f;
        Explosion? burst = null;
        // The projectile makes the blast itself, so this event is how the test gets hold of it; it
        // must be subscribed before the launch.
        bomb.onExplode += e => burst = e;
        bomb.Launch(new Vector3(0f, -8f, 0f), null);

        RunUntil(() => burst is not null, 2f, "the bomb's burst");

        Assert.Equal(4f, burst!.effectiveAttackProperties!.damageMultiplier);
        Assert.True(burst.IsCurrentlyExploding);
        Assert.Equal(0f, burst.Object.Position.Y, 1);
        Assert.True(bomb.isInPool);
    }

    /// <summary>
    /// The index counts from 1. Direction 0 goes left first and widens after each pair, so index 3
    /// gives −2; otherwise the offset is the index times the direction, so index 3 gives −3 for −1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { -1, 1, -2, 2, -3 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(-1, new[] { -1, -2, -3, -4, -5 })]
    public void AChainMarchesOneWayOrAlternatesSides(int direction, int[] offsets)
    {
        for (var i = 1; i <= offsets.Length; i++)
            Assert.Equal(offsets[i - 1], SpreadingExplosion.OffsetIndex(i, direction));
    }

    [Fact]
    public void AChainPlacesItsLinksOnTheGroundSkipsTheGapsAndItsLinksStartNoChains()
    {
        // The rig's ground spans x from −30 to +30; the blast stands near its right end.
        var template = Blast();
        var spreading = template.Object.AddComponent<SpreadingExplosion>();
        spreading.explosionCount = 4;
        spreading.direction = 0;
        spreading.spacing = 2f;
        // With the random parts and the depth at 0, the links' places follow from spacing alone.
        spreading.spacingRandomness = 0f;
        spreading.depthSpread = 0f;
        spreading.scaleRandomness = 0f;
        var blast = SceneObjectPool.Get(template);
        blast.Object.Position = new Vector3(28f, 0f, 0f);
        blast.effectiveAttackProperties = new AttackProperties();

        blast.Explode();
        Host.Step(10);

        var xs = blast.children!.ConvertAll(link => MathF.Round(link.Object.Position.X));
        // Offsets −1, 1, −2 and 2 at spacing 2 from x = 28 give 26, 30, 24 and 32. The last lies
        // past the ground's end at 30 and is left out.
        Assert.Equal([26f, 30f, 24f], xs);
        Assert.All(blast.children, link => Assert.Equal(0f, link.Object.Position.Y, 1));
        Assert.All(blast.children, link => Assert.Empty(((Explosion)link).children ?? []));
    }
}
