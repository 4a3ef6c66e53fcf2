using Thornmere.DevTools;
using Thornmere.Players;
using Record = PBSchema.DataModel;

namespace Thornmere.Game.Tests.DevTools;

public sealed class TrinketChargeTests
{
    [Theory]
    [InlineData(null, 1, 1, 1)] // not owned: added at the count
    [InlineData(1, 1, 2, 2)]
    [InlineData(2, 5, 3, 3)] // raised only up to the maximum
    [InlineData(3, 1, 1, 3)] // above the maximum already: left as it is
    [InlineData(5, 1, int.MaxValue, 6)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue, int.MaxValue)] // no overflow past the largest level
    public void AChargeRaisesTheLevelByTheCountUpToTheMaximum(int? level, int count, int maxAmount, int expected)
    {
        var equipment = new Record.Equipment();
        if (level is { } owned)
            equipment.trinkets =
            [
                new Record.Trinket
                {
                    id = DebugMenu.HealingFlaskId,
                    templateName = 12,
                    level = owned,
                },
            ];

        DebugMenu.AddCharge(equipment, DebugMenu.HealingFlaskId, TrinketTemplateName.HealingFlask, count, maxAmount);

        var trinket = Assert.Single(equipment.trinkets!);
        Assert.Equal(expected, trinket.level);
        Assert.Equal((int)TrinketTemplateName.HealingFlask, trinket.templateName);
    }
}
