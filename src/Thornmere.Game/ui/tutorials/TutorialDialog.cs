using Thornmere.Inputs;

namespace Thornmere.UI;

/// <summary>
/// The tutorial pop-up: a dialog whose description switches by itself between the touch text and the controller
/// text, and whose background grows to fit. One without an OK button neither takes the gamepad cursor nor the back
/// key; its script closes it.
/// </summary>
public sealed class TutorialDialog : Dialog
{
    /// <summary>Interface pixels of the description's width, of the background around a wide text, and its least width.</summary>
    private const int DescriptionWidth = 850;

    private const float BackgroundPadding = 162f;
    private const float WideText = 600f;
    private const float NarrowBackground = 732f;

    /// <summary>
    /// Interface pixels kept free at the text's right for the OK button while it shows, its width and a margin on
    /// either side, and from the background's right edge to the button's centre.
    /// </summary>
    private const float OkRoom = 220f;

    private const float OkInset = 120f;

    public Label? description;
    public SpriteWidget? background;

    public string currentlyShowingTutorialText = "";

    public SpriteWidget? buttonA;
    public SpriteWidget? buttonB;
    public SpriteWidget? buttonX;
    public SpriteWidget? buttonY;
    public SpriteWidget? buttonL;
    public SpriteWidget? buttonR;
    public SpriteWidget? buttonZL;
    public SpriteWidget? buttonZR;
    public SpriteWidget? stickL;
    public SpriteWidget? stickR;
    public SpriteWidget? buttonPlus;
    public SpriteWidget? buttonMinus;
    public Dictionary<string, SpriteWidget> buttonSpriteMap = [];
    public List<Vector3> verts = [];
    public List<int> indices = [];
    public string? lastTutorialName;
    public bool lastOrderReversed;

    public string tutorialText { get; set; } = "";

    public string gamepadTutorialText { get; set; } = "";

    protected override void OnCreate()
    {
        base.OnCreate();
        if (description is not null)
        {
            description.Overflow = Overflow.ResizeHeight;
            description.SetSize(DescriptionWidth, Math.Max(1, description.Height));
        }
    }

    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        okButton?.Object.SetActive(true);
        tutorialText = "";
        gamepadTutorialText = "";
        currentlyShowingTutorialText = "";
        foreach (var glyph in Glyphs())
            glyph?.Object.SetActive(false);
        verts.Clear();
        indices.Clear();
        lastTutorialName = null;
        lastOrderReversed = false;
    }

    public override void FadeIn(Action? onComplete)
    {
        noGamePadCursor = okButton is not { } ok || !ok.Object.ActiveSelf;
        base.FadeIn(onComplete);
    }

    /// <summary>Only a pop-up with its OK button shown closes on the back key; otherwise the key falls through to pause.</summary>
    public override bool HandleSystemBackButton() =>
        okButton is { } ok && ok.Object.ActiveSelf && base.HandleSystemBackButton();

    protected override void OnFrame()
    {
        var gamePad = GamePad.instance is { gamePadMode: true };
        var showGamepadText = gamePad && gamepadTutorialText.Length > 0;
        var pick =
            showGamepadText ? gamepadTutorialText
            : tutorialText.Length > 0 ? tutorialText
            : "";
        if (pick == currentlyShowingTutorialText || description is null)
            return;
        currentlyShowingTutorialText = pick;
        LayOutDescription();
        description.Text = pick;
        GamePadButtonSprites.RemoveSpritesInHierarchy(description.Object);
        if (showGamepadText)
            UIOverlay.instance?.gamePadButtonSprites?.AddSpritesToLabel(
                description,
                GamePadButtonSprites.Style.TutorialDialog
            );
        FitBackground();
    }

    private bool okShown => okButton is { } ok && ok.Object.ActiveSelf;

    /// <summary>
    /// Wraps the description left of the OK button while it shows, across the pop-up while it does not; before the
    /// text is set, since the button pictures in it are placed by its lines.
    /// </summary>
    public void LayOutDescription()
    {
        if (description is null)
            return;
        var room = okShown ? OkRoom : 0f;
        description.SetSize((int)(DescriptionWidth - room), Math.Max(1, description.Height));
        description.Object.LocalPosition = description.Object.LocalPosition with { X = -room / 2f };
    }

    /// <summary>Widens the background around the printed description, with the OK button at its right end.</summary>
    public void FitBackground()
    {
        if (background is null || description is null)
            return;
        var printed = description.PrintedSize.X;
        var width = printed > WideText ? printed + BackgroundPadding : NarrowBackground;
        background.Width = (int)(width + (okShown ? OkRoom : 0f));
        if (okShown && okButton is { } ok)
            ok.Object.LocalPosition = ok.Object.LocalPosition with { X = background.Width / 2f - OkInset };
    }

    private IEnumerable<SpriteWidget?> Glyphs() =>
        [
            buttonA,
            buttonB,
            buttonX,
            buttonY,
            buttonL,
            buttonR,
            buttonZL,
            buttonZR,
            stickL,
            stickR,
            buttonPlus,
            buttonMinus,
        ];
}
