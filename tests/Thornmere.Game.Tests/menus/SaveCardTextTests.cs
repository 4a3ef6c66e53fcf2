using PBSchema.DataModel;
using Thornmere.Menus;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Menus;

public sealed class SaveCardTextTests
{
    [Theory]
    [InlineData(30, "1 minute")]
    [InlineData(59 * 60, "59 minutes")]
    [InlineData(60 * 60, "1 hour")]
    [InlineData(23 * 3600, "23 hours")]
    [InlineData(24 * 3600, "1 day")]
    [InlineData(29 * 86400, "29 days")]
    [InlineData(60 * 86400, "2 months")]
    [InlineData(720 * 86400, "2 years")]
    public void LastPlayedIsGivenInTheLargestWholeUnit(int secondsAgo, string expected)
    {
        var text = SaveListItem.FormattedTimeIntervalSinceDate(PersistenceManager.GetUnixTimestamp() - secondsAgo);

        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData(100_000, "27:46:40")]
    [InlineData(59, "0:00:59")]
    [InlineData(0, "0:00:00")]
    public void PlayTimeCountsWholeHoursPastADay(int seconds, string expected) =>
        Assert.Equal(expected, SaveListItem.FormattedPlayTime(new Character { totalPlayingTime = seconds }));

    [Fact]
    public void AnOlderSaveWithARaisedSortingTimestampComesFirst()
    {
        var older = new SaveListItem
        {
            timestamp = 100,
            character = new Character { sortingTimestamp = 500 },
        };
        var newer = new SaveListItem { timestamp = 300, character = new Character() };
        var empty = new SaveListItem { timestamp = 900 };

        Assert.True(SaveListItem.Compare(older, newer) < 0);
        Assert.True(SaveListItem.Compare(newer, older) > 0);
        Assert.True(SaveListItem.Compare(empty, older) > 0);
        Assert.True(SaveListItem.Compare(older, empty) < 0);
    }
}
