namespace PBSchema.ClientData;

/// <summary>Settings of this installation, stored under "clientdata".</summary>
public sealed partial class ClientData
{
    /// <summary>Format stamp written at creation; nothing reads it.</summary>
    public int protocolVersion { get; set; }

    /// <summary>Id of the character being played, or null when none was chosen.</summary>
    public string? activeCharacter { get; set; }

    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public float sfxVolume { get; set; }

    /// <summary>Music volume, 0 to 1.</summary>
    public float musicVolume { get; set; }

    /// <summary>Layout of the on-screen touch controls.</summary>
    public ControlConfiguration? controlConfig { get; set; }

    /// <summary>Rendering resolution scale.</summary>
    public float resolutionScale { get; set; }

    /// <summary>Chosen graphics quality; 0 means nothing was chosen.</summary>
    public int graphicsQuality { get; set; }

    /// <summary>Chosen texture quality; 0 lets the graphics settings pick by memory.</summary>
    public int textureQuality { get; set; }

    public bool privacyPopupAccepted { get; set; }

    public bool signInToGoogleDeclined { get; set; }

    /// <summary>Set the first time the application starts a game-services sign-in.</summary>
    public bool firstLaunchGoogleSignInDone { get; set; }

    /// <summary>Language of the interface; 0 when none was chosen.</summary>
    public int selectedLanguage { get; set; }

    /// <summary>Console gamepad assignment; only present when read from a stored file.</summary>
    public SwitchControlConfiguration? switchControlConfig { get; set; }

    /// <summary>Spider-like monsters are replaced and marked objects hidden.</summary>
    public bool arachnofobiaMode { get; set; }

    public bool aaRealnameInfoPopupShown { get; set; }
}
