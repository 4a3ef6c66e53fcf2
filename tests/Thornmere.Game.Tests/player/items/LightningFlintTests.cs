/*
 * Checks how long the flint's effect stays on the blade after a dodge and what it adds to critical
 * chance. The constructor builds a level, a player and a body with an equipment manager, then
 * equips the flint on that body. Each test plays the dodge itself by calling OnActivated, and
 * reads the result through CritChanceOfAHit.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

/// <summary>The lightning that a dodge in time puts on the blade: 4 s of the body's time, more critical hits meanwhile.</summary>
public sealed class LightningFlintTests : CoreRig
{
    private readonly Player player;
    private readonly LightningFlint flint;

    public LightningFlintTests()
    {
        EnterLevel();
        player = new EngineObject("Player").AddComponent<Player>();
        LevelController.instance!.player = player;
        var body = new EngineObject("Hero");
        body.AddComponent<RootObject>();
        // The body stays inactive until its equipment manager is assigned, so activation finds the
        // entity fully wired.
        body.SetActive(false);
        player.entity = body.AddComponent<PlayerEntity>();
        player.entity.equipmentManager = body.AddComponent<PlayerEntityEquipmentManager>();
        body.SetActive(true);
        flint = new EngineObject("Flint").AddComponent<LightningFlint>();
        flint.Equip(player.entity);
    }

    private void StepSeconds(float seconds)
    {
        // Counts one engine step as 1/60 s, so 3 s come to about 180 steps.
        for (var t = 0f; t < seconds; t += 1f / 60f)
            Host.Step();
    }

    /// <summary>The critical chance of a hit of 0.2 once the flint has had its word on the hit's values.</summary>
    private float CritChanceOfAHit()
    {
        var values = new AttackProperties();
        values.GetModifier(AttackPropertiesModifier.Type.CriticalHit, true)!.critChance = 0.2f;
        // Stun gets the same 0.2 as a control: it must come back unchanged while the CriticalHit
        // chance may rise.
        values.GetModifier(AttackPropertiesModifier.Type.Stun, true)!.critChance = 0.2f;
        flint.OnEffectiveAttackProperties(values, null!);
        Assert.Equal(0.2f, values.GetModifier(AttackPropertiesModifier.Type.Stun, false)!.critChance, 4);
        return values.GetModifier(AttackPropertiesModifier.Type.CriticalHit, false)!.critChance;
    }

    [Fact]
    public void TheLightningLastsFourSecondsAndASecondDodgeRestartsThem()
    {
        Assert.Equal(0.2f, CritChanceOfAHit(), 4);
        flint.OnActivated(null, 0.3f);
        Assert.True(flint.enhanceWeapon.isActivated);
        Assert.Equal(0.3f, CritChanceOfAHit(), 4);
        StepSeconds(3f);
        flint.OnActivated(null, 0.3f);
        // Now 6 s after the first dodge but 3 s after the second; the next 1.2 s bring the latter
        // to 4.2 s.
        StepSeconds(3f);
        Assert.True(flint.enhanceWeapon.isActivated, "the second dodge did not restart the 4 s");
        StepSeconds(1.2f);
        Assert.False(flint.enhanceWeapon.isActivated, "the lightning outlasted 4 s after the last dodge");
        Assert.Equal(0.2f, CritChanceOfAHit(), 4);
    }

    [Fact]
    public void TakingTheFlintOffEndsTheLightningAndItsBonus()
    {
        flint.OnActivated(null, 0.3f);
        flint.Remove(player.entity);
        Assert.False(flint.enhanceWeapon.isActivated);
        Assert.Equal(0.2f, CritChanceOfAHit(), 4);
    }
}
