using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Saves;

namespace Thornmere.Menus;

public sealed partial class MainMenuController
{
    /// <summary>The carousel grid's order: newest card first, cards without a character last.</summary>
    public static int CompareCards(EngineObject a, EngineObject b) =>
        SaveListItem.Compare(a.GetComponent<SaveListItem>(), b.GetComponent<SaveListItem>());

    /// <summary>Builds or rebuilds a card for every readable character of the account.</summary>
    public void InitChooseSaveScreen()
    {
        var screen = chooseSaveScreen;
        timeSinceUpdatedSaveListItems = 0f;
        if (screen.scrollView is { } view)
        {
            var pad = GamePad.instance;
            view.dragEffect = pad is { isCursorActive: true } ? DragEffect.Momentum : DragEffect.MomentumAndSpring;
            view.constrainWhileDragging = pad is { gamePadMode: true };
        }
        var manager = PersistenceManager.instance;
        if (manager?.account?.characters is { } entries && screen.grid is { } grid)
        {
            foreach (var entry in entries)
            {
                if (entry.id is not { } id || ReadCharacter(manager, id) is not { } record)
                    continue;
                var card = FindCard(grid, id) ?? CreateCard(grid);
                if (card is null)
                    continue;
                card.id = id;
                card.character = record;
                card.Initialize();
                card.timestamp = entry.timestamp;
                card.UpdateFromData();
                card.onActiveNGPChanged += () =>
                {
                    if (screen.currentSave == card)
                        UpdateContinueButton();
                };
            }
        }
        screen.childs = screen.grid?.GetChildList() ?? [];
        if (screen.childs.Count > 0)
            screen.currentSave = screen.childs[0].GetComponent<SaveListItem>();
        screen.deleteButton?.Object.SetActive(screen.childs.Count > 1);
        screen.deleteButtonSwitch?.Object.SetActive(false);
        screen.cloudButton?.Object.SetActive(false);
        screen.continueButtonSwitch?.Object.SetActive(false);
        screen.continueButton?.Object.SetActive(true);
        UpdateContinueButton();
        screen.grid?.Reposition();
        screen.scrollView?.ResetPosition();
    }

    /// <summary>Names what the continue button does for the current card.</summary>
    public void UpdateContinueButton()
    {
        if (chooseSaveScreen.currentSave is not { character: { } record } card)
            return;
        var caption =
            card.highestPlayedNGP < record.activeNGP
                ? Strings.Get("MAINMENU_BEGIN", false) ?? "Begin Journey"
                : Strings.Get("CONTINUE", false) ?? "Continue";
        if (chooseSaveScreen.continueButtonTitle is { } main)
            main.Text = caption;
        if (chooseSaveScreen.continueButtonSwitchTitle is { } twin)
            twin.Text = caption;
    }

    /// <summary>The carousel's per-frame step, while the save-choice screen is visible.</summary>
    public void UpdateCarousel(float unscaledDeltaTime)
    {
        var screen = chooseSaveScreen;
        timeSinceUpdatedSaveListItems += unscaledDeltaTime;
        if (timeSinceUpdatedSaveListItems >= LastPlayedRefreshInterval)
        {
            timeSinceUpdatedSaveListItems = 0f;
            foreach (var child in screen.childs)
                if (child.Exists() && child.GetComponent<SaveListItem>() is { character: not null } card)
                    card.UpdateLastPlayed();
        }
        if (screen.currentSave is null || screen.grid is not { } grid)
            return;
        var w = grid.cellWidth;
        var x = screen.scrollView?.Object.LocalPosition.X ?? 0f;
        SaveListItem? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < screen.childs.Count; i++)
        {
            if (!screen.childs[i].Exists() || screen.childs[i].GetComponent<SaveListItem>() is not { } card)
                continue;
            var d = -x - w * i;
            var layout = CarouselLayout(d, w);
            if (card.widget is { } widget)
            {
                widget.Alpha = layout.alpha;
                widget.Object.LocalScale = new Vector3(layout.scale);
                widget.Object.LocalPosition = new Vector3(layout.offset, 0f, 0f);
            }
            if (card.tabsContainer is { } tabs)
                tabs.Alpha = layout.tabsAlpha;
            if (MathF.Abs(d) < nearestDistance)
            {
                nearestDistance = MathF.Abs(d);
                nearest = card;
            }
        }
        if (nearest is not null && nearest != screen.currentSave)
        {
            screen.currentSave = nearest;
            UpdateContinueButton();
        }
    }

    /// <summary>
    /// How a card at signed distance d from the centre is drawn: it fades, shrinks and drifts outwards as a
    /// quadratic of the distance, and its tabs show only near the centre.
    /// </summary>
    public static (float alpha, float scale, float offset, float tabsAlpha) CarouselLayout(float d, float cellWidth)
    {
        const float reach = 1200f;
        var o = Math.Clamp(SafeMath.Sign(d) * reach * (d / reach) * (d / reach), -reach, reach);
        var t = 1f - MathF.Min(MathF.Abs(o), cellWidth) / cellWidth;
        var fade = 0.2f + (1f - 0.2f) * t;
        var tabs = MathF.Max(0f, 1f - Math.Clamp((MathF.Abs(d) - 50f) / (400f - 50f), 0f, 1f));
        return (fade, fade, 0.05f * o, tabs);
    }

    /// <summary>A stored character, or none when its record is missing or cannot be read.</summary>
    private static PBSchema.DataModel.Character? ReadCharacter(PersistenceManager manager, string id)
    {
        try
        {
            return manager.GetCharacter(id);
        }
        catch (Exception exception)
        {
            Log.Warning($"The save \"{id}\" cannot be read and gets no card: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// The live card of a character. A card that leaving the screen switched off is on its way out this frame, so
    /// a rebuild in the same frame makes a new one rather than keep it.
    /// </summary>
    private static SaveListItem? FindCard(Grid grid, string id)
    {
        for (var i = 0; i < grid.Object.ChildCount; i++)
            if (
                grid.Object.GetChild(i) is { ActiveSelf: true } child
                && child.GetComponent<SaveListItem>() is { } card
                && card.id == id
            )
                return card;
        return null;
    }

    private SaveListItem? CreateCard(Grid grid) =>
        chooseSaveScreen.saveListItemTemplate is { } template ? Clone(template, grid.Object) : null;
}
