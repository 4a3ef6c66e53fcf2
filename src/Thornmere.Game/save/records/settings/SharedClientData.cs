namespace PBSchema.ClientData;

/// <summary>Settings shared by every account of this installation, stored under "sharedclientdata".</summary>
public sealed partial class SharedClientData
{
    public int protocolVersion { get; set; }

    /// <summary>The graphics benchmark has run.</summary>
    public bool graphicsBenchmarkDone { get; set; }

    /// <summary>Developer menus and options are shown.</summary>
    public bool developerOptions { get; set; }

    /// <summary>Resolution scale that the benchmark found.</summary>
    public float optimalResolutionScale { get; set; }

    /// <summary>Graphics quality that the benchmark found.</summary>
    public int optimalGraphicsQuality { get; set; }

    /// <summary>User signed in through the store platform; null after a logout.</summary>
    public string? userId { get; set; }

    /// <summary>Age group last reported by the play-time service; -1 after a logout.</summary>
    public int userAgeType { get; set; }

    public int aaTrialTime { get; set; }

    public int aaPlayTime { get; set; }

    public int aaMaxPlayTime { get; set; }

    public string? aaPlayTimeDay { get; set; }

    public int aaUnsentLocallyAccumulatedTime { get; set; }

    /// <summary>The player accepted the privacy terms.</summary>
    public bool newPrivacyAccepted { get; set; }
}
