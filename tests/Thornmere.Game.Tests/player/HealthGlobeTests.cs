/*
 * Hits a health globe until its required count is reached and checks that the collect effect
 * appears on the hitter and the globe switches off, with no destruct effect assigned.
 */
using Thornmere.Game.Tests.Combat;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Players;

[Collection("EngineCollection")]
public sealed class HealthGlobeTests : CombatRig
{
    [Fact]
    public void TheHitThatReachesTheCountFlashesOnTheHitterEvenWithoutADestructEffect()
    {
        // Placed away from the globe, so the effect's position tells which of the two it was
        // spawned on.
        var hitter = Creature("Hitter", new Vector3(2f, 0f, 0f), -1);
        var flash = EngineObject.CreateTemplate("Flash").AddComponent<Effect>();
        flash.finishTime = 5f;
        var globe = new EngineObject("Globe").AddComponent<HealthGlobe>();
        globe.requiredHitCount = 3;
        globe.collectEffect = flash;

        Assert.True(globe.OnHit(hitter.entity, Vector3.UnitX));
        Assert.True(globe.OnHit(hitter.entity, Vector3.UnitX));
        // Two of three hits must show nothing; the template itself does not turn up in this search
        // either.
        Assert.Null(EngineObject.FindAnyComponent<Effect>());
        Assert.True(globe.OnHit(hitter.entity, Vector3.UnitX));

        var shown = EngineObject.FindAnyComponent<Effect>();
        Assert.NotNull(shown);
        Assert.Equal(hitter.entity.Object.Position, shown.Object.Position);
        Assert.True(globe.collected);
        Assert.False(globe.Object.ActiveSelf);
    }
}
