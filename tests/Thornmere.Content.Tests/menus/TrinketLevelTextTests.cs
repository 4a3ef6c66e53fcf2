using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Players;

namespace Thornmere.Content.Tests.Menus;

/// <summary>
/// The line that the trinket page and the shop add under an upgraded trinket's help: each trinket's bonus is
/// written in the English table, with its figure filled in, never shown as the bare key.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TrinketLevelTextTests
{
    public TrinketLevelTextTests()
    {
        EnglishTables.Load();
    }

    /// <summary>Each upgradable trinket at level 3, with its shop figure (one level's step) and its inventory figure.</summary>
    public static TheoryData<string, int, int> Trinkets =>
        new()
        {
            { nameof(BlueLeechRing), 50, 100 },
            { nameof(RedLeechRing), 100, 200 },
            { nameof(ManaShieldAmulet), 25, 50 },
            { nameof(BurnResistanceTrinket), 60, 90 },
            { nameof(PowerAttackFlurryTrinket), 30, 60 },
            { nameof(EarthShatterTrinket), 100, 200 },
            { nameof(LightningFlint), 50, 100 },
            { nameof(BlinkActionTrinket), 50, 100 },
        };

    [Theory]
    [MemberData(nameof(Trinkets))]
    public void AnUpgradedTrinketsBonusReadsInEnglishWithItsFigure(string type, int shopFigure, int inventoryFigure)
    {
        var o = new EngineObject(type);
        Trinket trinket = type switch
        {
            nameof(BlueLeechRing) => o.AddComponent<BlueLeechRing>(),
            nameof(RedLeechRing) => o.AddComponent<RedLeechRing>(),
            nameof(ManaShieldAmulet) => o.AddComponent<ManaShieldAmulet>(),
            nameof(BurnResistanceTrinket) => o.AddComponent<BurnResistanceTrinket>(),
            nameof(PowerAttackFlurryTrinket) => o.AddComponent<PowerAttackFlurryTrinket>(),
            nameof(EarthShatterTrinket) => o.AddComponent<EarthShatterTrinket>(),
            nameof(LightningFlint) => o.AddComponent<LightningFlint>(),
            _ => o.AddComponent<BlinkActionTrinket>(),
        };
        trinket.level = 3;

        foreach (
            var (text, figure) in new[]
            {
                (trinket.ShopLevelBonusText(), shopFigure),
                (trinket.InventoryLevelBonusText(), inventoryFigure),
            }
        )
        {
            Assert.NotNull(text);
            Assert.DoesNotContain("TRINKET_", text, StringComparison.Ordinal);
            Assert.Contains($"{figure} %", text, StringComparison.Ordinal);
        }
    }
}
