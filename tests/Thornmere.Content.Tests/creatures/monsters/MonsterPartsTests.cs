/*
 * Exercises single monster mechanisms by calling their scripts directly or by setting up the one
 * situation that matters, instead of playing out whole fights. The tests take real content from
 * the arena's registry and pools, drive it with the arena's stepped host, and read the outcome
 * from public state. ActiveExplosions serves the burst tests by counting live explosions across
 * the loaded scenes and the kept roots.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>The parts of the bloatlings, the thrower, the prepared spear and the dummy, each on the real thing.</summary>
[Collection(EngineCollection.Name)]
public sealed class MonsterPartsTests : IDisposable
{
    private readonly MonsterArena arena = new(seed: 17);

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Counts explosions of this name that have gone off and not yet finished. The originator must
    /// match exactly, so leaving it out counts only explosions that have none, not those of every
    /// originator.
    /// </summary>
    private static int ActiveExplosions(string name, Entity? by = null)
    {
        var found = new List<Explosion>();
        for (var i = 0; i < SceneList.Count; i++)
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(found);
        // Kept roots are searched as well as the scenes, because an object held there would
        // otherwise be missed; Distinct then keeps one found by both searches from counting twice.
        foreach (var root in SceneList.KeptRoots)
            root.GetComponentsInChildren(found);
        return found
            .Distinct()
            .Count(e => e.Object.Name == name && e.exploded && !e.finished && e.originatingEntity == by);
    }

    [Fact]
    public void A_bloatling_bursts_once_and_its_burst_kills_it_without_a_death_animation()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(30f, 1f, 0f) };
        var bloatling = arena.Spawn(MonsterName.Bloatling, Vector3.Zero, target, level: 6);
        arena.host.Step();
        var script = bloatling.Object.GetComponent<BloatlingBehaviourDelegate>()!;
        var deaths = 0;
        bloatling.entity!.deathEvent += _ => deaths++;
        // The same burst is asked for twice with no frame between, so the second call must be
        // stopped by the script's own state. One death and one live explosion show that it was.
        script.Explode(new AttackProperties { damageMultiplier = 1f }, false);
        script.Explode(new AttackProperties { damageMultiplier = 1f }, false);
        Assert.Equal(1, deaths);
        Assert.Equal(1, ActiveExplosions("BloatlingBurst", bloatling.entity));
        // The death event has fired by now, yet the death action must not be the current one: the
        // burst takes the place of the animation.
        Assert.NotSame(bloatling.entity.deathAction, bloatling.entity.actionController.currentAction);
    }

    [Fact]
    public void A_bloatling_stunned_on_its_run_does_not_burst_and_its_fuse_goes_out()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(8f, 1f, 0f) };
        var bloatling = arena.Spawn(MonsterName.Bloatling, Vector3.Zero, target, level: 6);
        var body = bloatling.entity!;
        var walker = (WalkingEntityMovementController)body.movementController!;
        // Waiting for both a chosen combo and running legs makes sure that the stun interrupts a
        // charge already under way; an earlier stun would prove nothing about the fuse.
        arena.Require(() => body.behaviour!.currentCombo is not null && walker.running, 6f, "the run");
        // The stun is set to 2 seconds. The target leaves after 1 second, while the stun should
        // still hold, and the 1.5 seconds stepped after that run to 2.5, past its end, so a fuse
        // that was merely paused would have time to show itself.
        body.health.stunTimeRemaining = 2f;
        body.ApplyStagger(AnimatorHashes.stunStagger, 0);
        arena.host.StepSeconds(1f);
        // Far from its target, stunned: it gives up the run and does not burst.
        target.Position = new Vector3(60f, 1f, 0f);
        arena.host.StepSeconds(1.5f);
        Assert.False(body.isDead);
        Assert.False(bloatling.Object.GetComponent<BloatlingBehaviourDelegate>()!.exploded);
    }

    [Fact]
    public void A_glob_bursts_big_or_small_by_its_impact_and_is_gone_at_its_sixteenth_burst()
    {
        var template = Monster.GetMonsterPrefab(
            Assets.Get<MonsterProperties>(MonsterName.BloatlingRanged.ToString())!
        )!;
        var glob = Core.SceneObjectPool.Get(
            template.Object.GetComponent<BloatlingRangedBehaviourDelegate>()!.projectile
        );
        glob.Launch(Vector3.Zero, null);
        var bounce = glob.Object.GetComponent<BloatlingProjectile>()!;
        // Explosions are counted before the first burst, so the assertions below measure only what
        // this glob adds.
        var big = ActiveExplosions("SpitterGlobBurst");
        var small = ActiveExplosions("SpitterGlobSplash");
        // The last argument is the impact velocity: 9 gives the big burst here, while the 5 used
        // in the loop gives the small splash.
        bounce.GenerateExplosion(Vector3.Zero, Vector3.UnitY, new Vector3(0f, 9f, 0f));
        Assert.Equal(big + 1, ActiveExplosions("SpitterGlobBurst"));
        // Counting starts at 2 because the big burst above was the first. The glob must still be
        // out of its pool before each further burst, and back in it after the sixteenth.
        for (var i = 2; i <= 16; i++)
        {
            Assert.False(glob.isInPool, $"gone after {i - 1} bursts");
            bounce.GenerateExplosion(Vector3.Zero, Vector3.UnitY, new Vector3(0f, 5f, 0f));
        }
        Assert.True(glob.isInPool);
        // Sixteen bursts less the big one leave 15 splashes. No frame is stepped between them, so
        // they are counted while still live.
        Assert.Equal(small + 15, ActiveExplosions("SpitterGlobSplash"));
    }

    [Theory]
    // the target's height above the ground under it
    [InlineData(2f)]
    [InlineData(6f)]
    public void A_throw_drops_to_just_above_the_ground_under_its_target_or_keeps_its_height_over_a_gap(float above)
    {
        var thrower = arena.Spawn(MonsterName.BloatWarriorThrower, Vector3.Zero, new EngineObject("Hero"), level: 6);
        arena.host.Step();
        var script = thrower.Object.GetComponent<BloatWarriorThrowerBehaviourDelegate>()!;
        var trajectory = script.GetTrajectory(new Vector3(0f, 1f, 0f), new Vector3(8f, above, 0f), 1, 15f);
        // The ground lies at 0: within 4 below the target the flight ends a creature's metre above it.
        var end = above <= 4f ? thrower.entity!.currentEntityScale : above;
        // The weapon starts at height 1, so the signed difference to the end height is the
        // expected maxHeight. With the target at 6 that is 6 - 1 = 5, and the duration is 5 * 4 /
        // 15, about 1.33 seconds; with the target at 2 the end height comes from the thrower's
        // scale instead.
        Assert.Equal(end - 1f, trajectory.maxHeight, 3);
        Assert.Equal(MathF.Abs(end - 1f) * 4f / 15f, trajectory.duration, 3);
        Assert.Equal(new Vector3(15f, 0f, 0f), trajectory.startVelocity);
        // A target level with the weapon flies flat.
        Assert.Equal(0f, script.GetTrajectory(new Vector3(0f, 7f, 0f), new Vector3(8f, 7f, 0f), 1, 15f).duration);
    }

    [Fact]
    public void The_dummy_answers_every_hit_as_normal_reports_its_damage_and_starts_a_new_series_after_a_pause()
    {
        var parent = new EngineObject("Hub");
        var dummy = TrainingDummy.Place(parent, new Vector3(3f, 0f, 0f));
        var blow = new AttackProperties
        {
            damageMultiplier = 12f,
            direction = 1,
            staggerMultiplier = 3f,
        };
        Assert.True(dummy.HandleCollisionHit(blow, null, null, null, Vector3.Zero, out var result));
        Assert.Equal(HitResult.Type.Normal, result.type);
        Assert.Equal(dummy.effectRoot.Position, result.position);
        // The blow carries a stagger multiplier of 3, so a zero here shows that the dummy drops
        // stagger rather than that none was sent.
        Assert.Equal(0f, result.staggerAmount);
        arena.host.StepSeconds(1f);
        // One second after the first hit the series is still open, so two hits of 12 add up to 24.
        // The 3.2 seconds without a hit that follow end the series and clear its totals.
        dummy.HandleCollisionHit(blow, null, null, null, Vector3.Zero, out _);
        Assert.Equal((24f, 2), (dummy.damageReceived, dummy.hitCount));
        arena.host.StepSeconds(3.2f);
        Assert.Equal((0f, 0, 0f), (dummy.damageReceived, dummy.hitCount, dummy.timeElapsed));
    }

    [Fact]
    public void A_prepared_spear_turns_at_most_45_degrees_follows_nothing_behind_it_and_fires_at_its_moment()
    {
        var caster = new EngineObject("Caster");
        var effect = Core.SceneObjectPool.Get(Thornmere.Content.Effects.EffectRegistry.Dust());
        var holder = new EngineObject("spear", caster);
        var spear = holder.AddComponent<SpearProjectileController>();
        spear.prepareEffect = effect;
        spear.destroyEffectAfterLaunch = false;
        spear.projectilePrefab = Assets
            .Get<Monster>(Monster.TemplateResourceName(MonsterName.BloatWarriorThrower.ToString()))!
            .Object.GetComponent<BloatWarriorThrowerBehaviourDelegate>()!
            .throwProjectile!;
        // A launch time far ahead keeps the spear from firing while its turning is tested.
        spear.launchTime = 100f;
        // The target stands straight above the spear, which would take a turn of 90 degrees, so a
        // result of 45 shows the limit at work.
        var target = new EngineObject("target") { Position = new Vector3(0f, 10f, 0f) };
        spear.targetTransform = target;
        effect.StartEffect(null);
        arena.host.StepSeconds(2f);
        var pointing = Vector3.Transform(Vector3.UnitX, holder.Rotation);
        // Rounding can carry the X part of a unit vector slightly past 1, where Acos gives NaN,
        // hence the clamp. The comparison is to the whole degree.
        Assert.Equal(45f, MathF.Acos(Math.Clamp(pointing.X, -1f, 1f)) * 180f / MathF.PI, 0);
        // Behind it the target is not followed: the spear keeps its last wanted pose.
        target.Position = new Vector3(-10f, 0f, 0f);
        arena.host.StepSeconds(1f);
        Assert.True(Vector3.Distance(pointing, Vector3.Transform(Vector3.UnitX, holder.Rotation)) < 0.01f);
        // The launch is timed by the effect's clock, so setting it to the current reading makes
        // the spear due within the next steps.
        spear.launchTime = effect.timeElapsed;
        arena.host.Step(2);
        Assert.True(spear.launched);
    }
}
