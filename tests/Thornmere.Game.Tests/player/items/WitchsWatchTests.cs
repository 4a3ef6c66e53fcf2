/*
 * Follows the time scale modifier that the watch puts on the level's monsters when a dodge
 * succeeds. OnActivated registers it, and the fixed updates driven by StepSeconds carry it from
 * waiting, to slowing, to removal.
 */
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

/// <summary>The watch's slowdown of the monsters after a dodge that beats an attack.</summary>
public sealed class WitchsWatchTests : CoreRig
{
    private readonly EntityGroupBehaviour monsters;
    private readonly WitchsWatch watch;

    public WitchsWatchTests()
    {
        EnterLevel();
        var level = LevelController.instance!;
        monsters = level.Object.AddComponent<EntityGroupBehaviour>();
        level.activeEntityBehaviours = monsters;
        var player = new EngineObject("Player").AddComponent<Player>();
        level.player = player;
        var body = new EngineObject("Hero");
        body.SetActive(false);
        player.entity = body.AddComponent<PlayerEntity>();
        watch = new EngineObject("Watch").AddComponent<WitchsWatch>();
    }

    private void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Host.Step();
            // The test calls the watch's update itself after each engine step; without it the
            // modifier would not move through its phases here.
            watch.HandleFixedUpdate();
        }
    }

    [Fact]
    public void ASecondDodgeWithinAQuarterSecondStartsNoSecondSlowdown()
    {
        watch.OnActivated(null, 0.2f);
        var first = watch.timeScaleModifierId;
        StepSeconds(0.1f);
        watch.OnActivated(null, 0.2f);
        Assert.Equal(first, watch.timeScaleModifierId);
        Assert.Single(monsters.timeScaleModifiers);

        // With the earlier 0.1 s this makes 0.35 s since the first dodge, past the quarter second.
        // The new modifier replaces the old one, so the list still holds one.
        StepSeconds(0.25f);
        watch.OnActivated(null, 0.2f);
        Assert.NotEqual(first, watch.timeScaleModifierId);
        Assert.Single(monsters.timeScaleModifiers);
    }

    [Fact]
    public void MonstersSlowOnlyAfterTheDodgedAttackAndRecoverAfterTheSlowdown()
    {
        // The dodged attack is 0.5 s away: at 0.2 s the modifier waits at scale 1, at 0.7 s it
        // slows to 0.3, and at 1.7 s it is gone and the id is back to 0.
        watch.OnActivated(null, 0.5f);
        StepSeconds(0.2f);
        Assert.Equal(1f, Assert.Single(monsters.timeScaleModifiers).timeScale);
        StepSeconds(0.5f);
        Assert.Equal(0.3f, Assert.Single(monsters.timeScaleModifiers).timeScale);
        StepSeconds(1f);
        Assert.Empty(monsters.timeScaleModifiers);
        Assert.Equal(0, watch.timeScaleModifierId);
    }
}
