/*
 * Exercises ScoreSystem, which refills the player's stamina up to a ceiling and reports its whole
 * part as a rank. The constructor wires level, player, body and Health together before it creates
 * the meter; the tests then set rate, ceiling and stamina by hand and let the host's clock run.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class ScoreSystemTests : CoreRig
{
    private readonly Health health;
    private readonly ScoreSystem meter;

    public ScoreSystemTests()
    {
        EnterLevel();
        var player = new EngineObject("Player").AddComponent<Player>();
        player.stats = new PlayerStats(1, 1, 1, 1);
        LevelController.instance!.player = player;
        var body = new EngineObject("Hero");
        body.SetActive(false);
        player.entity = body.AddComponent<PlayerEntity>();
        health = body.AddComponent<Health>();
        player.entity.health = health;
        health.maxStamina = 5f;
        meter = new EngineObject("ScoreSystem").AddComponent<ScoreSystem>();
        player.scoreSystem = meter;
    }

    [Fact]
    public void EnergyRefillsToTheTrinketsCeilingAnnouncingEachWholePointOnce()
    {
        // The rank starts below 1, so 1.9 announces 1 and crossing 2 announces 2. A full second at
        // rate 1 would reach 2.9, but the ceiling stops it at 2.1.
        var ranks = new List<int>();
        meter.rankChangedEvent += ranks.Add;
        meter.regenerationRate = 1f;
        meter.regenerationMaximum = 2.1f;
        health.stamina = 1.9f;
        Host.StepSeconds(1f);
        Assert.Equal(2.1f, health.stamina, 3);
        Assert.Equal([1, 2], ranks);
        Assert.Equal(2, meter.currentRank);
    }

    [Fact]
    public void WithoutATrinketNothingRefillsAndEnergyAboveTheCeilingIsKept()
    {
        health.stamina = 3.5f;
        Host.StepSeconds(1f);
        Assert.Equal(3.5f, health.stamina);
        meter.regenerationRate = 1f;
        meter.regenerationMaximum = 2f;
        // The ceiling limits the refill and is no cap: 3.5 is not pulled down to 2.
        Host.StepSeconds(1f);
        Assert.Equal(3.5f, health.stamina);
    }

    [Fact]
    public void AHitTakenPausesTheRefillAndEndsTheFlawlessFight()
    {
        meter.regenerationRate = 1f;
        meter.regenerationMaximum = 5f;
        meter.hasTakenNoDamage = true;
        health.stamina = 0f;
        health.SetTimersAfterTakingDamage();
        meter.TookDamageFromHit();
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, health.stamina);
        Assert.False(meter.hasTakenNoDamage);
        // Ending the pause by hand lets half a second at rate 1 add about 0.5; the range leaves
        // room for frame steps.
        health.staminaRegenerationDisabledTime = 0f;
        Host.StepSeconds(0.5f);
        Assert.InRange(health.stamina, 0.4f, 0.6f);
    }
}
