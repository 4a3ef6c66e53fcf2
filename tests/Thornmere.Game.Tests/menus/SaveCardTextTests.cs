/*
 * Checks the texts and order of save cards and the layout figures of the carousel by calling the
 * static methods directly, with no scene or manager. The ages are measured back from the present
 * Unix time, so the inputs sit at least a second inside their unit's upper end.
 */
using PBSchema.DataModel;
using Thornmere.Menus;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Menus;

public sealed class SaveCardTextTests
{
    /// <summary>
    /// Thirty seconds already reads as 1 minute, so the text never starts at zero there. 60 days
    /// give 2 months and 720 days give 2 years, which whole years of 365 days would not.
    /// </summary>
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

    [Fact]
    public void OnlyALanguagesOwnSentenceTakesTheDateTheEnglishOneSaysHowLongAgo()
    {
        var twoMinutesAgo = PersistenceManager.GetUnixTimestamp() - 120;

        Assert.Equal("2 minutes", SaveListItem.WhenLastPlayed(twoMinutesAgo, englishSentence: true));
        Assert.Equal(
            SaveListItem.FormattedDateAndTime(twoMinutesAgo),
            SaveListItem.WhenLastPlayed(twoMinutesAgo, englishSentence: false)
        );
    }

    /// <summary>
    /// 100,000 seconds are 27 hours (97,200), 46 minutes (2,760) and 40 seconds; the hours run on
    /// past 24 and are not padded.
    /// </summary>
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
        // A card without a character sorts last, although its timestamp of 900 is the highest of
        // the three.
        var empty = new SaveListItem { timestamp = 900 };

        Assert.True(SaveListItem.Compare(older, newer) < 0);
        Assert.True(SaveListItem.Compare(newer, older) > 0);
        Assert.True(SaveListItem.Compare(empty, older) > 0);
        Assert.True(SaveListItem.Compare(older, empty) < 0);
    }
}

public sealed class CarouselLayoutTests
{
    /// <summary>
    /// The figures fit a square of distance over width: at 225 of 600 it is 0.140625, so alpha and
    /// scale are 1 - 0.4 * 0.140625 = 0.94375 and the drift is 15 * 0.140625 = 2.10938. Far cards
    /// stop at 0.2 and 60. The drift takes the sign of the distance; alpha, scale and tabs do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(600f, 0.6f, 15f, 0f)]
    [InlineData(-600f, 0.6f, -15f, 0f)]
    [InlineData(848.6f, 0.2f, 30f, 0f)]
    [InlineData(5000f, 0.2f, 60f, 0f)]
    [InlineData(50f, 0.99722f, 0.10417f, 1f)]
    [InlineData(225f, 0.94375f, 2.10938f, 0.5f)]
    public void CardsFadeShrinkAndDriftWithTheirDistanceFromTheCentre(
        float distance,
        float alphaAndScale,
        float offset,
        float tabsAlpha
    )
    {
        var (alpha, scale, drift, tabs) = MainMenuController.CarouselLayout(distance, 600f);

        Assert.Equal(alphaAndScale, alpha, 0.001f);
        Assert.Equal(alphaAndScale, scale, 0.001f);
        Assert.Equal(offset, drift, 0.01f);
        Assert.Equal(tabsAlpha, tabs, 0.001f);
    }
}
