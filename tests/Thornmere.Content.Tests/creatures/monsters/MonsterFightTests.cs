using Thornmere.AI;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>
/// Each kind fights a foe on the hero's side, life after life from its pool: it wakes, closes in, lands hits and,
/// over its lives, uses each of its combos; it can be killed, and the one taken again from the pool fights the same.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MonsterFightTests : IDisposable
{
    private readonly MonsterArena arena = new(seed: 17);

    public void Dispose() => arena.Dispose();

    public static TheoryData<MonsterName, string[], float[], float> Kinds =>
        new()
        {
            // kind, the combos its lives must show between them, how far from the foe each life starts, its health
            {
                MonsterName.SlayerInvader,
                ["slashCombo", "spinCombo", "spin2Combo", "shatterCombo", "leapCombo", "jumpCombo"],
                [14f],
                0.8f
            },
            { MonsterName.Bloatling, ["chargeCombo", "burstCombo"], [12f, 1.4f], 1f },
            { MonsterName.Samurai, ["cut", "blinkCut"], [10f, 4f], 1f },
            { MonsterName.SamuraiBoss, ["cut", "blinkCut", "blinkThrow"], [10f, 12f], 1f },
            { MonsterName.ShadowCreeper, ["bite", "lungeBite"], [10f, 3f], 1f },
            { MonsterName.CursedCreeper, ["dash", "bite"], [10f, 6f], 1f },
            { MonsterName.ShieldWorm, ["dive", "bombingRun"], [10f, 10f], 1f },
            { MonsterName.AncientEvilDark, ["smash", "spell", "roarBolts"], [12f, 14f, 3f], 1f },
            { MonsterName.BloatlingRanged, ["spitCombo"], [18f, 18f], 1f },
            { MonsterName.BloatWarriorThrower, ["throwCombo", "chopCombo"], [12f, 12f], 1f },
        };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void It_wakes_closes_in_lands_hits_uses_each_combo_dies_and_fights_again_after_reuse(
        MonsterName name,
        string[] combos,
        float[] starts,
        float share
    )
    {
        var foe = arena.Foe(new Vector3(20f, 0f, 0f), health: 10000f, facing: 1, settled: false);
        var target = foe.rootBoneTransform!;
        var seen = new HashSet<string>();
        Monster? first = null;
        foreach (var start in starts)
        {
            foe.SetPosition(new Vector3(20f, 0f, 0f));
            var monster = arena.Spawn(name, new Vector3(20f - start, 0f, 0f), target, level: 6);
            if (first is null)
                first = monster;
            else
                Assert.Same(first, monster);
            Fight(monster, foe, target, combos, share, seen);
            var body = monster.entity!;
            if (!body.isDead)
                body.ApplyDeath(true, false, false);
            arena.Require(() => monster.isInPool || !monster.Exists(), 6f, "the corpse leaving");
        }
        Assert.Superset(new HashSet<string>(combos), seen);
        // A Slayer is used once: the pool destroys him, and the next is a new one.
        Assert.Equal(name != MonsterName.SlayerInvader, first!.Exists());
    }

    private void Fight(
        Monster monster,
        Entity foe,
        EngineObject target,
        string[] combos,
        float share,
        HashSet<string> seen
    )
    {
        var name = monster.properties!.monsterName;
        var body = monster.entity!;
        var brain = body.behaviour!;
        arena.host.Step();
        body.health.health = body.health.maxHealth * share;
        arena.Require(() => EntityBehaviour.IsActiveInState(brain.activityState), 2f, "waking");
        var foeHealth = foe.health;
        foeHealth.health = foeHealth.maxHealth;
        var hurt = false;
        var startGap = MathF.Abs(target.Position.X - body.Object.Position.X);
        var closest = startGap;
        var since = 0f;
        for (
            var t = 0f;
            t < 90f && !(hurt && seen.IsSupersetOf(combos) && closest < startGap - 1f) && !body.isDead;
            t += HeadlessHost.SteadyFrame
        )
        {
            if (brain.currentCombo is { } combo)
                seen.Add(combo.Object.Name);
            hurt |= foeHealth.health < foeHealth.maxHealth;
            closest = MathF.Min(closest, MathF.Abs(target.Position.X - body.Object.Position.X));
            // Now and then the foe steps well away, so that the reaching combos get their turn.
            since += HeadlessHost.SteadyFrame;
            if (since > 10f && brain.currentCombo is null && !body.isDead)
            {
                since = 0f;
                foe.SetPosition(body.Object.Position + new Vector3(12f * body.facingDirection, 0f, 0f));
            }
            arena.host.Step();
        }
        // A burst lands a step after the bloatling is gone.
        arena.host.Step(3);
        hurt |= foeHealth.health < foeHealth.maxHealth;
        Assert.True(hurt, $"{name} never hurt its foe");
        Assert.True(closest < startGap - 1f || startGap < 3f, $"{name} never closed in");
        Assert.False(float.IsNaN(body.Object.Position.X));
    }
}
