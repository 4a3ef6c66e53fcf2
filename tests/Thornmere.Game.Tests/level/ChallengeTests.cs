/*
 * Drives the survival challenge in the headless host: its clock, health drain, healing on kills,
 * start trigger and ending, along with the crystals and save records that make challenges known.
 * SetUp wounds the hero and lets LevelRoot build the controller, which tests then steer by writing
 * fields such as challengeStarted and timeElapsed. Game time moves only through Host, so state has
 * to be in place before a step for that step to see it. Tests that touch the save publish a
 * PersistenceManager and clear it in a finally block, so that a failed assertion cannot leave it
 * behind.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Levels;

namespace Thornmere.Game.Tests.Levels;

public sealed class ChallengeTests : LevelRig
{
    /// <summary>
    /// Hundredths are cut, not rounded, and then a last digit of 1 becomes 0, 2 becomes 3, 5
    /// becomes 6 and 8 becomes 9. So 0.125 gives 12 and shows 13, while 0.875 gives 87 and stays.
    /// Negative time shows as zero. The inputs are exact binary fractions, which keeps float error
    /// from deciding the digit.
    /// </summary>
    [Theory]
    [InlineData(61.25f, "1:01.26")]
    [InlineData(90.75f, "1:30.76")]
    [InlineData(30.5f, "0:30.50")]
    [InlineData(120f, "2:00.00")]
    [InlineData(0.015625f, "0:00.00")]
    [InlineData(0.125f, "0:00.13")]
    [InlineData(0.3828125f, "0:00.39")]
    [InlineData(0.875f, "0:00.87")]
    [InlineData(-3f, "0:00.00")]
    public void The_clock_shows_minutes_seconds_and_hundredths_without_a_last_1_2_5_or_8(float left, string shown) =>
        Assert.Equal(shown, SurvivalChallengeController.FormatClock(left));

    /// <summary>
    /// Health of 50 out of 200 leaves room for healing to show without reaching the maximum, and
    /// tells shares of maximum health apart from shares of current health.
    /// </summary>
    private SurvivalChallengeController SetUp()
    {
        var health = Hero.AddComponent<Health>();
        health.maxHealth = 200f;
        health.health = 50f;
        LevelRoot.player.entity.health = health;
        LevelRoot.SetupChallenge(new ChallengeProperties { levelProperties = new LevelProperties() });
        return Assert.IsType<SurvivalChallengeController>(LevelRoot.challengeController);
    }

    [Fact]
    public void Set_up_lasts_two_minutes_and_each_kill_restores_three_percent_per_unit_of_base_health()
    {
        var challenge = SetUp();
        Assert.Equal(120f, challenge.duration);
        var body = new EngineObject("Monster");
        body.SetActive(false);
        var monster = body.AddComponent<Monster>();
        monster.baseHealth = 2.5f;

        // The death is reported directly, with no fight running, since only the healing is under
        // test.
        LevelRoot.player.MonsterDied(monster, body, null, false);

        // Three percent of the maximum 200 is 6, times 2.5 base health is 15, so health goes from
        // 50 to 65.
        Assert.Equal(50f + 200f * 0.03f * 2.5f, LevelRoot.player.entity.health.health, 3);
    }

    [Fact]
    public void The_clock_runs_only_while_the_player_is_present_and_the_fight_ends_when_it_runs_out()
    {
        var challenge = SetUp();
        LevelRoot.overrideEnvironmentPreset = new Thornmere.Presentation.EnvironmentPreset();
        challenge.challengeStarted = true;

        // The fight is flagged as started, but the hero's object is not active yet, so half a
        // second of frames must not count.
        Host.Step(30);
        Assert.Equal(0f, challenge.timeElapsed);

        // Disabled before its object wakes, the entity stays idle during the steps. The clock runs
        // all the same, so it follows the active object and not this flag.
        LevelRoot.player.entity.Enabled = false;
        Hero.SetActive(true);
        Host.Step(30);
        Assert.InRange(challenge.timeElapsed, 0.49f, 0.51f);
        Assert.False(challenge.challengeCompleted);

        // The remaining 0.01 seconds are shorter than a frame, so two steps are sure to cross the
        // end.
        challenge.timeElapsed = challenge.duration - 0.01f;
        Host.Step(2);
        Assert.True(challenge.challengeCompleted);
        Assert.Null(LevelRoot.overrideEnvironmentPreset);
        var stopped = challenge.timeElapsed;
        // Ten more frames with the hero still present prove that completion itself stops the
        // clock.
        Host.Step(10);
        Assert.Equal(stopped, challenge.timeElapsed);
    }

    [Fact]
    public void The_drain_grows_and_quickens_as_the_clock_runs()
    {
        var challenge = SetUp();
        challenge.challengeStarted = true;
        // The drain is supplied by hand because this test skips the start sequence.
        challenge.damageHealthModifier = new EngineObject("Drain").AddComponent<HealthModifier>();
        LevelRoot.player.entity.Enabled = false;
        Hero.SetActive(true);

        // One frame short of 60, so the single step lands on the halfway mark of the 120 seconds.
        challenge.timeElapsed = 60f - HeadlessHost.SteadyFrame;
        Host.Step();

        // The drain is taken from maximum health: 3 percent of 200 is 6, where the current 50
        // would give 1.5. The interval has shrunk from 1 to 0.665 seconds by then.
        Assert.Equal(200f * 0.03f, challenge.damageHealthModifier.maxStrength, 3);
        Assert.Equal(200f * 0.03f, challenge.damageHealthModifier.strength, 3);
        Assert.Equal(1f - 0.335f, challenge.damageHealthModifier.tickInterval, 3);
    }

    [Fact]
    public void The_trigger_registers_after_five_seconds_and_starts_the_fight_when_the_player_enters()
    {
        var challenge = SetUp();
        var trigger = new EngineObject("Trigger").AddComponent<ChallengeTrigger>();
        // The two steps straddle the five-second wait, at 4.9 and 5.1 seconds.
        Host.StepSeconds(4.9f);
        Assert.Null(challenge.challengeTrigger);
        Host.StepSeconds(0.2f);
        Assert.Same(trigger, challenge.challengeTrigger);

        var environment = new Thornmere.Presentation.EnvironmentPreset();
        // Must be set before the player enters, because the override is applied at that moment and
        // not when the fight begins.
        challenge.challengeAssets.environment = environment;
        trigger.OnTriggerEnter(Hero.AddComponent<BoxCollider>());

        Assert.False(trigger.Object.ActiveSelf);
        Assert.Same(environment, LevelRoot.overrideEnvironmentPreset);
        // The trigger's object is already off, yet the countdown goes on and starts the fight
        // between 3.4 and 3.6 seconds after entry.
        Host.StepSeconds(3.4f);
        Assert.False(challenge.challengeStarted);
        Host.StepSeconds(0.2f);
        Assert.True(challenge.challengeStarted);
    }

    [Fact]
    public void A_trigger_switched_off_during_its_wait_begins_the_wait_anew_and_registers_only_once()
    {
        var challenge = SetUp();
        var trigger = new EngineObject("Trigger").AddComponent<ChallengeTrigger>();
        Host.StepSeconds(3f);
        // A scene is switched off and on again while it is set up, which ends the routines of its objects.
        trigger.Object.SetActive(false);
        // Waking starts a full new wait: 7.9 seconds have passed in all at the next check, but
        // only 4.9 since this line.
        trigger.Object.SetActive(true);
        Host.StepSeconds(4.9f);
        Assert.Null(challenge.challengeTrigger);
        Host.StepSeconds(0.2f);
        Assert.Same(trigger, challenge.challengeTrigger);

        // Clearing the reference makes a second registration visible. Six seconds is longer than
        // the wait, so a trigger that started over would have filled it again.
        challenge.challengeTrigger = null;
        trigger.Object.SetActive(false);
        trigger.Object.SetActive(true);
        Host.StepSeconds(6f);
        Assert.Null(challenge.challengeTrigger);
    }

    [Fact]
    public void When_the_clock_runs_out_the_drain_ends_the_arena_sends_no_more_waves_and_its_monsters_leave()
    {
        var challenge = SetUp();
        challenge.challengeStarted = true;
        LevelRoot.player.entity.Enabled = false;
        Hero.SetActive(true);
        var arenaObject = new EngineObject("Arena");
        var area = arenaObject.AddComponent<MonsterSpawnArea>();
        var arena = arenaObject.AddComponent<ArenaController>();
        arena.hasBounds = false;
        arena.arenaState = ArenaController.ArenaState.Activated;
        challenge.arenaController = arena;
        var body = new EngineObject("Monster");
        body.AddComponent<Thornmere.Core.RootObject>();
        var monster = body.AddComponent<Monster>();
        monster.entity = body.AddComponent<Thornmere.Entities.Entity>();
        area.AddSpawnedMonster(monster);
        var health = LevelRoot.player.entity.health;
        var drain = new EngineObject("Drain").AddComponent<HealthModifier>();
        drain.type = HealthModifier.Type.DamageOverTime;
        drain.alwaysOn = true;
        // The drain is held in two places, the health's modifier list and the challenge's field,
        // and the ending has to clear both.
        health.AddModifier(drain);
        challenge.damageHealthModifier = drain;

        challenge.timeElapsed = challenge.duration - 0.01f;
        Host.Step(2);

        Assert.True(challenge.challengeCompleted);
        Assert.Empty(health.modifiers!);
        Assert.Null(challenge.damageHealthModifier);
        Assert.Equal(ArenaController.ArenaState.Disabled, arena.arenaState);
        Assert.Equal(0, area.spawnedMonstersCount);
        // Further frames make sure the arena is not woken again after it was disabled.
        Host.Step(10);
        Assert.Equal(ArenaController.ArenaState.Disabled, arena.arenaState);
    }

    [Fact]
    public void A_crystal_unlocks_its_challenge_on_the_first_visit_and_glows_while_the_player_is_near()
    {
        var store = new EngineObject("Store");
        store.SetActive(false);
        var persistence = store.AddComponent<Thornmere.Saves.PersistenceManager>();
        var character = new PBSchema.DataModel.Character();
        persistence.character = character;
        Thornmere.Saves.PersistenceManager.instance = persistence;
        try
        {
            var crystalObject = new EngineObject("Crystal");
            // Kept inactive until its name and material asset are set, so that the crystal finds
            // both when it wakes.
            crystalObject.SetActive(false);
            var crystal = crystalObject.AddComponent<ChallengeCrystal>();
            crystal.challengeName = ChallengeName.Challenge2;
            crystal.materialModifierAsset = new Thornmere.Presentation.MaterialModifierAsset();
            crystalObject.SetActive(true);
            Host.Step();
            Assert.Equal(0f, crystal.materialModifier!.intensity);

            crystal.OnShowWidget();
            // The glow is fully up within 0.3 seconds. Going down, it is partway after 0.1 and
            // gone after 0.3.
            Host.StepSeconds(0.3f);
            var record = Assert.Single(character.challenges!);
            Assert.Equal((int)ChallengeName.Challenge2, record.name);
            Assert.True(record.found && record.unlocked);
            Assert.Equal(1f, crystal.materialModifier.intensity, 3);

            crystal.OnHideWidget();
            Host.StepSeconds(0.1f);
            Assert.InRange(crystal.materialModifier.intensity, 0.01f, 0.99f);
            Host.StepSeconds(0.2f);
            Assert.Equal(0f, crystal.materialModifier.intensity, 3);

            // A second visit finds the existing record, so the list must still hold one entry.
            crystal.OnShowWidget();
            Assert.Single(character.challenges!);
        }
        finally
        {
            Thornmere.Saves.PersistenceManager.instance = null;
        }
    }

    [Fact]
    public void Marking_a_levels_challenges_found_marks_the_known_and_adds_the_missing_records()
    {
        var store = new EngineObject("Store");
        store.SetActive(false);
        var persistence = store.AddComponent<Thornmere.Saves.PersistenceManager>();
        var character = new PBSchema.DataModel.Character
        {
            challenges = [new PBSchema.DataModel.Challenge { name = 1, unlocked = true }],
        };
        persistence.character = character;
        Thornmere.Saves.PersistenceManager.instance = persistence;
        try
        {
            var level = new LevelProperties
            {
                challenges =
                [
                    new ChallengeProperties { challengeName = ChallengeName.Challenge1 },
                    new ChallengeProperties { challengeName = ChallengeName.Challenge3 },
                ],
            };

            LevelRoot.player.CheckChallenges(level);

            // The known record keeps its place and the missing one is appended after it.
            Assert.Equal([1, 3], character.challenges!.Select(c => c.name));
            Assert.True(character.challenges[0].unlocked);
            Assert.True(character.challenges[0].found);
            Assert.True(character.challenges[1].found);
            // Being found is not being unlocked: a record added here stays locked, whereas a visit
            // to a crystal sets both flags. The record that was already unlocked keeps that.
            Assert.False(character.challenges[1].unlocked);
        }
        finally
        {
            Thornmere.Saves.PersistenceManager.instance = null;
        }
    }
}
