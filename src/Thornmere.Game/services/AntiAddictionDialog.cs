using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>
/// Shows a pending play-time notice: its login message (with a link to the rules), its prohibition message and the
/// rules themselves, one page at a time under one button. Nothing in this build creates a notice, so the level and
/// the title never open it; it works for whoever does.
/// </summary>
public sealed class AntiAddictionDialog : Dialog
{
    /// <summary>Label width of the login and prohibition messages, in interface units.</summary>
    private const int MessageWidth = 700;

    private const int RuleWidth = 800;

    /// <summary>The notice's own words for "tap to view", which become the link to the rules.</summary>
    private const string RuleLinkText = "点击查看";

    private const string RuleLinkTarget = "ruleText";

    public enum State
    {
        ShowingMessage = 0,
        ShowingLoginMessage = 1,
        ShowingRuleMessage = 2,
    }

    /// <summary>Runs after the dialog has closed; set by the opener.</summary>
    public Action? onContinue;

    public Label? textLabel;
    public Label? buttonLabel;

    private ZoAAPopup _popup = new("", "", "");
    private State _state;
    private Dialog? previousDialog;
    private bool stoppedTime;
    private float rememberedTimeScale = 1f;

    public State state => _state;

    public void Setup(ZoAAPopup popup)
    {
        _popup = popup;
        if (title.Exists())
            title!.Text = "";
        if (!string.IsNullOrEmpty(popup.loginMessage))
            ShowLoginMessage();
        else
            ShowMessage();
    }

    public void Show(bool stopTime)
    {
        previousDialog = currentDialog;
        rememberedTimeScale = Clock.TimeScale;
        stoppedTime = stopTime;
        if (stopTime)
        {
            Clock.TimeScale = 0f;
            AudioSystem.Current.ListenerPaused = true;
        }
        onClose = _ => OnClosed();
        FadeIn(null);
    }

    /// <summary>The page's button: on to the prohibition, back from the rules, or done.</summary>
    public void OnContinueButton()
    {
        if (!interactionEnabled)
            return;
        NeighbourServices.StartButtonTap();
        switch (_state)
        {
            case State.ShowingLoginMessage when !string.IsNullOrEmpty(_popup.prohibitionMessage):
                ShowMessage();
                break;
            case State.ShowingRuleMessage:
                ShowLoginMessage();
                break;
            default:
                Close(Result.Ok);
                break;
        }
    }

    private void OnClosed()
    {
        if (stoppedTime)
        {
            Clock.TimeScale = rememberedTimeScale;
            AudioSystem.Current.ListenerPaused = false;
        }
        if (previousDialog.Exists() && currentDialog == this && previousDialog!.Object.ActiveInHierarchy)
            currentDialog = previousDialog;
        previousDialog = null;
        onContinue?.Invoke();
    }

    private void ShowLoginMessage()
    {
        _state = State.ShowingLoginMessage;
        SetButton("AA_PROMPT_OK_BUTTON", "Ok");
        SetText(
            _popup.loginMessage.Replace(
                RuleLinkText,
                $"[url={RuleLinkTarget}][5599ff][u]{RuleLinkText}[/u][-][/url]",
                StringComparison.Ordinal
            ),
            MessageWidth
        );
        if (!textLabel.Exists())
            return;
        var detector =
            textLabel!.Object.GetComponent<AntiAddictionTextTapDetector>()
            ?? textLabel.Object.AddComponent<AntiAddictionTextTapDetector>();
        detector.onClickURL = target =>
        {
            if (target != RuleLinkTarget)
                return;
            NeighbourServices.StartButtonTap();
            ShowRuleMessage();
        };
    }

    private void ShowMessage()
    {
        _state = State.ShowingMessage;
        SetButton("AA_PROMPT_OK_BUTTON", "Ok");
        SetText(_popup.prohibitionMessage, MessageWidth);
    }

    private void ShowRuleMessage()
    {
        _state = State.ShowingRuleMessage;
        SetText(_popup.ruleMessage, RuleWidth);
        SetButton("MAINMENU_BACK", "Back");
    }

    private void SetButton(string key, string fallback)
    {
        if (buttonLabel.Exists())
            buttonLabel!.Text = Strings.Get(key, true) ?? fallback;
    }

    /// <summary>A negative width means the message width; the label stays centred on its parent.</summary>
    private void SetText(string text, int width)
    {
        if (!textLabel.Exists())
            return;
        if (width < 0)
            width = MessageWidth;
        textLabel!.Text = text;
        textLabel.Width = width;
        var position = textLabel.Object.LocalPosition;
        textLabel.Object.LocalPosition = new Vector3(-width / 2, position.Y, position.Z);
    }
}

/// <summary>Finds the link under a tap on its label, trying a little above and below where the finger landed.</summary>
public sealed class AntiAddictionTextTapDetector : Component, IClickHandler
{
    /// <summary>Local offsets tried in order; a finger often lands just beside a line of text.</summary>
    private static readonly Vector3[] Probes = [Vector3.Zero, new(0, -20, 0), new(0, 20, 0)];

    /// <summary>Receives the link target; set by the dialog.</summary>
    public Action<string>? onClickURL;

    public void OnClick()
    {
        if (Pointers.CurrentTouch is not { } touch || GetComponent<Label>() is not { } label)
            return;
        var local = Object.InverseTransformPoint(touch.LastWorldPosition);
        foreach (var offset in Probes)
        {
            var world = Object.TransformPoint(local + offset);
            if (label.GetUrlAtPosition(world) is { Length: > 0 } target)
            {
                onClickURL?.Invoke(target);
                return;
            }
        }
    }
}
