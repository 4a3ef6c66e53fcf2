/*
 * Spawns the Slayer's kinds into a seeded arena and steps the headless host until their behaviour
 * shows in the health, modifiers and combos that the tests read. A test usually steers by writing
 * health directly or by calling the behaviour delegate, then waits on a condition with a time
 * limit, because combos play out over many frames. The delegate links the two bodies of a summons:
 * it holds the copy as cloneEntity, and the copy's own delegate points back through summoner.
 * Power-ups and summons are gated by the health share and by the finish time stamped on their
 * combos, so the order of writing health, stepping and asking matters.
 */
using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Entities;

namespace Thornmere.Content.Tests.Creatures.Monsters;

/// <summary>The Slayer as the game makes him, from his kinds, on real physics and a real animator.</summary>
[Collection(EngineCollection.Name)]
public sealed class SlayerTests : IDisposable
{
    /// <summary>
    /// The seed is fixed so that the arena starts from the same one on every run. xUnit makes a new
    /// instance of the class for each test and each theory row, so no fight carries over into the
    /// next.
    /// </summary>
    private readonly MonsterArena arena = new(seed: 17);

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a monster without this component yields
    /// null here and fails where the result is first used.
    /// </summary>
    private static SlayerBehaviourDelegate Script(Monster m) => m.Object.GetComponent<SlayerBehaviourDelegate>()!;

    /// <summary>
    /// Looks the combo up by its object's name. First throws when no combo matches, so a renamed
    /// combo fails the test loudly instead of being skipped.
    /// </summary>
    private static EntityBehaviourActionCombo Combo(Monster m, string name) =>
        m.entity!.behaviour!.allCombos.First(c => c.Object.Name == name);

    [Fact]
    public void The_invader_closes_in_and_cuts_a_foe_until_it_falls()
    {
        // Nine units put the foe out of reach at the start, so the slayer has to walk before he
        // can cut. The large health pool keeps one cut from killing it.
        var foe = arena.Foe(new Vector3(9f, 0f, 0f), health: 10000f, facing: 1, settled: false);
        var slayer = arena.Spawn(MonsterName.SlayerInvader, Vector3.Zero, foe.rootBoneTransform!, level: 6);
        var health = foe.health;
        arena.host.Step();
        Assert.Equal(6, slayer.experienceLevel);
        // The wait ends at the first loss of health, not at the foe's death, so the position below
        // is read when the first cut lands.
        arena.Require(() => health.health < health.maxHealth, 20f, "a cut landing");
        // He started at 0 and the foe at 9: he must have covered at least 4 units and must not
        // have passed the place where the foe stood.
        Assert.InRange(slayer.entity!.Object.Position.X, 4f, 9f);
    }

    [Theory]
    [InlineData("slashCombo")]
    [InlineData("spinCombo")]
    [InlineData("spin2Combo")]
    [InlineData("shatterCombo")]
    [InlineData("leapCombo")]
    public void Each_of_his_blades_strokes_lands_on_a_foe_in_reach(string name)
    {
        // At 2.6 units the foe is already near enough, so a stroke that does no damage is a fault
        // of the stroke and not of the approach.
        var foe = arena.Foe(new Vector3(2.6f, 0f, 0f), health: 10000f, facing: 1, settled: false);
        var slayer = arena.Spawn(MonsterName.SlayerInvader, Vector3.Zero, foe.rootBoneTransform!, level: 6);
        var brain = slayer.entity!.behaviour!;
        // Turns off his own choice of combos; otherwise a random stroke could wound the foe and
        // hide a miss by the named one.
        brain.dontPerformRandomCombos = true;
        arena.host.StepSeconds(0.5f);
        // Read after the half second of settling and just before the stroke, so that only damage
        // from here on counts.
        var health = foe.health.health;
        // A refused combo fails here, which keeps it apart from one that started and then missed.
        Assert.True(brain.PerformCombo(Combo(slayer, name), false, true));
        arena.host.StepSeconds(2.5f);
        Assert.True(foe.health.health < health, $"{name} missed");
    }

