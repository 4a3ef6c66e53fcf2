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

    /// <summary>Where the scroll view's panel rests when the screen opens.</summary>
    private static readonly Vector3 RestingPosition = new(0f, 10f, 0f);

    public override void OnEnable()
    {
        if (scrollView is { } scroll)
        {
            SpringPanel.Stop(scroll.Object);
            if (scroll.Object.GetComponent<Panel>() is { } clip)
                clip.ClipOffset = Vector2.Zero;
            scroll.Object.LocalPosition = RestingPosition;
        }
        if (grid is not null)
            grid.animateSmoothly = false;
    }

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
