using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>The pop-over that explains the essence and fragment counters of the menu's top bar.</summary>
public sealed class MoneyDetails : Component
{
    public Widget? contentAreaForTweens;
    public Label? essenceAmountLabel;
    public Label? premiumAmountLabel;
    public bool interactionEnabled;
    public TweenGroup? widgetTweenFlow;

    public void Show()
    {
        Object.SetActive(true);
        var widgets = new List<TweenableWidget>();
        Object.GetComponentsInChildren(widgets, includeInactive: true);
        if (widgets.Count == 0)
            return;
        interactionEnabled = false;
        widgetTweenFlow = TweenableWidget.StartTweening(
            widgets,
            contentAreaForTweens,
            widgetTweenFlow,
            () => interactionEnabled = true
        );
    }

    /// <summary>The tap on the pop-over's dimmed background.</summary>
    public void OnBackfroundFadeClicked()
    {
        if (interactionEnabled)
            Object.SetActive(false);
    }
}
