/*
 * Checks how a level is turned into attribute points and how a weapon is picked for a level. The
 * weapon tests build a small catalogue in a known order and compare by reference, so they show
 * exactly which template was chosen, even between equals.
 */
using Thornmere.Players;

namespace Thornmere.Game.Tests.DevTools;

public sealed class SceneLevellingTests
{
    /// <summary>
    /// Level 1 gives one point to each attribute and each further level adds three, dealt in turn.
    /// Level 2 reaches vitality, strength and dexterity; level 3 goes on with magic and then
    /// vitality and strength again, giving 3, 3, 2, 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 1)]
    [InlineData(2, 2, 2, 2, 1)]
    [InlineData(3, 3, 3, 2, 2)]
    [InlineData(10, 8, 8, 8, 7)]
    public void PointsGoRoundVitalityStrengthDexterityMagic(
        int level,
        int vitality,
        int strength,
        int dexterity,
        int magic
    )
    {
        Assert.Equal((vitality, strength, dexterity, magic), Player.AttributePointsForLevel(level));
        // The way back must give the same level; note that this constructor takes vitality last.
        Assert.Equal(level, new PlayerStats(strength, dexterity, magic, vitality).experienceLevel);
    }

    [Fact]
    public void TheBestWeaponIsTheHighestWholeLevelNotAboveTheMaximumAndTheFirstOfEqualsWins()
    {
        // With a maximum of 8, the swords at 7.9 and 7.0 both count as 7 and the first wins; 9 is
        // too high and the axe is filtered out.
        var catalogue = Catalogue(("sword", 7.9f), ("sword", 7.0f), ("sword", 9f), ("axe", 8f), ("sword", 2f));

        var best = catalogue.FindBestWeaponForLevel(8, out var upgrade, t => t.moveset == "sword");

        Assert.Same(catalogue.weaponTemplates[0], best);
        Assert.Equal(0, upgrade);
        Assert.Same(
            catalogue.weaponTemplates[4],
            catalogue.FindBestWeaponForLevel(6, out _, t => t.moveset == "sword")
        );
        Assert.Null(catalogue.FindBestWeaponForLevel(1, out _, t => t.moveset == "sword"));
        Assert.Null(catalogue.FindBestWeaponForLevel(99, out _, t => t.moveset == "bow"));
    }

    [Fact]
    public void TheWorstWeaponIsTheLowestWholeLevelAndTheFirstOfEqualsWins()
    {
        // Here 3.5 and 3 both count as 3, so the first sword wins; without a filter the axe at 1
        // is lowest.
        var catalogue = Catalogue(("sword", 3.5f), ("sword", 3f), ("axe", 1f), ("sword", 9f));

        Assert.Same(catalogue.weaponTemplates[0], catalogue.FindWorstWeapon(out _, t => t.moveset == "sword"));
        Assert.Same(catalogue.weaponTemplates[2], catalogue.FindWorstWeapon(out _));
        Assert.Null(catalogue.FindWorstWeapon(out _, t => t.moveset == "bow"));
    }

    /// <summary>
    /// Templates keep the order of the arguments, which the tests rely on when they index
    /// weaponTemplates.
    /// </summary>
    private static ItemTemplateManager Catalogue(params (string Moveset, float Level)[] templates)
    {
        var catalogue = new ItemTemplateManager();
        foreach (var (moveset, level) in templates)
            catalogue.weaponTemplates.Add(new WeaponItemTemplate { moveset = moveset, baseExperienceLevel = level });
        return catalogue;
    }
}
