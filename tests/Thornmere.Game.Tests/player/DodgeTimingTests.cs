/*
 * Checks how long before an attack a dodge counts and which announced hit a roll answers. Body()
 * sets up a level, a player and a sleeping PlayerEntity; the tests then feed it warnings timed
 * around the current clock and ask for the first one due. The clock is read after the last
 * Host.Step, because another step would shift which warnings are due.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class DodgeTimingTests : CoreRig
{
    /// <summary>
    /// Levels up to one apart keep the base window of 0.4 seconds. An attacker 3 levels below gives
    /// 0.4 * (1 + 2/7), about 0.514; one 2 levels above gives 0.4 * (1 - 0.325) = 0.27; far
    /// stronger ones stop at 0.1.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0.4f)]
    [InlineData(6, 5, 0.4f)]
    [InlineData(4, 5, 0.4f)]
    [InlineData(2, 5, 0.4f * (1f + 2f / 7f))]
    [InlineData(7, 5, 0.4f * (1f - 1f / 4f / (10f / 13f)))]
    [InlineData(16, 5, 0.1f)]
    public void WeakerAttackersAreEasierToDodgeAndStrongerOnesHarder(int attacker, int player, float window) =>
        Assert.Equal(window, PlayerEntity.DodgeWindow(attacker, player), 5);

    private PlayerEntity Body()
    {
        EnterLevel();
        var player = new EngineObject("Player").AddComponent<Player>();
        player.stats = new PlayerStats(1, 1, 1, 1);
        LevelController.instance!.player = player;
        // The body stays asleep: the dodge timing needs none of the creature's own steps.
        var body = new EngineObject("Hero");
        body.SetActive(false);
        return body.AddComponent<PlayerEntity>();
    }

    private static IncomingHit Warning(RootObject attacker, float start, float finish) =>
        new()
        {
            attackerRootObject = attacker,
            attackerLevel = 1,
            attackStartTime = start,
            attackFinishTime = finish,
        };

    [Fact]
    public void TheDueWarningThatFinishesFirstIsTakenAndPastOnesAreForgotten()
    {
        var body = Body();
        var wolf = new EngineObject("Wolf").AddComponent<RootObject>();
        var bear = new EngineObject("Bear").AddComponent<RootObject>();
        var boar = new EngineObject("Boar").AddComponent<RootObject>();
        Host.Step();
        var now = (float)Clock.Now;

        // Wolf and bear both start within 0.4 seconds. The wolf starts later and ends at 0.8, the
        // bear ends at 0.6, so the bear is expected; the boar's attack is already over.
        body.HandleIncomingHit(Warning(wolf, now + 0.3f, now + 0.8f));
        body.HandleIncomingHit(Warning(bear, now + 0.2f, now + 0.6f));
        body.HandleIncomingHit(Warning(boar, now - 1f, now - 0.5f));
        // Too early to dodge: it starts after the window.
        body.HandleIncomingHit(Warning(wolf, now + 0.5f, now + 0.55f));

        Assert.True(body.GetFirstIncomingHit(out var first));
        Assert.Same(bear, first.attackerRootObject);
        // Two of four warnings remain: the boar's is dropped and the wolf's second one has
        // replaced its first. That second one ends at 0.55, before the bear's, but is passed over
        // because it starts too late.
        Assert.Equal(2, body.incomingHits.Count);
        Assert.Equal(now + 0.5f, body.incomingHits.Single(hit => hit.attackerRootObject == wolf).attackStartTime);
    }

    [Fact]
    public void NoWarningInsideTheWindowGivesNoRoll()
    {
        var body = Body();
        var wolf = new EngineObject("Wolf").AddComponent<RootObject>();
        Host.Step();
        var now = (float)Clock.Now;

        // The start lies 0.05 seconds beyond the 0.4 second window.
        body.HandleIncomingHit(Warning(wolf, now + 0.45f, now + 1f));

        Assert.False(body.GetFirstIncomingHit(out _));
    }

    [Fact]
    public void ARollIsRefusedJustAfterAnImpactAndTakesTheDueWarning()
    {
        var body = Body();
        body.health = body.Object.AddComponent<Health>();
        var roll = new EngineObject("Roll").AddComponent<GenericEntityAction>();
        // The action counts as a roll because it is in this list.
        body.rollActions = [roll];
        var wolf = new EngineObject("Wolf").AddComponent<RootObject>();
        Host.Step();
        var now = (float)Clock.Now;
        body.HandleIncomingHit(Warning(wolf, now + 0.1f, now + 0.5f));

        body.health.timeSinceReceivedImpactHit = 0.3f;
        Assert.False(body.CanPerformAction(roll));

        body.health.timeSinceReceivedImpactHit = 0.5f;
        // The limit lies between 0.3 and 0.5 seconds after an impact. Asking also has an effect:
        // it stores the warning the roll will answer in rollIncomingHit.
        Assert.True(body.CanPerformAction(roll));
        Assert.Same(wolf, body.rollIncomingHit.attackerRootObject);
    }
}
