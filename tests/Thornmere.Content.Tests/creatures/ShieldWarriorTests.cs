/*
 * Follows an ordinary shield warrior from its template through spawning, fighting, shield loss and
 * death to its return from the pool. The test runner makes a new instance for each case, so every
 * case gets its own arena and target, and Dispose tears the arena down afterwards. Spawn and
 * RunUntil wrap that shared arena, and most waiting is done by polling a condition under a time
 * limit. Tests that need loot, effects or a scene set LevelController.instance themselves before
 * they spawn anything.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// The shield warrior as the game makes it: from its kind, out of the pool, placed by a spawn area, on real physics
/// and a real animator on a stepped clock. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShieldWarriorTests : IDisposable
{
    /// <summary>
    /// The fixed seed is there for the random draws made during a test.
    /// </summary>
    private readonly MonsterArena arena = new(seed: 11);
    private readonly HeadlessHost host;
    /// <summary>
    /// A bare object without body or health: the warrior can hunt it, but a test that needs a wound
    /// must add a real foe.
    /// </summary>
    private readonly EngineObject target = new("Hero") { Position = new Vector3(8f, 1f, 0f) };

    public ShieldWarriorTests() => host = arena.host;

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Level 3 is what the walking test expects to read back as experienceLevel.
    /// </summary>
    private Monster Spawn(float x) => arena.Spawn(ShieldWarrior.Name, new Vector3(x, 0f, 0f), target, level: 3);

    private void RunUntil(Func<bool> condition, float seconds, string what) => arena.Require(condition, seconds, what);

    [Fact]
    public void The_kind_names_its_template_which_carries_the_script_the_combos_and_a_shield_that_blocks()
    {
        var kind = Assets.Get<MonsterProperties>(ShieldWarrior.Name.ToString())!;
        Assert.Equal("ShieldWarrior", kind.prefabName);
        var template = Monster.GetMonsterPrefab(kind)!;
        Assert.True(template.Object.IsTemplate);
        Assert.Same(kind, template.properties);
        var script = template.Object.GetComponent<ShieldWarriorBehaviourDelegate>()!;
        // The shield must carry a breakable part, since the shield-loss test depends on blows
        // wearing it out.
        Assert.NotNull(script.shieldWeapon!.Object.GetComponent<Thornmere.Worlds.BreakableObject>());
        Assert.Same(script.shieldWeapon, template.Object.GetComponent<EntityActionController>()!.blockingWeapon);
        var combos = new List<EntityBehaviourActionCombo>();
        template.Object.GetComponentsInChildren(combos, includeInactive: true);
        // Every combo's methods are the script's.
        foreach (var combo in combos)
        foreach (var step in combo.actions)
            Assert.NotNull(typeof(ShieldWarriorBehaviourDelegate).GetMethod(step.methodName));
        // The break combo must not be picked as an ordinary move, nor may its first action start
        // by itself.
        Assert.True(script.shieldBreakCombo!.isContinuationOnly);
        Assert.False(script.shieldBreakCombo.actions[0].autostart);
    }

    [Fact]
    public void A_spawned_warrior_walks_to_the_hero_keeps_its_guard_and_swings_when_in_reach()
    {
        var monster = Spawn(0f);
        var body = monster.entity!;
        host.Step();
        Assert.Equal(3, monster.experienceLevel);
        Assert.True(body.health.maxHealth > 0f);
        // The warrior starts at X 0 and the hero stands at 8, so passing 2 shows a real walk and
        // not a settling nudge.
        RunUntil(() => body.Object.Position.X > 2f, 6f, "the warrior setting off toward the hero");
        // Standing guard between its moves, its shield blocks.
        RunUntil(() => body.health.isBlocking, 3f, "the guard blocking");
        // The hero stands on the positive X side, so the guard must point to 1.
        Assert.Equal(1, body.health.blockDirection);
        RunUntil(() => body.actionController.currentAction is MeleeAttack, 12f, "the warrior swinging");
        var gap = target.Position.X - body.Object.Position.X;
        // The gap is signed: a warrior that ran past the hero would give a negative number and
        // fail.
        Assert.InRange(gap, 0.5f, 3.2f);
        Assert.False(float.IsNaN(body.Object.Position.X));
    }

    [Theory]
    [InlineData("slash")]
    [InlineData("overhead")]
    public void Each_cut_lands_on_a_foe_who_turns_its_back(string only)
    {
        var monster = Spawn(0f);
        // Only the one cut may be chosen.
        var combos = new List<EntityBehaviourActionCombo>();
        // Combos are gathered from inactive children too, so none escapes the change below.
        monster.Object.GetComponentsInChildren(combos, includeInactive: true);
        foreach (var combo in combos)
        {
            // The other combos are sent to the fast attack's check, which decides in place of
            // their own whether they may be chosen.
            if (combo.Object.Name != only)
                combo.validateMethodName = nameof(ShieldWarriorBehaviourDelegate.ValidateFastAttack);
        }
        // A second warrior on the player's side stands still with its back to the first.
        var foe = Monster.CreateFromProperties(monster.properties!, null, 3)!;
        // The foe is made from the same kind as the attacker, so its layer is what puts it on the
        // other side.
        foe.Object.Layer = StandardLayers.Friendly;
        foe.entity!.SetPosition(new Vector3(8f, 0f, 0f));
        // The attacker comes from X 0 and the foe stands at 8, so facing 1 turns its back and its
        // shield away from the cut.
        foe.entity.facingDirection = 1;
        // With its behaviour off, the foe neither turns round to block nor walks away.
        foe.entity.behaviour!.Enabled = false;
        foe.entity.rootObject!.SetAlwaysActive(true);
        host.Step();
        var health = foe.entity.health;
        var full = health.health;
        // The warrior hunts the target object, so moving that onto the foe's centre leads it to
        // the body that can be hurt.
        target.Position = foe.entity.centerPosition;
        RunUntil(() => health.health < full, 15f, "the cut landing");
        Assert.True(full - health.health > 0f);
    }

    [Fact]
    public void Blows_on_its_shield_turn_into_its_block_until_the_shield_breaks_and_it_fights_on_without_it()
    {
        var monster = Spawn(0f);
        var body = monster.entity!;
        var script = body.Object.GetComponent<ShieldWarriorBehaviourDelegate>()!;
        // At 30 m the hero is out of reach, so the warrior stands guard without swinging while the
        // blows come in.
        target.Position = new Vector3(30f, 1f, 0f);
        RunUntil(() => body.health.isBlocking, 3f, "the guard blocking");
        // The attacker is 1.5 m to the right, on the guarded side, and the blow's direction of -1
        // runs left into the shield.
        var attacker = new EngineObject("Attacker") { Position = body.centerPosition + new Vector3(1.5f, 0f, 0f) };
        var blow = new AttackProperties { damageMultiplier = 2f, direction = -1 };
        var blocked = 0;
        // The cap of ten blows lets a shield that never breaks fail on the assertions instead of
        // looping forever.
        for (var i = 0; i < 10 && !script.shieldBroken; i++)
        {
            body.hitHandler.HandleCollisionHit(blow, attacker, body.collider, null, attacker.Position, out var result);
            if (result.type == HitResult.Type.Blocked)
                blocked++;
            // The pause lets the block play on before the next blow. After the first one, the
            // block action must still be running 0.7 s later.
            host.StepSeconds(0.7f);
            if (i == 0)
                Assert.Equal(script.blockAction, body.actionController.currentAction);
        }
        // The shield holds six points: three blows of two.
        Assert.Equal(3, blocked);
        Assert.True(script.shieldBroken);
        // The shield counts as broken before the behaviour state changes, so the new form has to
        // be waited for.
        RunUntil(() => body.behaviour!.currentBehaviourState == 1, 2f, "the shieldless form");
        Assert.Null(body.actionController.blockingWeapon);
        // The spare weapon moves from back to hand: one object goes on as the other goes off.
        Assert.True(script.shieldBackupWeapon!.Object.ActiveSelf);
        Assert.False(script.shieldBackupWeaponOnBack!.ActiveSelf);
        Assert.False(body.health.isBlocking);
        // A warrior that lost its shield is not reused from the pool.
        Assert.False(monster.ResetToInitialState());
    }

    [Fact]
    public void An_area_placed_in_a_scene_spawns_its_set_unseen_on_its_ground_and_keeps_its_monsters_apart()
    {
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        // The instance is set before the scene is built, so code that looks it up during the build
        // or the spawn finds this one.
        LevelController.instance = level;
        MonsterSpawnArea? area = null;
        var root = Kit.SceneBuilder.Build(
            SceneName.first_outside_test,
            new SceneProperties(),
            b =>
            {
                // The builder runs inside a callback, so the area is carried out through the
                // captured variable and used after Build returns.
                area = b.MonsterSpawnArea("fight", new Vector2(2f, 0f), new Vector2(12f, 0f), disabledAtStart: false);
                b.NavigationMarker("drop", new Rect(13f, -2f, 3f, 2f));
            }
        );
        var scene = root.GetComponent<SceneController>()!;
        level.activeSceneController = scene;
        var bounds = new EngineObject("Bounds", root)
        {
            Position = new Vector3(-20f, -2f, 0f),
        }.AddComponent<SceneBounds>();
        // Measured from the object's position at (-20, -2), the rectangle covers X -20 to 20 and Y
        // -2 to 18, which takes in the area's X 2 to 12.
        bounds.localBounds = new Rect(0f, 0f, 40f, 20f);
        bounds.triggerAreas = [bounds.localBounds];
        bounds.SetSceneBoundsActive(true);
        scene.sceneBoundsAreas = [bounds];

        var sets = Assets.Get<MonsterSetCollection>(MonsterSpawnAreas.ShieldWarriorSets)!.monsterSets;
        // The set is drawn at random from the collection, then spawned below in one call.
        var set = area!.GetRandomMonsterSet(sets)!;
        // Setup comes before the spawn, which relies on a prepared area.
        area.SetupLevelInMonsterSpawnArea(null);
        area.SpawnInitialMonsters(set, false, 0f, 0f);

        Assert.True(area.initialMonsterSpawningFinished);
        Assert.Equal(2, area.spawnedMonstersCount);
        foreach (var monster in area.spawnedMonsters)
        {
            var feet = monster.entity!.Object.Position;
            Assert.InRange(feet.X, 2f, 12f);
            // Feet are compared to two decimals, so a monster left hanging above the ground or
            // sunk into it fails.
            Assert.Equal(0f, feet.Y, 2);
            Assert.Same(area, monster.spawnArea);
            Assert.True(monster.isInitialSpawn);
            Assert.Same(area.rootObjectGroup, monster.entity.rootObject!.group);
            // The roam area must reach the movement behaviour, or the monster would not be held to
            // the area that made it.
            Assert.Equal(area.GetRoamArea(), monster.entity.behaviour!.movementBehaviour!.roamArea);
        }
        host.Step();
        // Killing both clears the area.
        foreach (var monster in area.spawnedMonsters.ToArray())
        {
            // The loop walks a copy, because a death may change spawnedMonsters. Random loot is
            // off, as this test is about clearing the area.
            monster.canDropRandomLoot = false;
            monster.entity!.ApplyDeath(true, false, false);
        }
        Assert.True(area.allMonstersKilled);
        var marker = root.GetComponentInChildren<NavigationMarker>()!;
        Assert.Equal(new Rect(13f, -2f, 3f, 2f), marker.bounds);
        Assert.True(marker.dangerous);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 5)]
    public void A_slain_warriors_essence_rests_on_its_corpse_or_spews_in_five_piles(float multiplier, int piles)
    {
        Text.TextTables.Register();
        LevelController.instance = new EngineObject("LevelController").AddComponent<LevelController>();
        Content.Effects.EffectRegistry.Create(new EngineObject("Effects"));
        var monster = Spawn(0f);
        // Set before the death, since the loot is worked out from it: 1 gives a single pile and 3
        // gives five.
        monster.essenceMultiplier = multiplier;
        var body = monster.entity!;
        host.StepSeconds(0.5f);
        body.ApplyDeath(true, false, false);
        var death = body.Object.GetComponent<EntityDeath>()!;
        // Overwritten between the death and the next step, which makes the loot, so the amounts
        // below come from 10 whatever the level would give.
        death.essenceAmount = 10;
        host.Step();

        Assert.True(death.lootCreated);
        if (piles == 1)
        {
            // One pile sits on the corpse, then flies off when it may leave, and the corpse waits a moment more.
            var held = death.launchableLoot!;
            // The pile hangs from the effect root when there is one, and otherwise from the body
            // itself.
            Assert.Same(death.effectRootTransform ?? body.Object, held.Object.Parent);
            Assert.Equal(10, held.GetComponent<Players.LootPile>()!.generatedPiece!.amount);
            RunUntil(() => death.launchableLoot is null, 1f, "the corpse letting its pile go");
            Assert.True(death.timeElapsed > 0.5f);
            // The reference kept in held outlives launchableLoot being cleared, so the pile's new
            // place in the hierarchy can still be checked.
            Assert.False(Under(held.Object, body.Object));
            Assert.True(death.waitTimeBeforeDissolve >= 0.5f);
        }
        else
        {
            // The essence waits 0.4 s, then flies out as five piles that each carry about a fifth of it, and only
            // then may the corpse dissolve.
            Assert.Null(death.launchableLoot);
            Assert.True(death.spewingLoots);
            // Counting has to wait for the end of the spew, or piles yet to fly out would be
            // missed.
            RunUntil(() => !death.spewingLoots, 2f, "the spew ending");
            var spewed = ActivePiles();
            Assert.Equal(piles, spewed.Count);
            Assert.All(spewed, p => Assert.InRange(p.generatedPiece!.amount, 1, 4));
        }
        // In both cases the loot comes first: the corpse has not begun to dissolve.
        Assert.Equal(0f, death.dissolveTimeElapsed);
    }

    /// <summary>
    /// Gathers piles from the loaded scenes and then from the kept roots, as a pile may hang under
    /// either. Inactive objects are not asked for, so pooled piles stay out of the count. Each call
    /// must add to the list and not replace it, or the count would cover just the last root.
    /// </summary>
    private static List<Players.LootPile> ActivePiles()
    {
        var piles = new List<Players.LootPile>();
        for (var i = 0; i < SceneList.Count; i++)
        {
            foreach (var root in SceneList.GetAt(i).Roots)
                root.GetComponentsInChildren(piles);
        }
        foreach (var root in SceneList.KeptRoots)
            root.GetComponentsInChildren(piles);
        return piles;
    }

    /// <summary>
    /// Climbs the parent chain and starts at the parent, so an object does not count as being under
    /// itself. Reaching a root without a match gives false.
    /// </summary>
    private static bool Under(EngineObject o, EngineObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    [Fact]
    public void A_slain_warrior_plays_its_death_dissolves_and_returns_to_its_pool_and_comes_back_clean()
    {
        // The death effect comes from the level's pools.
        LevelController.instance = new EngineObject("LevelController").AddComponent<LevelController>();
        var monster = Spawn(0f);
        var body = monster.entity!;
        host.StepSeconds(0.5f);
        // Death is applied twice below, and the count shows that the second call raises no second
        // event.
        var deaths = 0;
        body.deathEvent += _ => deaths++;
        body.ApplyDeath(true, false, false);
        body.ApplyDeath(true, false, false);
        Assert.Equal(1, deaths);
        Assert.True(body.isDead);
        Assert.Same(body.deathAction, body.actionController.currentAction);
        var death = body.Object.GetComponent<EntityDeath>()!;
        Assert.True(death.Enabled);
        Assert.True(death.effect.Exists() && death.effect!.Object.ActiveInHierarchy, "no death effect");
        var dissolved = 0f;
        var lastWait = 0f;
        RunUntil(
            () =>
            {
                // The largest value is kept because going back to the pool resets the timer to
                // zero, possibly before this poll sees it.
                dissolved = MathF.Max(dissolved, death.dissolveTimeElapsed);
                // Keeps the last elapsed time seen while the component was enabled, for the same
                // reason.
                lastWait = death.Enabled ? death.timeElapsed : lastWait;
                return monster.isInPool;
            },
            3f,
            "the corpse dissolving and going back to its pool"
        );
        // The dissolve waits its delay, then runs its duration, and the corpse goes at its end.
        Assert.InRange(dissolved, 0.6f, 0.75f);
        Assert.InRange(lastWait, 0.6f, 0.8f);

        var again = Monster.CreateFromProperties(monster.properties!, null, 3)!;
        // The same object must come back. A fresh monster would pass the checks below without
        // proving that anything was reset.
        Assert.Same(monster, again);
        Assert.False(again.entity!.isDead);
        // Its size is drawn anew around the authored one, not on top of the last spawn's.
        Assert.InRange(again.Object.LocalScale.X, 0.95f, 1.05f);
        Assert.Equal(again.entity.health.maxHealth, again.entity.health.health);
        // This is the death component fetched before pooling, so it shows that the old countdown
        // was stopped and cleared.
        Assert.False(death.Enabled);
        Assert.Equal(0f, death.timeElapsed);
    }
}
