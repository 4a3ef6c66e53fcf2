/*
 * Checks that enum members and asset names convert into each other by exact member name.
 */
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Core;

public sealed class ObjectNameTests
{
    [Fact]
    public void ValuesAndAssetNamesTurnIntoEachOther()
    {
        Assert.Equal("HealingFlask", ObjectName.NameToString(TrinketTemplateName.HealingFlask));
        Assert.Equal("Dark_04_Castle01", ObjectName.NameToString(SceneName.Dark_04_Castle01));
        // A value without a member is written as its number.
        Assert.Equal("31337", ObjectName.NameToString((SceneName)31337));
        Assert.Equal(SceneName.first_outside_test, ObjectName.StringToName<SceneName>("first_outside_test"));
    }

    [Theory]
    [InlineData("no_such_scene")]
    [InlineData("dark_04_castle01")]
    [InlineData("1201")]
    [InlineData("")]
    [InlineData(null)]
    public void ANameThatIsNoMemberReadsAsUnknown(string? name)
    {
        // Matching is case-sensitive, and digits are refused too, although plain enum parsing
        // would accept "1201" as a number.
        Assert.Equal(SceneName.Unknown, ObjectName.StringToName<SceneName>(name));
    }
}
