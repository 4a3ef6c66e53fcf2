/*
 * Drives the archers' bow script through whole shots and reads its arrows, aim flag and bow angle
 * between steps. The volley and single-shot tests start the script's fire combo through the brain,
 * wait for arrows to be nocked and then for them to leave, and finally look for damage on the foe.
 * The aim test skips the combo and calls StartAiming and StopAiming itself. All three turn random
 * combos off, so shots come only from what the test starts.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>The archers: the aim that follows at its own pace, and the champion's long volley.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShieldWarriorBowTests
{
    [Fact]
    public void A_champion_elite_nocks_five_to_ten_arrows_fanned_about_the_centre_and_looses_them_all()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(9f, 0f, 0f));
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.ShieldWarriorElite_Bow))!;
        // The champion type travels in the spawn record, and the arena's Spawn passes none, so the
        // monster is created here and the brain settings that Spawn would make are repeated below.
        var monster = Monster.CreateFromProperties(
            kind,
            new Level.MonsterSpawn { monsterProperties = kind, championType = Level.ChampionType.Champion },
            30
        )!;
        new EngineObject("Area")
            .AddComponent<MonsterSpawnArea>()
            .SpawnMonster(monster, Vector3.Zero, Quaternion.Identity, 1, false);
        var brain = monster.entity!.behaviour!;
        brain.targetingSystem.targetObject = foe.Object;
        brain.dontPerformRandomCombos = true;
        brain.needsToSeeTargetToAggro = false;
        brain.delayBeforeActivation = 0f;
        brain.alwaysActive = true;
        brain.alwaysAggressive = true;
        monster.entity.rootObject!.SetAlwaysActive(true);
        arena.host.StepSeconds(0.4f);
        var script = monster.Object.GetComponent<ShieldWarriorBowBehaviourDelegate>()!;
        Assert.True(script.isChampion);
        Assert.True(script.shootMultipleArrows);
        Assert.True(brain.PerformCombo(script.fireCombo!, false, true));
        arena.Require(() => script.arrows.Count > 0 && script.aiming, 3f, "the arrows nocked");
        arena.host.StepSeconds(0.2f);
        var count = script.arrows.Count;
        Assert.InRange(count, 5, 10);
        // Each arrow adds 0.2 seconds to the volley, so seven arrows take 1.4.
        Assert.Equal(count * 0.2f, script.arrowsComboDuration, 3);
        // The last arrow sits in the centre of the fan, the others alternate outwards by 5 cm.
        var front = script.arrowDrawFrontMarker!;
        var rear = script.arrowDrawRearMarker!.Position;
        // Measures how far an arrow points to the side. Its line runs from the rear marker along
        // its own -X axis, is followed to about the depth of the front marker, and the sideways
        // gap there is taken along that marker's right.
        float Offset(Projectile arrow)
        {
            var along = Vector3.Transform(-Vector3.UnitX, arrow.Object.Rotation).SafeNormalize();
            var tip = rear + along * Vector3.Dot(front.Position - rear, along);
            return Vector3.Dot(tip - front.Position, front.Right);
        }
        Assert.Equal(0f, Offset(script.arrows[^1]), 2);
        Assert.Equal(-0.05f, Offset(script.arrows[0]), 2);
        Assert.Equal(0.05f, Offset(script.arrows[1]), 2);
        var launched = 0;
        arena.RunUntil(
            () =>
            {
                // The number loosed is what has gone from the nocked list. Keeping the maximum
                // means a later change to the list cannot lower it.
                launched = Math.Max(launched, count - script.arrows.Count);
                return brain.currentCombo is null;
            },
            12f
        );
        Assert.Equal(count, launched);
        Assert.Empty(script.arrows);
        Assert.False(script.aiming);
        Assert.True(foe.health.health < foe.health.maxHealth);
    }

    [Fact]
    public void The_aim_turns_at_most_ninety_degrees_a_second_towards_a_foe_high_above()
    {
        using var arena = new MonsterArena();
        var foe = arena.Foe(new Vector3(4f, 0f, 0f));
        var ledge = new EngineObject("Ledge") { Position = new Vector3(4f, 5.5f, 0f) };
        // The ledge is 1 thick and centred at 5.5, so its top is at 6, exactly where the foe is
        // put down later. Without it the foe would fall and the angle would not settle.
        ledge.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 4f);
        var monster = arena.Spawn(MonsterName.ShieldWarriorV2_Bow, Vector3.Zero, foe.Object);
        var brain = monster.entity!.behaviour!;
        brain.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.4f);
        foe.SetPosition(new Vector3(4f, 6f, 0f));
        arena.host.StepSeconds(0.4f);
        var script = monster.Object.GetComponent<ShieldWarriorBowBehaviourDelegate>()!;
        var animator = monster.entity.actionController.animator;
        script.StartAiming();
        arena.host.Step();
        // Read one step after aiming starts, so that the comparison measures turning alone and
        // does not depend on the angle it began from.
        var before = animator.GetFloat(ShieldWarriorBowBehaviourDelegate.BowAngle);
        arena.host.StepSeconds(0.25f);
        var after = animator.GetFloat(ShieldWarriorBowBehaviourDelegate.BowAngle);
        // At 90 degrees a second, a quarter of a second allows 22.5 degrees. The upper bound
        // catches an aim that snaps to the foe, the lower one an aim that hardly moves.
        Assert.InRange(after - before, 15f, 23f);
        // Enough for 135 degrees at full speed, so the aim has long arrived and must rest at 52
        // without overshooting.
        arena.host.StepSeconds(1.5f);
        Assert.Equal(52f, animator.GetFloat(ShieldWarriorBowBehaviourDelegate.BowAngle), 1);
        script.StopAiming();
        arena.host.Step();
        arena.host.Step();
        Assert.False(script.aiming);
    }

    /// <summary>
    /// One shot from each kind at a foe standing ten metres off: straight or lobbed, the arrow leaves the bow, not
    /// the chest, so the aim must start from there, and it flies on its sweep alone, not bumping into what it strikes.
    /// </summary>
    [Theory]
    [InlineData(MonsterName.BloatWarrior_Bow)]
    [InlineData(MonsterName.ShieldWarriorV2_Bow)]
    [InlineData(MonsterName.ShieldWarriorElite_Bow)]
    [InlineData(MonsterName.Hammerman_Bow)]
    [InlineData(MonsterName.Hammermage_Bow)]
    public void The_first_arrow_lands_on_a_foe_standing_ten_metres_off(MonsterName name)
    {
        // A fixed seed makes the shared random numbers start the same for each kind.
        using var arena = new MonsterArena(seed: 1);
        var foe = arena.Foe(new Vector3(10f, 0f, 0f));
        var monster = arena.Spawn(name, Vector3.Zero, foe.Object);
        var brain = monster.entity!.behaviour!;
        brain.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.4f);
        var script = monster.Object.GetComponent<ShieldWarriorBowBehaviourDelegate>()!;
        Assert.True(brain.PerformCombo(script.fireCombo!, false, true));
        arena.Require(() => script.arrows.Count > 0, 3f, "the arrow nocked");
        // This must follow the wait for a nocked arrow: the list is also empty before the draw, so
        // on its own the condition would pass at once.
        arena.Require(() => script.arrows.Count == 0, 6f, "the arrow loosed");
        arena.Require(() => foe.health.health < foe.health.maxHealth, 2.5f, "the arrow landing on the foe");
    }
}
