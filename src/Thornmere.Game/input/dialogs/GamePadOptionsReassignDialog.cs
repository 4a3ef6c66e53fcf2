using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The prompt that waits for one press: the element pressed replaces the one that the function's action had in
/// the active controller's map. Only its own cancel button closes it; the pad's back button is swallowed.
/// </summary>
public sealed class GamePadOptionsReassignDialog : Dialog
{
    /// <summary>Seconds of the prompt's fade-in.</summary>
    private const float PromptFadeIn = 0.1f;

    public GamePad.Function function;
    public Action? onCanceled;
    public Action<int>? onAssigned;

    public bool closed { get; private set; }
    public bool cursorWasVisible { get; private set; }

    private InputMapper? mapper;

    public void Init(GamePad.Function function)
    {
        this.function = function;
        closed = false;
        cursorWasVisible = GamePad.instance is { isCursorActive: true };
        GamePad.instance?.HideCursor();
        noGamePadCursor = true;
        if (title is { } label)
        {
            var prompt = Strings.Get("CONTROLS_PRESSBUTTON", true) ?? "Press a button for {0}";
            label.Text = string.Format(
                Strings.cultureInfo,
                prompt,
                "[60DFFF]" + GamePadOptionsDialog.GetFunctionLabel(function) + "[-]"
            );
        }
        fadeInDuration = PromptFadeIn;
        if (mapper is null && InputMapping.Current is { } mapping)
        {
            mapper = mapping.Mapper;
            mapper.Mapped += OnInputMapped;
        }
    }

    public override void FadeIn(Action? onComplete)
    {
        base.FadeIn(onComplete);
        StartListening();
    }

    public bool IsElementAllowed(ControllerElement element) =>
        GamePad.instance is { } pad && !pad.IsControllerElementReserved(element.Id);

    public void OnCancelTapped() => Cancel();

    public void Cancel()
    {
        Close(Result.Cancel);
        onCanceled?.Invoke();
    }

    public void OnEmptyAreaTapped() { }

    public override void Close(Result result)
    {
        mapper?.Stop();
        closed = true;
        if (cursorWasVisible && GamePad.instance is { } pad)
            pad.ShowCursor(false);
        base.Close(result);
    }

    /// <summary>The pad's back button never closes the prompt while it waits for a press.</summary>
    public override bool HandleGamepadBackButton() => true;

    /// <summary>The system back key cancels, so that the row is let go and the options stay usable.</summary>
    public override bool HandleSystemBackButton()
    {
        Cancel();
        return true;
    }

    protected override void OnDestroy()
    {
        if (mapper is not null)
            mapper.Mapped -= OnInputMapped;
        base.OnDestroy();
    }

    private void StartListening()
    {
        if (
            mapper is null
            || GamePad.instance?.GetControllerMap() is not { } map
            || map.FirstElementMapWithAction(GamePadOptionsDialog.GetActionName(function)) is not { } target
        )
            return;
        mapper.Start(target, IsElementAllowed);
    }

    private void OnInputMapped(ActionElementMap written, ControllerElement element)
    {
        if (closed || !Object.ActiveInHierarchy)
            return;
        AssignKey(element.Id);
    }

    private void AssignKey(int elementId)
    {
        NeighbourServices.StartButtonTap();
        onAssigned?.Invoke(elementId);
        Close(Result.Ok);
    }
}