    /// <summary>
    /// The rows stand on both sides of each kind's limits. The Spidersilk invader does not summon
    /// at 0.8 of his health but does at 0.74; the story Slayer does not power up at 0.9 but does at
    /// 0.84, and only his 0.55 row also expects a summons.
    /// </summary>
    [Theory]
    // kind, health share, powers up, summons
    [InlineData(MonsterName.SlayerInvader, 0.5f, false, false)]
    [InlineData(MonsterName.SlayerInvaderSpidersilk, 0.8f, false, false)]
    [InlineData(MonsterName.SlayerInvaderSpidersilk, 0.74f, false, true)]
    [InlineData(MonsterName.Slayer, 0.9f, false, false)]
    [InlineData(MonsterName.Slayer, 0.84f, true, false)]
    [InlineData(MonsterName.Slayer, 0.55f, true, true)]
    [InlineData(MonsterName.ngp_TutorialSlayerInvader, 0.92f, true, false)]
    [InlineData(MonsterName.ngp_TutorialSlayerInvader, 0.1f, true, false)]
    [InlineData(MonsterName.ngp_Slayer, 0.75f, true, true)]
    public void Each_kind_powers_up_and_summons_at_its_own_health(
        MonsterName name,
        float share,
        bool powersUp,
        bool summons
    )
    {
        var target = new EngineObject("Hero") { Position = new Vector3(3f, 1f, 0f) };
        var slayer = arena.Spawn(name, Vector3.Zero, target, level: 6);
        arena.host.Step();
        var health = slayer.entity!.health;
        // Health is written as a share of the maximum, so the rows hold whatever maximum the level
        // gives.
        health.health = health.maxHealth * share;
        var script = Script(slayer);
        // Both questions come before AddPowerup, since being powered up changes the first answer.
        Assert.Equal(powersUp, script.ValidatePowerupAction(script.powerupCombo!));
        Assert.Equal(summons, script.ValidateSummonAction(script.summonCombo!));
        // Powered up, only the New Game Plus story Slayer may power up again.
        script.AddPowerup();
        // The story Slayer at 0.84 answers true above and false here, while ngp_Slayer at 0.75
        // answers true both times. Kinds that may not power up at all are forced into it by the
        // call and must still refuse.
        Assert.Equal(name == MonsterName.ngp_Slayer && powersUp, script.ValidatePowerupAction(script.powerupCombo!));
    }

