namespace Thornmere.Inputs;

/// <summary>
/// Shows the button that one input action is bound to on the controller that plays: the key's cap for a keyboard
/// player, the pad's own button for a pad player. It looks again whenever it is shown and whenever the player takes
/// up another controller.
/// </summary>
public sealed class ActionButtonIcon : Component
{
    /// <summary>The input action whose button is shown, such as "PrimaryAttack".</summary>
    public string action = "";

    /// <summary>The icon that draws the button; required.</summary>
    public GamePadButtonSprite? icon;

    /// <summary>Shown instead of the icon while no controller plays, as with touch alone; optional.</summary>
    public Widget? fallback;

    private InputController? shownFor;

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        if (GamePad.instance?.GetActiveController() != shownFor)
            Refresh();
    }

    private void Refresh()
    {
        if (!icon.Exists())
            return;
        var pad = GamePad.instance;
        shownFor = pad?.GetActiveController();
        var info = pad?.GetHardwareButtonInfoForAction(action);
        icon!.Object.SetActive(info is not null);
        fallback?.Object.SetActive(info is null);
        if (info is not null)
            icon.Configure(info);
    }
}
