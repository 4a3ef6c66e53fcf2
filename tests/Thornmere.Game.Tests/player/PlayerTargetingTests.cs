/*
 * Checks that PlayerEntityTargetingSystem ranks candidates by the distance to their collider
 * bounds rather than to their centres, using box obstacles placed around a hero at the origin.
 */
using Thornmere.Game.Tests.Combat;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

[Collection("EngineCollection")]
public sealed class PlayerTargetingTests : CombatRig
{
    private static EngineObject Block(float x, float width)
    {
        var block = new EngineObject("Block") { Position = new Vector3(x, Height / 2f, 0f) };
        block.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, 1f);
        return block;
    }

    [Fact]
    public void StandingStillTheCandidateWhoseBoundsComeNearerWins()
    {
        var hero = Creature("Hero", Vector3.Zero, 1, StandardLayers.Friendly);
        var targeting = hero.entity.Object.AddComponent<PlayerEntityTargetingSystem>();
        // The wide block's centre lies farther off, but its near face is 1 m from the hero.
        var wide = Block(3f, 4f);
        // Spans 2.4 to 2.6 on x, so its centre is nearer than the wide block's while its near face
        // is not.
        var narrow = Block(2.5f, 0.2f);
        targeting.SetNewTarget(narrow);
        Assert.True(targeting.ShouldSwitchToTarget(wide, 1));
        targeting.SetNewTarget(wide);
        Assert.False(targeting.ShouldSwitchToTarget(narrow, 1));
        // The near face is 1.9 m away on the other side, still farther than 1 m.
        Assert.False(targeting.ShouldSwitchToTarget(Block(-2f, 0.2f), 1));
    }
}
