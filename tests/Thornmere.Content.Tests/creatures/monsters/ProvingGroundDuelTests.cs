/*
 * Pits monsters against the hero in the proving ground scene, built by the hero rig. Tests begin
 * with Start, which dresses and spawns the hero, lets the scene settle and clears the floor's own
 * monsters; they then spawn their monster through the returned area and step the host while
 * recording what happened. The duel covers a whole fight for many kinds, and the other tests look
 * at the roll warning, reuse from the pool and the spitter's burning trail. Flags are gathered
 * over many frames because waking, hits and swings need not fall on the same one.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>
/// Each kind against the hero on the proving ground, as the level root builds them both: the monster comes out of
/// the fighting floor's spawn area, wakes for the hero, closes in and lands a hit, and falls to blows dealt in the
/// hero's name through its hit handler.
/// Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ProvingGroundDuelTests : IDisposable
{
    private readonly HeroRig rig = new(seed: 23);
    private readonly HeadlessHost host;

    public ProvingGroundDuelTests() => host = rig.host;

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(MonsterName.SlayerInvader)]
    [InlineData(MonsterName.Samurai)]
    [InlineData(MonsterName.SamuraiBoss)]
    [InlineData(MonsterName.ShadowCreeper)]
    [InlineData(MonsterName.CursedCreeper)]
    [InlineData(MonsterName.ShieldWorm)]
    [InlineData(MonsterName.ShieldWarriorV2)]
    [InlineData(MonsterName.ShieldWarriorV2_DW)]
    [InlineData(MonsterName.AncientEvilDark)]
    [InlineData(MonsterName.AncientEvil)]
    [InlineData(MonsterName.Bloatling)]
    [InlineData(MonsterName.BloatlingRanged)]
    [InlineData(MonsterName.BloatWarriorThrower)]
    [InlineData(MonsterName.ShieldWarrior)]
    [InlineData(MonsterName.BloatedBrute)]
    [InlineData(MonsterName.ShieldlessBrute)]
    [InlineData(MonsterName.FatsoTheBlunderer)]
    [InlineData(MonsterName.HammermanV2)]
    [InlineData(MonsterName.HammerWarrior)]
    [InlineData(MonsterName.HammerBoss)]
    [InlineData(MonsterName.HammerExecutionerBoss)]
    [InlineData(MonsterName.Hammermage)]
    [InlineData(MonsterName.PixieMage)]
    [InlineData(MonsterName.PixieMageV2)]
    [InlineData(MonsterName.FlamerTheFieryFlamePixie)]
    [InlineData(MonsterName.PixieMageOverlordBoss)]
    [InlineData(MonsterName.BloatWarrior_Bow)]
    [InlineData(MonsterName.ShieldWarriorV2_Bow)]
    [InlineData(MonsterName.ShieldWarriorElite_Bow)]
    [InlineData(MonsterName.Hammerman_Bow)]
    [InlineData(MonsterName.Hammermage_Bow)]
    [InlineData(MonsterName.ZerivBoss)]
    [InlineData(MonsterName.ZerivBossMonster)]
    [InlineData(MonsterName.ZerivBossMonsterCorrupted)]
    [InlineData(MonsterName.Slayer)]
    [InlineData(MonsterName.SlayerInvaderSpidersilk)]
    [InlineData(MonsterName.ShieldWarriorElite)]
    [InlineData(MonsterName.ShieldWarriorElite_Halberd)]
    [InlineData(MonsterName.ShieldWarriorHalberdBoss)]
    public void The_kind_wakes_for_the_hero_closes_in_lands_a_hit_and_falls_to_the_heros_blows(MonsterName name)
    {
        var (player, hero, area) = Start();
        var kind = Assets.Get<MonsterProperties>(name.ToString())!;
        var monster = Monster.CreateFromProperties(kind, null, 3)!;
        monster.canDropRandomLoot = false;
        var at = hero.Object.Position + new Vector3(9f, 0f, 0f);
        Assert.True(area.SpawnMonster(monster, at, Quaternion.Identity, -1, false));
        var body = monster.entity!;
        var brain = body.behaviour!;
        // No camera follows the hero here to show it the monster: it is brought in as an arena brings its own, told
        // of the hero at once.
        host.Step();
        brain.IgnoreVisibilityByPlayerAndTryAttackingImmediately(hero.Object);
        brain.BecomePassiveOrAggressive();
        var health = hero.health;
        // Current and maximum health are both raised, so the hero lasts through the fight, and any
        // reading under 1000 means that a hit landed.
        health.maxHealth = health.health = 1000f;
        // The gap starts at the spawning distance and only shrinks, so it holds the nearest
        // approach. Distances of 9, 7.5 and 8 leave 7.5, and a monster that came close and backed
        // away still counts as having closed in.
        var gap = 9f;
        var woke = false;
        var hit = false;
        // The loop ends as soon as the monster has woken and hurt the hero, or after 40 simulated
        // seconds. Closing in is not waited for, so a kind that strikes from its starting place
        // can leave with the gap still at 9; KeepsItsDistance excuses the kinds meant to do so.
        for (var t = 0f; t < 40f && !(woke && hit); t += HeadlessHost.SteadyFrame)
        {
            host.Step();
            woke |= EntityBehaviour.IsActiveInState(brain.activityState);
            hit |= health.health < 1000f;
            gap = MathF.Min(gap, MathF.Abs(hero.Object.Position.X - body.Object.Position.X));
            // A monster can die by its own attack, as a bloatling does in its burst. The checks
            // below still apply to it, but the loop of blows is then skipped.
            if (body.isDead)
                break;
        }
        Assert.True(woke, $"{name} never woke for the hero");
        Assert.True(hit, $"{name} never hurt the hero");
        Assert.True(gap < 9f || KeepsItsDistance.Contains(name), $"{name} never closed in");
        // Blows in the hero's name until the monster falls: the hero's own swings are the hero's tests' concern.
        var blow = new Combat.AttackProperties { damageMultiplier = 20f, staggerMultiplier = 1f };
        // At most 240 blows, 0.2 seconds apart, give the monster 48 simulated seconds to fall.
        for (var i = 0; i < 240 && !body.isDead; i++)
        {
            // Now and then from behind, round a shield that no blow breaks.
            var towards = body.Object.Position.X > hero.Object.Position.X ? 1 : -1;
            // The side is worked out anew for each blow, since the monster may have passed the
            // hero. Every third blow is turned round: with the monster on the right, the
            // directions run 1, 1, -1, 1, 1, -1.
            blow.direction = i % 3 == 2 ? -towards : towards;
            // Calling the hit handler directly, with the hero as the source, makes each blow
            // arrive without depending on the hero's reach or timing.
            body.hitHandler.HandleCollisionHit(blow, hero.Object, body.collider, hero, body.centerPosition, out _);
            host.StepSeconds(0.2f);
        }
        // The message carries health and immunity, to tell a monster that had too much health from
        // one that refused the damage.
        Assert.True(
            body.isDead,
            $"{name} did not fall: {body.health.health}/{body.health.maxHealth} immune={body.health.isImmune}"
        );
        _ = player;
    }

    [Fact]
    public void A_guards_swing_warns_the_hero_so_that_a_roll_is_allowed_only_while_the_blow_comes()
    {
        var (_, hero, area) = Start();
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.ShieldWarrior))!;
        var monster = Monster.CreateFromProperties(kind, null, 2)!;
        monster.canDropRandomLoot = false;
        Assert.True(
            area.SpawnMonster(monster, hero.Object.Position + new Vector3(3f, 0f, 0f), Quaternion.Identity, -1, false)
        );
        var body = monster.entity!;
        host.Step();
        body.behaviour!.IgnoreVisibilityByPlayerAndTryAttackingImmediately(hero.Object);
        body.behaviour.BecomePassiveOrAggressive();
        hero.health.maxHealth = hero.health.health = 1000f;
        var roll = hero.rollActions[0];
        // The starting state is pinned first: if a roll were already allowed here, the loop below
        // could not show that the swing is what allows it.
        Assert.False(hero.CanPerformAction(roll), "a roll with no blow coming");

        var allowedInSwing = false;
        var allowedOutside = false;
        for (var t = 0f; t < 20f && !allowedInSwing; t += HeadlessHost.SteadyFrame)
        {
            host.Step();
            // A swing counts from the moment a melee attack becomes the current action until it is
            // marked finished. It is read after the same step as the roll permission, so the two
            // describe one frame.
            var swinging = body.actionController.currentAction is Combat.MeleeAttack { isFinished: false };
            var allowed = hero.CanPerformAction(roll);
            // Each frame on which a roll is allowed falls into one of two flags, by whether a
            // swing was running. The loop stops at the first roll allowed in a swing, so the
            // second flag covers the frames up to that point.
            allowedInSwing |= swinging && allowed;
            allowedOutside |= !swinging && allowed;
        }
        Assert.True(allowedInSwing, "the guard's swing never let the hero roll");
        Assert.False(allowedOutside, "a roll was allowed with no swing on the way");
    }

    [Fact]
    public void A_second_monster_of_a_kind_made_after_the_first_ones_corpse_went_wakes_as_the_first_did()
    {
        var (_, hero, area) = Start();
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.ShieldlessBrute))!;
        hero.health.maxHealth = hero.health.health = 1000f;
        Monster? first = null;
        // The first round makes and kills a brute, and the second must get the same object back
        // from the pool. State left over from the first life would show up as a second one that
        // does not wake or move.
        for (var round = 0; round < 2; round++)
        {
            var monster = Monster.CreateFromProperties(kind, null, 1)!;
            Assert.True(round == 0 || ReferenceEquals(monster, first), "the pool made a second brute");
            first ??= monster;
            monster.canDropRandomLoot = false;
            var at = hero.Object.Position + new Vector3(3f, 0.5f, 0f);
            // Z is forced to 0, so the monster enters on the plane of play whatever the hero's own
            // depth.
            Assert.True(area.SpawnMonster(monster, at with { Z = 0f }, Quaternion.Identity, 1, false));
            var body = monster.entity!;
            host.Step();
            Assert.True(body.Object.ActiveInHierarchy, $"round {round}: the monster's body is not active");
            // The target is handed over directly, so waking does not depend on the monster
            // noticing the hero.
            body.behaviour!.targetingSystem.targetObject = hero.Object;
            var woke = false;
            var moved = false;
            var start = body.Object.Position;
            // Waking and moving may come on different frames, so each is remembered until both
            // have been seen or 10 seconds have passed.
            for (var t = 0f; t < 10f && !(woke && moved); t += HeadlessHost.SteadyFrame)
            {
                host.Step();
                woke |= EntityBehaviour.IsActiveInState(body.behaviour.activityState);
                moved |= Vector3.Distance(start, body.Object.Position) > 0.5f;
            }
            Assert.True(woke, $"round {round}: the monster never woke ({body.behaviour.activityState})");
            Assert.True(moved, $"round {round}: the monster never moved");
            body.ApplyDeath(true, false, false);
            // The next round can only reuse the monster once its body has gone, so the corpse is
            // given up to 20 seconds to become inactive.
            for (var t = 0f; t < 20f && body.Object.ActiveInHierarchy; t += HeadlessHost.SteadyFrame)
                host.Step();
            Assert.False(body.Object.ActiveInHierarchy, $"round {round}: the corpse never went");
        }
    }

    [Fact]
    public void A_spitters_trail_burns_the_hero_who_stands_in_it_but_leaves_his_footing_whole()
    {
        // Two spitters backing away lay their trails over all the floor that the hero must cross to reach them. A
        // trail that wore his footing down would make each of their globs throw him: one fall after another.
        var (_, hero, area) = Start();
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.BloatlingRanged))!;
        var monster = Monster.CreateFromProperties(kind, null, 7)!;
        monster.canDropRandomLoot = false;
        Assert.True(
            area.SpawnMonster(monster, hero.Object.Position + new Vector3(9f, 0f, 0f), Quaternion.Identity, -1, false)
        );
        host.Step();
        // With its behaviour disabled the spitter throws nothing, which leaves the fires made
        // below as the source of the hero's burns.
        monster.entity!.behaviour!.ProperlyDisableBehaviour();
        var emitter = monster.Object.GetComponentInChildren<SurfaceExplosionEmitter>()!;
        hero.health.maxHealth = hero.health.health = 1000f;
        // The rig lays out no HUD, whose health bar would glow at each burn.
        LevelController.instance!.uiOverlay!.healthEnergyIndicator = null!;
        // The highest stagger seen on any frame is kept, so a rise that fades again before the end
        // still fails the test.
        var stagger = 0f;
        var stunned = false;
        for (var flame = 0; flame < 8; flame++)
        {
            // The emitter's own factory makes the fire, so the test burns the hero with what the
            // trail really lays down, without needing the spitter to walk.
            var fire = emitter.onCreateExplosion!(emitter)!;
            // The offset runs through -0.45, 0 and 0.45 in turn, so the fires overlap around the
            // hero as a trail would. Eight of them, 0.2 seconds apart, take about 1.6 seconds.
            fire.Object.Position = hero.Object.Position + new Vector3(0.45f * (flame % 3 - 1), 0f, 0f);
            fire.Explode(null);
            for (var t = 0f; t < 0.2f; t += HeadlessHost.SteadyFrame)
            {
                host.Step();
                stagger = MathF.Max(stagger, hero.health.stagger);
                stunned |= hero.isStunned;
            }
        }
        // This check gives the two after it their meaning: had the fire missed the hero, no
        // stagger would prove nothing.
        Assert.True(hero.health.health < 1000f, "the trail's fire did not burn the hero");
        Assert.False(stunned, "the trail's fire staggered the hero");
        Assert.Equal(0f, stagger);
    }

    /// <summary>Kinds that fight from afar and never need to come near: the spitter and the flying casters.</summary>
    private static readonly MonsterName[] KeepsItsDistance =
    [
        MonsterName.BloatlingRanged,
        MonsterName.PixieMage,
        MonsterName.PixieMageV2,
        MonsterName.FlamerTheFieryFlamePixie,
        MonsterName.PixieMageOverlordBoss,
    ];

    /// <summary>
    /// Brings the hero, in first-tier armor, to the left or right end given by the spawn area's
    /// From point, and returns him with the area that the test's own monster should come from.
    /// </summary>
    private (Player Player, PlayerEntity Hero, MonsterSpawnArea Area) Start()
    {
        var character = HeroRig.NewCharacter();
        character.equipment!.armor = new Record.WeaponItem
        {
            id = "armor",
            templateName = (int)ItemTemplateName.ArmorTier1,
        };
        var (player, hero) = rig.Spawn(ProvingGround.Scene.ToString(), character, ProvingGround.SpawnArea.From.X);
        host.StepSeconds(1f);
        // The floor's own warriors step aside: each kind here fights the hero alone.
        var area = SceneList.Active!.Roots[0].GetComponentInChildren<MonsterSpawnArea>(includeInactive: true)!;
        // The loop walks a copy, because a death that takes its monster off the area's list would
        // otherwise break the enumeration.
        foreach (var other in area.spawnedMonsters.ToArray())
        {
            // Loot is switched off before the death is applied, so that clearing the floor leaves
            // no random drops around the hero.
            other.canDropRandomLoot = false;
            other.entity?.ApplyDeath(false, false, false);
        }
        return (player, hero, area);
    }
}
