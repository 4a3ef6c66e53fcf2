/*
 * Pins down which collision layers meet, by name and by number. A row lists the layers that one
 * layer meets and is compared as a whole bit mask, so a pair too many fails as surely as one
 * missing. A pair stands in the rows of both its layers and has to be changed in both.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class LayerTableTests
{
    /// <summary>The table as written row by row; each row must agree with every other, since the table is symmetric.</summary>
    [Theory]
    [InlineData("Default", "Friendly Enemy EvilEnemy Dead Selected FriendlyProjectile EnemyProjectile")]
    [InlineData("TransparentFX", "")]
    [InlineData("Friendly", "Default Forcefield EntityOverlapTrigger Trap Trigger EnemyProjectile")]
    [InlineData("Enemy", "Default Forcefield EntityOverlapTrigger Trap NavMarker FriendlyProjectile")]
    [InlineData("EvilEnemy", "Default Forcefield EntityOverlapTrigger Trap NavMarker FriendlyProjectile")]
    [InlineData("EnemyNoCollision", "EntityOverlapTrigger FriendlyProjectile")]
    [InlineData("EntityOverlapTrigger", "Friendly Enemy EvilEnemy EnemyNoCollision")]
    [InlineData("FriendlyProjectile", "Default Enemy EvilEnemy EnemyNoCollision Trap ProjectileCollider")]
    [InlineData("EnemyProjectile", "Default Friendly EnemyTrigger")]
    [InlineData("ProjectileCollider", "FriendlyProjectile")]
    [InlineData("NavMarker", "Enemy EvilEnemy")]
    [InlineData("Forcefield", "Friendly Enemy EvilEnemy Dead Selected")]
    [InlineData("Trap", "Friendly Enemy EvilEnemy FriendlyProjectile")]
    [InlineData("Dead", "Default Forcefield")]
    [InlineData("Trigger", "Friendly")]
    [InlineData("EnemyTrigger", "EnemyProjectile")]
    [InlineData("Activator", "Activatable")]
    [InlineData("Activatable", "Activator")]
    [InlineData("Selected", "Default Forcefield")]
    [InlineData("Minimap", "")]
    [InlineData("UI", "")]
    public void EachLayerMeetsExactlyItsRow(string layer, string meets)
    {
        var table = StandardLayers.Create();
        var number = table.GetLayer(layer);
        // Bit n stands for layer n. For NavMarker the mask has just the bits of Enemy and
        // EvilEnemy. A misspelt name gives -1, and shifting by -1 sets bit 31, so it shows up as a
        // mismatch.
        var expected = 0;
        // Dropping empty entries matters for rows such as Minimap: an empty row then gives no
        // names and a mask of 0.
        foreach (var name in meets.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            expected |= 1 << table.GetLayer(name);
        Assert.Equal(expected, table.MeetMask(number));
    }

    [Fact]
    public void NamesAreLookedUpAndUnknownOnesGiveMinusOne()
    {
        var table = StandardLayers.Create();
        Assert.Equal(0, table.GetLayer("Default"));
        Assert.Equal(1, table.GetLayer("TransparentFX"));
        Assert.Equal(StandardLayers.Activatable, table.GetLayer("Activatable"));
        Assert.Equal(-1, table.GetLayer("Nowhere"));
        Assert.Equal(-1, table.GetLayer(""));
        // 31 is the last number that fits a 32-bit mask: asking about it is allowed and it does
        // not meet Default, while 32 is refused.
        Assert.False(table.Meets(31, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.SetMeets(32, 0, true));
    }
}
