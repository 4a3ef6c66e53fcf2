using Thornmere.AI;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>The pools of the effects that wounds draw on grow with the creatures made, not in the fight.</summary>
[Collection(EngineCollection.Name)]
public sealed class CrowdPoolTests
{
    private static readonly MonsterName[] crowd =
    [
        MonsterName.ShieldWarrior,
        MonsterName.BloatWarrior_Bow,
        MonsterName.BloatedBrute,
        MonsterName.HammerWarrior,
        MonsterName.ShieldWarrior,
        MonsterName.BloatWarrior_Bow,
    ];

    [Fact]
    public void A_crowd_wounding_its_foe_takes_every_wound_effect_from_copies_made_with_the_creatures()
    {
        using var arena = new MonsterArena();
        var templates = EffectTemplates.instance!;
        LevelController.instance!.effectTemplates = templates;
        // What the scene keeps ready as it loads, before its creatures are made.
        templates.Preload();
        var foe = arena.Foe(new Vector3(10f, 0f, 0f), health: 1e6f);
        // Twelve, as many as the largest fights hold, on both sides of the foe.
        for (var i = 0; i < 2 * crowd.Length; i++)
            arena.Spawn(
                crowd[i % crowd.Length],
                new Vector3(10f + (i % 2 == 0 ? -1f : 1f) * (3f + 0.5f * i), 0f, 0f),
                foe.Object
            );
        var combat = templates.combat;
        IPoolableObject[] wounds = [combat.hurtEffect!, combat.fleshWoundEffect!, combat.bloodSplatterEffect!];
        var pools = ObjectPool.instance!;
        foreach (var template in wounds)
            Assert.True(pools.TryGetPool(template, out var pool) && pool.count > 0, $"{template} was not preloaded");

        var wounded = 0;
        var health = foe.health.health;
        arena.RunUntil(
            () =>
            {
                if (foe.health.health < health)
                    wounded++;
                health = foe.health.health;
                return false;
            },
            20f
        );

        Assert.True(wounded >= 10, $"the foe was wounded {wounded} times");
        foreach (var template in wounds)
        {
            pools.TryGetPool(template, out var pool);
            Assert.True(pool.madeOnDemand == 0, $"{template}: {pool.madeOnDemand} copies made in the fight");
        }
    }
}
