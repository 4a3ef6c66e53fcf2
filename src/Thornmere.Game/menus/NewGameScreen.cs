namespace Thornmere.Menus;

/// <summary>The choice between the two playable characters.</summary>
public sealed class NewGameScreen : ScreenBase
{
    public SpriteWidget? chooseDuriredaButton;
    public SpriteWidget? chooseVedivButton;
    public Widget? beginJourney;
    public Widget? duriredaWidget;
    public Widget? vedivWidget;
    public TextureWidget? duriredaBg;
    public TextureWidget? duriredaPortrait;
    public TextureWidget? vedivBg;
    public TextureWidget? vedivPortrait;
    public Widget? beginJourneySwitch;
    public Widget? chooseWidgetSwitch;

    /// <summary>Where the chosen character moves.</summary>
    public Vector3 centerPosition;
    public Vector3 duriredaOriginalPosition;
    public Vector3 vedivOriginalPosition;
}
