using System.Globalization;
using PBSchema.ClientData;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The options page of the pause menu: sound and music volumes, the language, the controls, the graphics, the
/// documents, quitting to the title, and the two developer entries. Volumes and the developer flag are client
/// settings of the store.
/// </summary>
public sealed partial class OptionsTab : MenuTabContent
{
    /// <summary>Real seconds within which presses of the debug-menu button count as one run.</summary>
    private const float DebugPressWindow = 0.6f;

    /// <summary>Presses of one run beyond which the debug menu opens.</summary>
    private const int DebugPressesNeeded = 4;

    /// <summary>How far a slider's percentage may lie from the access sequence's value.</summary>
    private const int SequenceTolerance = 1;

    public Widget optionsArea = null!;
    public Button? debugMenuButton;
    public ConfirmDialog? confirmQuitDialog;

    /// <summary>The page uses only the second of the two graphics dialogs.</summary>
    public GraphicsSettingsDialog? graphicsSettingsDialog;

    public GraphicsSettingsDialog? graphicsSettingsDialogAndroid;
    public Dialog? gamePadOptionsDialog;
    public Slider sfxVolume = null!;
    public Slider musicVolume = null!;
    public Label sfxValue = null!;
    public Label musicValue = null!;
    public Button? modifyControlsButton;
    public Button? achivementsButton;
    public Button quitButton = null!;
    public SpriteWidget? chooseLanguageSprite;

    /// <summary>A developer toggle of another layout; only ever hidden.</summary>
    public Button? gmToggleButton;

    public Label? gmToggleLabel;
    public SpriteWidget? gmToggleGlow;

    public bool saveNeeded { get; private set; }
    public bool addedGraphicsSettingsEventListener { get; private set; }
    public int currentDebugMenuEnableStep { get; private set; }
    public int debugButtonPresses { get; private set; }
    public float prevDebugButtonPressTime { get; private set; }

    private static ClientData? clientData => PersistenceManager.instance?.clientData;

    public override void Show(Action? onComplete)
    {
        optionsArea.Object.SetActive(true);
        UpdateVolumeInfo();
        if (modifyControlsButton.Exists())
            modifyControlsButton!.IsEnabled = menu?.executeOnClose is null || GamePad.instance is { gamePadMode: true };
        if (chooseLanguageSprite.Exists())
            chooseLanguageSprite!.SpriteName = LanguageDialog.SpriteName(Strings.language);
        UpdateDebugMenuButton();
        UpdateGMToggle();
        if (achivementsButton.Exists())
            achivementsButton!.Object.SetActive(false);
        var q = quitButton.Object.LocalPosition;
        quitButton.Object.LocalPosition = new Vector3(0f, q.Y, q.Z);
        base.Show(null);
    }

    /// <remarks>The save flag is never cleared, so every later hide of the page saves again.</remarks>
    public override void Hide(bool instant, Action? onComplete)
    {
        if (saveNeeded)
            PersistenceManager.instance?.SaveClientData();
        base.Hide(instant, onComplete);
    }

    public void UpdateVolumeInfo()
    {
        if (clientData is { } data)
        {
            sfxVolume.Value = data.sfxVolume;
            musicVolume.Value = data.musicVolume;
        }
        sfxValue.Text = RoundVolumeToInt(sfxVolume.Value).ToString(CultureInfo.InvariantCulture);
        musicValue.Text = RoundVolumeToInt(musicVolume.Value).ToString(CultureInfo.InvariantCulture);
    }

    public static int RoundVolumeToInt(float volume) => (int)MathF.Round(volume * 100f);

    public void OnSfxVolumeChanged()
    {
        if (clientData is not { } data || sfxVolume.Value == data.sfxVolume)
            return;
        data.sfxVolume = sfxVolume.Value;
        saveNeeded = true;
        UpdateVolumeInfo();
        AudioManager.instance?.GlobalSFXVolumeChanged();
        NeighbourServices.StartButtonTap();
    }

    public void OnMusicVolumeChanged()
    {
        if (clientData is not { } data || musicVolume.Value == data.musicVolume)
            return;
        data.musicVolume = musicVolume.Value;
        saveNeeded = true;
        UpdateVolumeInfo();
        AudioManager.instance?.GlobalMusicVolumeChanged();
    }

    public void OnChooseLanguage()
    {
        if (!interactionEnabled || UIOverlay.instance?.languageDialog is not { } dialog || !dialog.Exists())
            return;
        NeighbourServices.StartButtonTap();
        dialog.context = LanguageDialog.Context.InGame;
        dialog.FadeIn(null);
    }

