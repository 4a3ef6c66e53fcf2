/*
 * Checks that adding a weapon template to an equipment list updates the record already there for
 * that template, and appends a new record with its own id for a template not yet listed.
 */
using PBSchema.DataModel;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Players;

public sealed class PlayerHubTests
{
    [Fact]
    public void TheDeveloperStartUpdatesTheFirstRecordOfATemplateOrAppendsOne()
    {
        var equipment = new Equipment();
        var first = new WeaponItemTemplate { name = ItemTemplateName.RoseSword };
        var second = new WeaponItemTemplate { name = ItemTemplateName.SwordBastard };

        var added = Player.AddOrUpdateWeaponInEquipment(equipment, first, 3);
        // Same template with upgrade level 5 instead of 3: the first record must be returned with
        // the new level, leaving two records in the list after the third call.
        var again = Player.AddOrUpdateWeaponInEquipment(equipment, first, 5);
        var other = Player.AddOrUpdateWeaponInEquipment(equipment, second, 0);

        Assert.Same(added, again);
        Assert.Equal(5, added.deprecatedUpgradeLevel);
        Assert.Equal([added, other], equipment.weaponItems);
        Assert.Equal((int)ItemTemplateName.SwordBastard, other.templateName);
        Assert.False(string.IsNullOrEmpty(other.id));
        Assert.NotEqual(added.id, other.id);
    }
}
