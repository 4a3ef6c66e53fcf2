/*
 * Checks the flying mages through the arena's stepped clock and through direct calls to their
 * behaviour script. One test samples a whole flight, one asks the coward's bolt validation at two
 * distances, one sends three kinds through death and respawn, and one probes blink destinations
 * against a wall. Random combos are switched off only in the flight test, where an attack could
 * disturb the hovering.
 */
using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>The pixie mages in flight: hovering over the foe, blink destinations, and their variants after reuse.</summary>
[Collection(EngineCollection.Name)]
public sealed class PixieMageTests
{
    [Fact]
    public void A_mage_flies_up_over_its_foe_and_hovers_above_its_head()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(9f, 0f, 0f));
        var monster = arena.Spawn(MonsterName.PixieMage, Vector3.Zero, foe.Object);
        var body = monster.entity!;
        body.behaviour!.dontPerformRandomCombos = true;
        Assert.IsType<FlyingEntityMovementController>(body.movementController);
        // The condition below never returns true, so the run lasts its full 6 seconds and serves
        // only to record the peak height.
        var highest = 0f;
        arena.RunUntil(
            () =>
            {
                highest = MathF.Max(highest, body.Object.Position.Y);
                return false;
            },
            6f
        );
        // The hover band is 1.5 to 3 body scales above the foe's centre, and the mage keeps its distance.
        Assert.InRange(highest, 1.5f, 5f);
        Assert.InRange(MathF.Abs(foe.Object.Position.X - body.Object.Position.X), 3f, 10f);
    }

    [Fact]
    public void A_coward_casts_no_bolt_at_a_foe_within_six_metres()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(4f, 0f, 0f));
        // Built by hand because this asset is looked up under its own key, whereas the arena's
        // Spawn takes a MonsterName. The brain also keeps its normal activation settings here.
        var kind = Assets.Get<MonsterProperties>(PixieMage.CowardProperties)!;
        var monster = Monster.CreateFromProperties(kind, null, 5)!;
        var area = new EngineObject("Area").AddComponent<MonsterSpawnArea>();
        area.SpawnMonster(monster, Vector3.Zero, Quaternion.Identity, 1, false);
        var brain = monster.entity!.behaviour!;
        brain.targetingSystem.targetObject = foe.Object;
        arena.host.Step();
        Assert.Equal(PixieMageBehaviourDelegate.BehaviourStateCoward, brain.currentBehaviourState);
        var script = monster.Object.GetComponent<PixieMageBehaviourDelegate>()!;
        var bolts = MonsterArena.Combos(monster).Single(c => c.Object.Name == "bolts");
        // Snapped before each validation so that the check works from where the foe stands now: 4
        // units away it must refuse, and at 12 it must allow.
        brain.targetingSystem.SnapToTargetPosition();
        Assert.False(script.ValidateCastBolts(bolts));
        foe.SetPosition(new Vector3(12f, 0f, 0f));
        arena.host.Step();
        brain.targetingSystem.SnapToTargetPosition();
        Assert.True(script.ValidateCastBolts(bolts));
    }

    [Fact]
    public void A_reused_overlord_and_a_reused_elite_keep_their_state_and_light()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(9f, 0f, 0f));
        // The two lit kinds and the unlit one share a script type, so a light or state lost or
        // left over on reuse shows up as a mismatch.
        foreach (
            var (name, state, lit) in (ReadOnlySpan<(MonsterName, int, bool)>)
                [
                    (MonsterName.PixieMageOverlordBoss, PixieMageBehaviourDelegate.BehaviourStateOverlord, true),
                    (MonsterName.PixieMageV2, PixieMageBehaviourDelegate.BehaviourStateDefault, true),
                    (MonsterName.PixieMage, PixieMageBehaviourDelegate.BehaviourStateDefault, false),
                ]
        )
        {
            var first = arena.Spawn(name, Vector3.Zero, foe.Object);
            arena.host.Step();
            first.entity!.ApplyDeath(true, false, false);
            arena.Require(() => first.isInPool, 6f, "the corpse returning to its pool");
            var again = arena.Spawn(name, Vector3.Zero, foe.Object);
            arena.host.Step();
            // Proves that the second spawn really is the pooled instance. With a newly made
            // monster, the state and light checks below would say nothing about reuse.
            Assert.Same(first, again);
            Assert.Equal(state, again.entity!.behaviour!.currentBehaviourState);
            Assert.Equal(lit, again.Object.GetComponent<PixieMageBehaviourDelegate>()!.light!.Enabled);
            // Clears the field before the next kind is spawned, so that only one mage is alive at
            // a time.
            again.entity.ApplyDeath(true, false, false);
            arena.Require(() => again.isInPool, 6f, "the corpse returning to its pool");
        }
    }

    /// <summary>
    /// Without a wall the blink covers 12 units. A wall at 30 leaves that untouched, one at 10
    /// shortens it to 9.8, just short of contact, and one at 5 makes the method return false. The
    /// reach of 0 in that row is not compared.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 0f)]
    [InlineData(10f, true, 9.8f)]
    [InlineData(30f, true, 12f)]
    public void A_blink_that_would_end_in_a_wall_is_refused_near_and_shortened_far(float wall, bool safe, float reach)
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(0f, 0f, 0f));
        var monster = arena.Spawn(MonsterName.PixieMage, new Vector3(-6f, 3f, 0f), foe.Object);
        var script = monster.Object.GetComponent<PixieMageBehaviourDelegate>()!;
        var capsule = monster.entity!.collider as CapsuleCollider;
        var from = new Vector3(0f, 3f, 0f);
        // A wall whose face stands the given distance from the start, in the way of the blink.
        var radius = capsule!.Radius * monster.Object.WorldScale.X;
        // The slab is 1 thick, so its near face lies at wall plus radius. The capsule's centre can
        // therefore travel exactly the wall distance before its side touches.
        var slab = new EngineObject("Wall") { Position = new Vector3(wall + radius + 0.5f, 3f, 0f) };
        slab.AddComponent<BoxCollider>().Size = new Vector3(1f, 10f, 4f);
        arena.host.Step();
        // Passed by reference: it goes in as the wished destination and comes back as the one the
        // method settled on. The start is the given point, not the mage's own position at -6.
        var to = from + new Vector3(12f, 0f, 0f);
        Assert.Equal(safe, script.GetSafeBlinkPosition(capsule, from, 8f, ref to));
        if (safe)
            Assert.Equal(reach, to.X - from.X, 1);
    }
}
