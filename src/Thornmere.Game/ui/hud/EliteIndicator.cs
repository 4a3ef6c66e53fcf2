namespace Thornmere.UI;

/// <summary>The HUD marker shown while an elite monster hunts the player.</summary>
public sealed class EliteIndicator : UIComponent
{
    public Widget? indicatorWidget;

    protected override void OnCreate() => indicatorWidget?.Object.SetActive(false);

    public override void Enable() => base.Enable();

    public override void Disable() => base.Disable();

    public void ShowIndicator() => indicatorWidget?.Object.SetActive(true);

    public void HideIndicator() => indicatorWidget?.Object.SetActive(false);
}
