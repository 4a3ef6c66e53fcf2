using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Menus;

/// <summary>The save carousel: every stored character as a card, newest first.</summary>
public sealed class ChooseSaveScreen : ScreenBase
{
    public Widget? deleteButton;
    public Widget? deleteButtonSwitch;
    public Widget? cloudButton;
    public SaveListItem? saveListItemTemplate;
    public ScrollView? scrollView;
    public Grid? grid;
    public CenterOnChild? centerOnChild;
    public ConfirmDeleteDialog? confirmDeleteDialog;
    public Widget? continueButton;
    public Label? continueButtonTitle;
    public Widget? continueButtonSwitch;
    public Label? continueButtonSwitchTitle;

    /// <summary>The card nearest the centre; none while the screen is not built.</summary>
    public SaveListItem? currentSave;

    /// <summary>The grid's children in grid order.</summary>
    public List<EngineObject> childs = [];

    public override void OnEnable() =>
        throw new NotImplementedException("The carousel's enable hook is not written yet.");

    public override void OnDisable()
    {
        currentSave = null;
        if (grid is null)
            return;
        grid.animateSmoothly = false;
        for (var i = grid.Object.ChildCount - 1; i >= 0; i--)
        {
            var child = grid.Object.GetChild(i);
            child.SetActive(false);
            child.Destroy();
        }
    }

    public override void OnTransitionComplete()
    {
        if (grid is not null)
            grid.animateSmoothly = true;
    }
}

/// <summary>Centres its card when the card is tapped.</summary>
public sealed class SaveCenterOnClick : Component
{
    public CenterOnChild? center;
    public SaveListItem? item;

    public void OnClick()
    {
        if (EffectTemplates.instance?.ui.buttonTap is { } tap && ObjectPool.instance is { } pool)
            pool.GetFromPool(tap, null).StartEffect(null);
        if (center is not null && item is not null)
            center.CenterOn(item.Object);
    }
}