    /// <summary>Opens the graphics dialog; its reset-to-defaults button also runs the developer-options check.</summary>
    public void OnGraphicsSettings()
    {
        NeighbourServices.StartButtonTap();
        if (!graphicsSettingsDialogAndroid.Exists())
            return;
        var dialog = graphicsSettingsDialogAndroid!;
        if (!addedGraphicsSettingsEventListener)
        {
            addedGraphicsSettingsEventListener = true;
            dialog.onResetToDefaults += OnGraphicsSettingsResetToDefaults;
        }
        dialog.Init();
        dialog.FadeIn(null);
    }

    public void OnQuitToMainMenu()
    {
        if (!confirmQuitDialog.Exists())
            return;
        NeighbourServices.StartButtonTap();
        var dialog = confirmQuitDialog!;
        dialog.noFadeOut = true;
        dialog.onClose = result =>
        {
            if (result != Dialog.Result.Ok)
            {
                dialog.FadeOut(null);
                return;
            }
            dialog.interactionEnabled = false;
            PersistenceManager.instance?.SaveLocalRevision(saveToCloud: true, skipTimestamp: false);
            if (UIOverlay.instance?.nearDeathIndicator is { } nearDeath && nearDeath.Exists())
                nearDeath.StopAudioEffects(instant: true);
            LevelController.instance?.QuitToMainMenu(0.4f);
        };
        dialog.FadeIn(null);
    }

    public void OnAchievements()
    {
        NeighbourServices.StartButtonTap();
        if (MainController.instance is { localUserAuthenticated: true })
            NeighbourOptions.ShowAchievements();
    }

    public void OnNewTermsButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        ShowPrivacyDoc(0);
    }

    public void OnNewPrivacyPolicyButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        ShowPrivacyDoc(1);
    }

    /// <summary>One document on the overlay's privacy dialog: 0 the terms, 1 the privacy policy.</summary>
    public static void ShowPrivacyDoc(int docIndex) =>
        NeighbourOptions.PrivacyDialog()?.ShowIndividualDocument(docIndex);

    public void UpdateDebugMenuButton()
    {
        if (debugMenuButton.Exists())
            debugMenuButton!.Object.SetActive(PersistenceManager.instance?.sharedClientData?.developerOptions ?? false);
    }

    public void UpdateGMToggle()
    {
        if (gmToggleButton.Exists())
            gmToggleButton!.Object.SetActive(false);
    }

    public void OnGMToggle()
    {
        DebugSettings.gmModeEnabled = !DebugSettings.gmModeEnabled;
        DebugSettings.playerDamageDealtPercent = DebugSettings.gmModeEnabled ? 500 : 100;
        DebugSettings.realInvulnerability = DebugSettings.gmModeEnabled;
        UpdateGMToggle();
    }

    /// <summary>Five quick presses in a row, each within 0.6 s of the one before, open the debug menu.</summary>
    public void OnDebugButton()
    {
        var now = (float)Clock.RealTime;
        if (debugButtonPresses > 0 && now - prevDebugButtonPressTime > DebugPressWindow)
            debugButtonPresses = 0;
        debugButtonPresses++;
        prevDebugButtonPressTime = now;
        if (debugButtonPresses > DebugPressesNeeded)
            NeighbourOptions.OpenDebugMenu();
    }

    /// <summary>
    /// The developer-options unlock, run after the graphics settings were reset to their defaults: the
    /// sequence's first pair, then its second, turns the options on.
    /// </summary>
    public void OnGraphicsSettingsResetToDefaults()
    {
        // The sequence is a setting of the player's, not a word built into the page.
        if (
            Services.PlatformSettings.Current.volumeSequence
            is not [var firstSfx, var firstMusic, var secondSfx, var secondMusic]
        )
            return;
        var sfx = RoundVolumeToInt(sfxVolume.Value);
        var music = RoundVolumeToInt(musicVolume.Value);
        if (Matches(sfx, music, firstSfx, firstMusic))
        {
            currentDebugMenuEnableStep = 1;
            return;
        }
        if (!Matches(sfx, music, secondSfx, secondMusic))
        {
            currentDebugMenuEnableStep = 0;
            return;
        }
        if (currentDebugMenuEnableStep != 1)
            return;
        currentDebugMenuEnableStep = 0;
        if (PersistenceManager.instance is { sharedClientData: { } shared } store)
        {
            shared.developerOptions = true;
            store.SaveClientData();
        }
        UpdateDebugMenuButton();
    }

    private static bool Matches(int sfx, int music, int wantedSfx, int wantedMusic) =>
        Math.Abs(sfx - wantedSfx) <= SequenceTolerance && Math.Abs(music - wantedMusic) <= SequenceTolerance;
}
