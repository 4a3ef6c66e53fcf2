/*
 * Tests two trinkets that react to dodges: WitchsWatch, which registers a time scale modifier on
 * the monsters when a dodge meets an incoming blow, and DodgyDashTrinket, which lengthens the
 * dash's immunity. The constructor builds a level with a monster group and a sleeping body with a
 * roll and a dash. Tests equip a trinket, announce a blow, then fire a dodge event by hand and
 * read the watch's modifier id, where 0 means that nothing was triggered.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

/// <summary>The trinkets that hang on the body's dodges: the watch's dodge rule and the windstep charm.</summary>
public sealed class DodgeTrinketTests : CoreRig
{
    private readonly PlayerEntity body;
    private readonly GenericEntityAction roll;
    private readonly GenericEntityAction dash;
    private readonly EntityGroupBehaviour monsters;

    public DodgeTrinketTests()
    {
        EnterLevel();
        var level = LevelController.instance!;
        monsters = level.Object.AddComponent<EntityGroupBehaviour>();
        level.activeEntityBehaviours = monsters;
        var player = new EngineObject("Player").AddComponent<Player>();
        player.stats = new PlayerStats(1, 1, 1, 1);
        level.player = player;
        // The body stays asleep: the dodge rule needs none of the creature's own steps.
        var hero = new EngineObject("Hero");
        hero.SetActive(false);
        body = hero.AddComponent<PlayerEntity>();
        body.health ??= hero.AddComponent<Health>();
        // Puts the last impact far in the past, so that it cannot block a dodge unless a test sets
        // a recent one.
        body.health.timeSinceReceivedImpactHit = float.MaxValue;
        player.entity = body;
        roll = new EngineObject("roll", hero).AddComponent<GenericEntityAction>();
        dash = new EngineObject("dash", hero).AddComponent<GenericEntityAction>();
        dash.finishNormalizedTime = 0.6f;
        dash.immunityEndNormalizedTime = 0.45f;
        // The dash is listed both as a dodge and as a dash: the watch has to react to it and the
        // charm has to alter it, while the roll is a dodge alone.
        body.dodgeActions = [roll, dash];
        body.dashActions = [dash];
    }

    private WitchsWatch Watch()
    {
        var watch = new EngineObject("Watch").AddComponent<WitchsWatch>();
        watch.Equip(body);
        return watch;
    }

    /// <summary>A warning of a blow that starts within the dodge window and finishes a second from now.</summary>
    private void BlowOnItsWay()
    {
        var brute = new EngineObject("Brute").AddComponent<RootObject>();
        var now = (float)Clock.Now;
        body.HandleIncomingHit(
            new IncomingHit
            {
                attackerRootObject = brute,
                attackerLevel = 1,
                attackStartTime = now + 0.1f,
                attackFinishTime = now + 1f,
            }
        );
    }

    private static void Dodge(EntityAction action)
    {
        // Clearing the flag lets the same action fire its event again, as the first test needs
        // when it rolls twice.
        action.actionEvent.isFired = false;
        action.CheckEvents();
    }

    [Fact]
    public void ADodgeCountsOnlyWithABlowOnItsWayAndNotRightAfterAnImpact()
    {
        var watch = Watch();
        Host.Step();
        Dodge(roll);
        Assert.Equal(0, watch.timeScaleModifierId);

        // The blow alone is not enough: an impact 0.3 s ago still rules the dodge out, while 0.5 s
        // ago no longer does. The warning stays valid for the dash below.
        BlowOnItsWay();
        body.health.timeSinceReceivedImpactHit = 0.3f;
        Dodge(roll);
        Assert.Equal(0, watch.timeScaleModifierId);

        body.health.timeSinceReceivedImpactHit = 0.5f;
        Dodge(dash);
        Assert.NotEqual(0, watch.timeScaleModifierId);
        Assert.Equal(1f, Assert.Single(monsters.timeScaleModifiers).timeScale);
    }

    [Fact]
    public void WearingTheWatchAgainLeavesOneSubscriptionPerDodge()
    {
        // If Remove left the first watch subscribed, the roll would trigger both watches and the
        // group would hold two modifiers.
        var first = Watch();
        first.Remove(body);
        var second = Watch();
        Host.Step();
        BlowOnItsWay();
        Dodge(roll);
        Assert.Equal(0, first.timeScaleModifierId);
        Assert.NotEqual(0, second.timeScaleModifierId);
        Assert.Single(monsters.timeScaleModifiers);
    }

    [Fact]
    public void TheWindstepKeepsTheDashImmuneUntilPastItsEndAndGivesItsOwnImmunityBack()
    {
        var charm = new EngineObject("Windstep").AddComponent<DodgyDashTrinket>();
        charm.Equip(body);
        Assert.True(body.dashTriggersDodge);
        // The dash finishes at 0.6, so immunity now reaches 0.2 past its end. Removal has to
        // restore the authored 0.45 and not some default.
        Assert.Equal(0.8f, dash.immunityEndNormalizedTime, 5);

        charm.Remove(body);
        Assert.False(body.dashTriggersDodge);
        Assert.Equal(0.45f, dash.immunityEndNormalizedTime, 5);
    }
}
