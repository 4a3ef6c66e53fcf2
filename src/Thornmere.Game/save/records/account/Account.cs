namespace PBSchema.DataModel;

/// <summary>Who plays: one entry per stored character. Stored under "demoaccount".</summary>
public sealed partial class Account
{
    /// <summary>One entry per stored character, in the order of creation.</summary>
    public List<CharacterMetadata>? characters { get; set; }

    public bool developerOptionsOld { get; set; }

    /// <summary>1 once the player gave a rating.</summary>
    public int ratingGivenInBuild { get; set; }

    public bool endCreditsRatingPopupShown { get; set; }

    /// <summary>Unix seconds before which the rating prompt is not offered again.</summary>
    public long nextRatingPopupTimestamp { get; set; }

    /// <summary>Current remind-later delay of the rating prompt, in seconds.</summary>
    public int remindLaterRatingDelay { get; set; }

    /// <summary>The title screen has announced New Game Plus.</summary>
    public bool ngpPopupShown { get; set; }
}
