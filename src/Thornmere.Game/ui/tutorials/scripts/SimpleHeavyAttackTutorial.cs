/*
 * Links a statue's show and hide event to the HUD's energy display for as long as this component
 * lives.
 */
using Thornmere.Worlds;

namespace Thornmere.UI;

/// <summary>Shows the energy overlay while a tutorial statue's pop-up shows.</summary>
public sealed class SimpleHeavyAttackTutorial : Component
{
    public TutorialStatue energyTutorialStatue = null!;

    protected override void OnStart() => energyTutorialStatue.onShowHideWidget += OnShowHideWidget;

    protected override void OnDestroy()
    {
        // The statue may be destroyed first, and then there is nothing left to unsubscribe from.
        if (energyTutorialStatue.Exists())
            energyTutorialStatue.onShowHideWidget -= OnShowHideWidget;
    }

    private static void OnShowHideWidget(bool shown)
    {
        if (TutorialScripts.Hud is not { } hud)
            return;
        if (shown)
            hud.ShowEnergyTutorial(true);
        else
            hud.HideEnergyTutorial();
    }
}