    [Fact]
    public void Hurt_below_85_percent_the_story_slayer_powers_up_and_a_stun_ends_it()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(3f, 1f, 0f) };
        var slayer = arena.Spawn(MonsterName.Slayer, Vector3.Zero, target, level: 6);
        var script = Script(slayer);
        var body = slayer.entity!;
        arena.host.Step();
        // 0.8 lies under the 0.85 limit, so he may now choose the powerup himself; the test only
        // waits for it.
        body.health.health = body.health.maxHealth * 0.8f;
        // Saved before the powerup replaces it with 1, because the end of the powerup has to bring
        // back exactly this value.
        var baseDifficulty = slayer.difficultyScaler!.baseDifficulty;
        arena.Require(() => script.isPoweredUp, 15f, "the powerup");
        arena.host.Step();
        Assert.Equal(1f, slayer.difficultyScaler.baseDifficulty);
        Assert.Equal(0.3f, slayer.difficultyScaler.overrideComboInterval);
        Assert.True(body.behaviour!.alwaysMoveFast);
        Assert.Contains(script.powerupWeaponModifier!, script.meleeWeapon.modifiers);
        // The stun needs both halves: the remaining time on the health, then the stagger that
        // carries the stun animation. The step after them lets the script react.
        body.health.stunTimeRemaining = 2f;
        body.ApplyStagger(AnimatorHashes.stunStagger, 0);
        arena.host.Step();
        Assert.False(script.isPoweredUp);
        Assert.Equal(baseDifficulty, slayer.difficultyScaler.baseDifficulty);
        // An interval of -1 is what the scaler must hold once the 0.3 override is gone.
        Assert.Equal(-1f, slayer.difficultyScaler.overrideComboInterval);
        Assert.DoesNotContain(script.powerupWeaponModifier!, script.meleeWeapon.modifiers);
        // The stun stamps the powerup combo as finished now, to two decimals, so its delay counts
        // from the stun and not from when the powerup began.
        Assert.Equal(body.behaviour.objectCurrentTime, script.powerupCombo!.previousFinishTime, 2);
    }

    [Fact]
    public void The_copy_mirrors_its_summoner_and_dies_with_him_without_essence()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(2.5f, 1f, 0f) };
        var slayer = arena.Spawn(MonsterName.Slayer, Vector3.Zero, target, level: 6);
        var script = Script(slayer);
        var body = slayer.entity!;
        arena.host.Step();
        body.health.health = body.health.maxHealth * 0.5f;
        // Powered up first, so that the copy starts powered up.
        script.AddPowerup();
        arena.Require(() => script.cloneEntity.Exists(), 20f, "the copy");
        var copy = script.cloneEntity!;
        var copyScript = copy.Object.GetComponent<SlayerBehaviourDelegate>()!;
        // No player walks near to wake the copy: the test keeps it awake.
        copy.rootObject!.SetAlwaysActive(true);
        // The copy is given the same target by hand, so that it has someone to use a mirrored
        // combo on.
        copy.behaviour!.targetingSystem.targetObject = target;
        Assert.Same(script, copyScript.summoner);
        Assert.True(copyScript.IsClone());
        // The story Slayer's copy gets 0.11 of his maximum health: a maximum of 1000 would give it
        // 110. The share is of the maximum, not of the halved health he has at this moment.
        Assert.Equal(body.health.maxHealth * 0.11f, copy.health.maxHealth, 3);
        Assert.Equal(0f, copy.monster!.essenceMultiplier);
        Assert.True(copyScript.isPoweredUp);
        Assert.Same(copyScript.cloneDeathAction, copy.deathAction);
        // Every combo of the copy carries a range of 100, far beyond the few units of this fight,
        // so distance does not keep it from repeating his combo.
        Assert.All(copy.behaviour!.allCombos, c => Assert.Equal(100f, c.maxActionRange));
        // The copy follows the Slayer's lead: it repeats a combo he starts.
        var mirrored = arena.RunUntil(() => copy.behaviour.currentCombo is not null, 20f);
        Assert.True(mirrored, "the copy never mirrored a combo");
        // No frame runs between his death and the checks, so the copy has to be let go within this
        // call.
        body.ApplyDeath(true, false, false);
        Assert.Null(script.cloneEntity);
        // Either outcome passes, a destroyed copy or one switched off. Exists is asked first so
        // that the object of a destroyed copy is not touched.
        Assert.False(copy.Exists() && copy.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Killing_the_copy_restarts_the_summons_delay()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(2.5f, 1f, 0f) };
        var slayer = arena.Spawn(MonsterName.SlayerInvaderSpidersilk, Vector3.Zero, target, level: 6);
        var script = Script(slayer);
        arena.host.Step();
        slayer.entity!.health.health = slayer.entity.health.maxHealth * 0.6f;
        arena.Require(() => script.cloneEntity.Exists(), 20f, "the copy");
        // This kind's copy gets 0.4 of the summoner's maximum health, against 0.11 for the story
        // Slayer's.
        Assert.Equal(slayer.entity.health.maxHealth * 0.4f, script.cloneEntity!.health.maxHealth, 3);
        script.cloneEntity.ApplyDeath(true, false, false);
        Assert.Null(script.cloneEntity);
        // The copy's death stamps the summons as finished at the present time, and the delay
        // before the next copy is counted from that stamp.
        Assert.Equal(slayer.entity.behaviour!.objectCurrentTime, script.summonCombo!.previousFinishTime, 2);
        // Health is still at 0.6, where a summons is allowed, so the health check alone may say
        // yes. It is enough that one of the two conditions refuses.
        Assert.False(script.ValidateSummonAction(script.summonCombo) && script.summonCombo.CheckTriggerConditions());
    }

    [Fact]
    public void His_talking_death_drops_his_sword_and_a_used_slayer_is_not_pooled()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(3f, 1f, 0f) };
        var slayer = arena.Spawn(MonsterName.Slayer, Vector3.Zero, target, level: 6);
        var script = Script(slayer);
        var body = slayer.entity!;
        arena.host.StepSeconds(0.3f);
        // The talking death has to be in place before ApplyDeath, which starts whichever death
        // action is set.
        body.deathAction = script.deathTalkAction;
        body.ApplyDeath(true, false, false);
        arena.Require(() => script.droppedSword.Exists(), 4f, "the sword falling");
        // The sword in his hand is hidden while a separate object with a physics body falls, so
        // two swords are not seen at once.
        Assert.False(script.meleeWeapon.Object.ActiveSelf);
        Assert.NotNull(script.droppedSword!.GetComponent<PhysicsBody>());
        // A false result tells the caller that this monster cannot be restored for reuse.
        Assert.False(slayer.ResetToInitialState());
    }

    [Fact]
    public void His_introduction_holds_him_until_its_end_and_gives_him_a_spawn_controller_if_he_lacks_one()
    {
        var target = new EngineObject("Hero") { Position = new Vector3(6f, 1f, 0f) };
        var slayer = arena.Spawn(MonsterName.SlayerInvader, Vector3.Zero, target, level: 6);
        arena.host.Step();
        // Removed at once, so that the controller found at the end can only have come from the
        // introduction.
        slayer.Object.GetComponent<EntitySpawnController>()!.DestroyNow();
        var arenaObject = new EngineObject("Arena");
        var controller = arenaObject.AddComponent<Thornmere.Levels.ArenaController>();
        var introduction = new EngineObject("SlayerInvader").AddComponent<SlayerInvader>();
        // Set before the next step, in which the component hands its routine to this arena as
        // customIntroduction.
        introduction.slayerArena = controller;
        arena.host.Step();
        Assert.NotNull(controller.customIntroduction);
        var brain = slayer.entity!.behaviour!;
        var routine = arenaObject.AddComponent<Probe>();
        var start = Clock.Now;
        var done = false;
        routine.StartRoutine(Run(controller.customIntroduction!(slayer, true, controller), () => done = true));
        // Minus one means the end has not been seen. The time stored later must lie between 2.85
        // s, the sum of the fixed waits, and 5.35 s, which leaves up to 2.5 s for the appearance.
        var enabledAt = -1f;
        var acted = false;
        arena.Require(
            () =>
            {
                // The condition is polled while time runs, so it also serves as the recorder: a
                // combo counts against him only while the introduction is unfinished.
                acted |= !done && brain.currentCombo is not null;
                if (done && enabledAt < 0f)
                    enabledAt = (float)(Clock.Now - start);
                return done;
            },
            10f,
            "the introduction's end"
        );
        Assert.False(acted);
        Assert.True(brain.Enabled);
        Assert.NotNull(slayer.Object.GetComponent<EntitySpawnController>());
        // Half a second of bars, the appearance, 0.8 s held, 1.3 s of music and a quarter second for the bar.
        Assert.InRange(enabledAt, 0.5f + 0.8f + 1.3f + 0.25f, 0.5f + 0.8f + 1.3f + 0.25f + 2.5f);
        Assert.Contains(slayer, controller.introducedMonsters);
    }

    /// <summary>
    /// Passes on each value the inner routine yields, so its waits keep their length, and calls
    /// finished only once it has run out. As an iterator it does nothing until the routine is
    /// started.
    /// </summary>
    private static System.Collections.IEnumerator Run(System.Collections.IEnumerator inner, Action finished)
    {
        while (inner.MoveNext())
            yield return inner.Current;
        finished();
    }

    /// <summary>
    /// Adds nothing to Component; it is only an owner on which the test can start a routine.
    /// </summary>
    private sealed class Probe : Component;
}
