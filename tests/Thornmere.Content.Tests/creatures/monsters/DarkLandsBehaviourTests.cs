/*
 * Pins down monster rules by setting up the exact state and asking the script, or by stepping the
 * arena and watching. The dash angle and jaw smoke are static functions checked with plain
 * numbers, while the blink tests question a spawned samurai's script. The twin, charge and ambush
 * tests set fields by hand to reach their case at once, so the order of those settings before a
 * death or a step matters.
 */
using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Content.Tests.Effects;
using Thornmere.Cutscenes;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>
/// The rules of the dark lands' monsters that a fight does not show by itself: where the samurai's blink lands and
/// who may blink far, how steeply a cursed creeper dashes, how thick the ogre's jaw smoke is, how the ogre twins fall
/// together, and the ambush that must leave a dead boss alone.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DarkLandsBehaviourTests : IDisposable
{
    private readonly MonsterArena arena = new(seed: 29);

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_samurais_blink_lands_behind_the_target_two_and_a_half_to_three_and_a_half_metres_off(int foeFacing)
    {
        var foe = arena.Foe(new Vector3(30f, 0f, 0f), facing: foeFacing);
        // The samurai starts 6 m behind the foe: at X 24 when the foe faces 1, at 36 when it faces
        // -1.
        var samurai = arena.Spawn(MonsterName.Samurai, new Vector3(30f - 6f * foeFacing, 0f, 0f), foe.Object);
        // The wanted facing is set as well, and the check after the steps proves that the foe did
        // not turn to the samurai.
        foe.targetFacingDirection = foeFacing;
        arena.host.Step(30);
        Assert.Equal(foeFacing, foe.facingDirection);
        var script = samurai.Object.GetComponent<SamuraiBehaviourDelegate>()!;
        // Asked twelve times, so that a landing spot which varies between calls has to stay in
        // range each time.
        for (var attempt = 0; attempt < 12; attempt++)
        {
            Assert.True(script.GetMeleeBlinkTargetPosition(0.3f, out var spot));
            // Multiplying by the reversed facing makes "behind" positive. For a foe at 30 facing
            // 1, a spot at 27 gives -3 times -1, so 3.
            var offset = (spot.X - foe.centerPosition.X) * -foeFacing;
            Assert.InRange(offset, 2.5f - 0.05f, 3.5f + 0.05f);
        }
    }

    [Theory]
    [InlineData(MonsterName.Samurai, false)]
    [InlineData(MonsterName.SamuraiBoss, true)]
    public void Only_elites_and_champions_blink_far_to_throw(MonsterName kind, bool farBlink)
    {
        var foe = arena.Foe(new Vector3(30f, 0f, 0f));
        var samurai = arena.Spawn(kind, new Vector3(24f, 0f, 0f), foe.rootBoneTransform!);
        var script = samurai.Object.GetComponent<SamuraiBehaviourDelegate>()!;
        var combo = MonsterArena.Combos(samurai).First(c => c.Object.Name == "blinkThrow");
        Assert.Equal(farBlink, script.ValidateRangedBlink(combo));
    }

    /// <summary>
    /// The second row aims 30 degrees up and is left alone. The third aims 90 up and is cut to 60;
    /// the last aims about 79 down and is cut to -60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0.5773503f, 30f)]
    [InlineData(0f, 1f, 60f)]
    [InlineData(0.2f, -1f, -60f)]
    public void A_cursed_creeper_dashes_at_most_sixty_degrees_off_the_level(float x, float y, float degrees)
    {
        // The limit is in radians: 1.0471976 is 60 degrees.
        var turned = CursedCreeperBehaviourDelegate.TurnTowards(
            Vector3.UnitX,
            Vector3.Normalize(new Vector3(x, y, 0f)),
            1.0471976f
        );
        Assert.Equal(degrees, MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI, 2);
        // A turned direction must keep length 1, or the dash would change speed with its angle.
        Assert.Equal(1f, turned.Length(), 4);
    }

    /// <summary>
    /// The smoke runs from 0 at 285.4 degrees to 1 at 313.6, so 299.5, halfway, gives 0.5. It holds
    /// at 1 up to 323, while 5 degrees gives 0 and is not read as an angle past 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(276f, 0f)]
    [InlineData(285.4f, 0f)]
    [InlineData(299.5f, 0.5f)]
    [InlineData(313.6f, 1f)]
    [InlineData(323f, 1f)]
    [InlineData(5f, 0f)]
    public void The_jaw_smoke_thickens_as_the_jaw_opens(float jawDegrees, float amount) =>
        Assert.Equal(amount, AncientEvilEffectsController.SmokeAmount(jawDegrees), 2);

    [Fact]
    public void A_guarded_twin_plays_dead_until_its_partner_falls_and_then_both_die()
    {
        var foe = arena.Foe(new Vector3(40f, 0f, 0f));
        var first = arena.Spawn(MonsterName.AncientEvilNGP, new Vector3(20f, 0f, 0f), foe.rootBoneTransform!);
        var second = arena.Spawn(MonsterName.AncientEvilNGP, new Vector3(26f, 0f, 0f), foe.rootBoneTransform!);
        arena.host.Step();
        var a = first.Object.GetComponent<AncientEvilBehaviourDelegate>()!;
        var b = second.Object.GetComponent<AncientEvilBehaviourDelegate>()!;
        (a.friend, b.friend, a.clone, b.clone) = (b, a, b, a);
        // Both twins begin guarded, so whichever falls first has to feign its death.
        a.waitingForFriendDeath = b.waitingForFriendDeath = true;

        first.entity!.health.health = 0f;
        first.entity.ApplyDeath(true, false, false);
        Assert.False(first.entity.isDead);
        Assert.True(a.playingDead);
        // Playing dead is held up by a long stun, which keeps the first twin down while its
        // partner fights on.
        Assert.Equal(50f, first.entity.health.stunTimeRemaining, 1);
        // The first fall lifts the partner's guard, so the second death is a real one and takes
        // the first twin with it.
        Assert.False(b.waitingForFriendDeath);

        second.entity!.health.health = 0f;
        second.entity.ApplyDeath(true, false, false);
        Assert.True(second.entity.isDead);
        Assert.True(first.entity.isDead);
    }

    [Fact]
    public void An_unguarded_pair_member_dies_at_once_and_leaves_its_partner_standing()
    {
        var foe = arena.Foe(new Vector3(40f, 0f, 0f));
        var first = arena.Spawn(MonsterName.AncientEvil, new Vector3(20f, 0f, 0f), foe.rootBoneTransform!);
        var second = arena.Spawn(MonsterName.AncientEvil, new Vector3(26f, 0f, 0f), foe.rootBoneTransform!);
        arena.host.Step();
        var a = first.Object.GetComponent<AncientEvilBehaviourDelegate>()!;
        var b = second.Object.GetComponent<AncientEvilBehaviourDelegate>()!;
        (a.friend, b.friend) = (b, a);
        // The two are friends but waitingForFriendDeath was never set, so death goes straight
        // through and the partner is not touched.
        first.entity!.ApplyDeath(true, false, false);
        Assert.True(first.entity.isDead);
        Assert.False(second.entity!.isDead);
        Assert.False(b.playingDead);
    }

    [Theory]
    [InlineData(MonsterName.AncientEvil)]
    [InlineData(MonsterName.ShieldWarriorV2_DW)]
    public void A_charging_pair_winds_up_once_per_blow_and_holds_the_wind_up_until_it_strikes(MonsterName kind)
    {
        // Two of a kind that charges share their attack turns, as the twins do; the foe stands far off, so they run.
        var foe = arena.Foe(new Vector3(45f, 0f, 0f), health: 1e9f);
        var first = arena.Spawn(kind, new Vector3(30f, 0f, 0f), foe.rootBoneTransform!);
        var second = Monster.CreateFromProperties(first.properties!, null, 8)!;
        second.canDropRandomLoot = false;
        // Spawned through the first one's area, so that both join one behaviour group; the check
        // below confirms it before anything is measured.
        first.spawnArea!.SpawnMonster(second, new Vector3(5f, 0f, 0f), Quaternion.Identity, 1, false);
        second.entity!.rootObject!.SetAlwaysActive(true);
        var brains = new[] { first.entity!.behaviour!, second.entity.behaviour! };
        Assert.Same(brains[0].group, brains[1].group);
        var windUps = new int[2];
        var blows = new int[2];
        var charged = new int[2];
        for (var k = 0; k < 2; k++)
        {
            var brain = brains[k];
            // These settings make both monsters hunt the distant foe from the start, without
            // having to see it or wait.
            brain.needsToSeeTargetToAggro = false;
            brain.delayBeforeActivation = 0f;
            brain.targetingSystem.targetObject = foe.rootBoneTransform!;
            brain.alwaysActive = brain.alwaysAggressive = true;
            // The handler runs later and would see the shared loop variable at 2, past the end of
            // the array. A copy made in each pass keeps the right index.
            var which = k;
            brain.effectsController.attackPrepareBeginEvent += _ => windUps[which]++;
        }
        var wasPreparing = new bool[2];
        var lastCombo = new EntityBehaviourActionCombo?[2];
        for (var frame = 0; frame < 600; frame++)
        {
            arena.host.Step();
            for (var k = 0; k < 2; k++)
            {
                var brain = brains[k];
                var combo = brain.currentCombo;
                // A blow is counted when a combo begins, not on each frame it lasts. The same
                // combo counts again if there was a gap without one in between.
                if (combo is not null && combo != lastCombo[k])
                    blows[k]++;
                lastCombo[k] = combo;
                var charging = combo is null && brain.tryAttackingImmediately;
                if (charging)
                    charged[k]++;
                // A monster that was winding up last frame and is still charging must still be
                // winding up now.
                if (charging && wasPreparing[k])
                    Assert.True(
                        brain.effectsController.preparingAttack,
                        $"{kind} {k} broke off its wind-up while still charging (frame {frame})"
                    );
                // Updated after the check, so that the check compares against the frame before.
                wasPreparing[k] = brain.effectsController.preparingAttack;
            }
        }
        // Without enough charging frames, the wind-up check above could pass without having tested
        // anything.
        Assert.True(charged[0] + charged[1] > 30, $"the two {kind} should have charged at their foe");
        // The extra one allows for a wind-up whose blow had not come when the frames ran out: 3
        // blows permit up to 4.
        for (var k = 0; k < 2; k++)
            Assert.True(windUps[k] <= blows[k] + 1, $"{kind} {k} began {windUps[k]} wind-ups for {blows[k]} combos");
    }

    [Theory]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0.32f)]
    public void The_ambush_watcher_leaves_a_dead_or_stunned_boss_alone(bool dead, float health)
    {
        var foe = arena.Foe(new Vector3(40f, 0f, 0f));
        var boss = arena.Spawn(MonsterName.HammerExecutionerBoss, new Vector3(30f, 0f, 0f), foe.rootBoneTransform!);
        arena.host.Step();
        var body = boss.entity!;
        // Health is set low in both cases, so what holds the ambush back is the death or the stun.
        body.health.health = body.health.maxHealth * health;
        if (dead)
            body.ApplyDeath(true, false, false);
        else
        {
            // The stun far outlasts the 30 steps below, so it cannot wear off during the test.
            body.health.stunTimeRemaining = 30f;
            body.health.isStunned = true;
        }
        var cutscene = new EngineObject("ambush").AddComponent<DarkArenaAmbushCutscene>();
        var watcher = cutscene.StartRoutine(cutscene.WaitForAmbush(boss));
        arena.host.Step(30);
        Assert.False(QuilCutscene.cutsceneActive);
        // For a dead boss the watcher gives up and ends; for a stunned one it goes on waiting.
        // Neither starts the cutscene.
        Assert.Equal(!dead, watcher!.IsRunning);
    }
}
