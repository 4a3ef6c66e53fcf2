using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>The title's extras: the arachnophobia mode, the language and the credits.</summary>
public sealed class ExtrasDialog : Dialog
{
    /// <summary>Seconds of this dialog's fade-in, slower than other dialogs'.</summary>
    private const float ExtrasFadeInDuration = 0.7f;

    /// <summary>The grey of a switched-off option's title and box.</summary>
    private static readonly Colour OffGrey = Colour.FromBytes(178, 178, 178, 255);

    public SpriteWidget? changeLanguageSprite;
    public Label? arachnofobiaModeTitle;
    public SpriteWidget? arachnofobiaModeCheckmarkBackground;
    public SpriteWidget? arachnofobiaModeCheckmark;
    public Button? achievementsButton;
    public Button? creditsButton;

    /// <summary>Rebuilds the dialog from the settings; it runs at every opening.</summary>
    public void Init()
    {
        UpdateArachnofobiaModeUI();
        if (changeLanguageSprite is { } language)
            language.SpriteName = LanguageDialog.SpriteName(Strings.language);
    }

    public void UpdateArachnofobiaModeUI()
    {
        var on = PersistenceManager.instance?.clientData?.arachnofobiaMode ?? false;
        arachnofobiaModeCheckmark?.Object.SetActive(on);
        var colour = on ? Colour.White : OffGrey;
        if (arachnofobiaModeTitle is { } title)
            title.Colour = colour;
        if (arachnofobiaModeCheckmarkBackground is { } box)
            box.Colour = colour;
    }

    /// <summary>Switches the mode and stores it at once.</summary>
    public void OnToggleArachnofobiaMode()
    {
        NeighbourServices.StartButtonTap();
        if (PersistenceManager.instance is not { clientData: { } settings } manager)
            return;
        settings.arachnofobiaMode = !settings.arachnofobiaMode;
        manager.SaveClientData();
        UpdateArachnofobiaModeUI();
    }

    /// <summary>The achievements stay hidden in this build, so the credits take the centre whatever the sign-in.</summary>
    public void SetAchievementsEnabled(bool enabled)
    {
        _ = enabled;
        achievementsButton?.Object.SetActive(false);
        if (creditsButton is { } credits)
        {
            var at = credits.Object.LocalPosition;
            credits.Object.LocalPosition = new Vector3(0f, at.Y, at.Z);
        }
    }

    public override void FadeIn(Action? onComplete)
    {
        fadeInDuration = ExtrasFadeInDuration;
        base.FadeIn(onComplete);
    }
}
