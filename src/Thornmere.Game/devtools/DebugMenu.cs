using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.DevTools;

/// <summary>One row of the developer menu: what a tap does, and the text that shows the value it changes.</summary>
public readonly record struct DebugItem(Action action, Func<string> description)
{
    public static readonly DebugItem Empty = new(static () => { }, static () => "");
}

/// <summary>
/// The developer menu: one scrolling column of text rows, each an action and a text that shows the current value of
/// what it changes. The list is built again every time the menu fades in: a general block always, and a block of
/// cheats, statistics and tests while a level runs.
/// </summary>
public sealed partial class DebugMenu : Dialog
{
    /// <summary>Vertical distance between two rows, and the first row's offset from the top, in interface units.</summary>
    private const float RowPitch = 55f;

    private const float FirstRowOffset = 20f;

    /// <summary>Template of one row; its button's click goes to <see cref="OnDebugItemClick"/>.</summary>
    public Label itemWidgetTemplate = null!;

    public ScrollView scrollView = null!;

    /// <summary>The achievement ids offered by the achievement rows, in the order they cycle.</summary>
    public string[] achievements =
    [
        "bosskill_zeriv",
        "bosskill_dark",
        "bosskill_spidersilk",
        "bosskill_sanctuary",
        "bosskill_crater",
        "kill_tutorial_slayer",
        "killed_boss_without_taking_damage",
        "unlocked_firstlevelup",
        "unlocked_chargedattack",
        "unlocked_crater",
        "unlocked_forge",
        "finished_game",
        "finished_game_without_leveling_up",
        "complete_knight_questline",
        "equip_trinket",
        "discover_red_leech_ring",
        "discover_cerulean_amulet",
        "discover_furnace_effigy",
        "discover_warhammer",
        "killed_by_trap",
        "killed_monster_with_trap",
        "full_completion_act_1",
        "full_completion_act_2",
        "full_completion_act_3",
        "full_completion_act_4",
        "full_completion_act_5",
        "full_completion_whole_game",
    ];

    public int achievementIndex;

    public TrinketTemplateName selectedTrinket = TrinketTemplateName.EarthShatter;

    private List<DebugItem>? items;
    private List<Label>? itemWidgets;
    private DebugItem selectedTrinketDebugItem;

    /// <summary>The rows in display order; none before the first fade-in.</summary>
    public IReadOnlyList<DebugItem>? Items => items;

    public IReadOnlyList<Label>? ItemWidgets => itemWidgets;

    public override void FadeIn(Action? onComplete)
    {
        base.FadeIn(onComplete);
        InitItems();
        UpdateLayout();
    }

    /// <summary>The click of every row; the row is the label of the button that sent it.</summary>
    public void OnDebugItemClick()
    {
        if (Pointers.CurrentButton is { } button && button.Exists() && button.GetComponent<Label>() is { } label)
            Tap(label);
    }

    /// <summary>Runs the row's action and refreshes its text; a label that is not one of the rows is ignored.</summary>
    public void Tap(Label label)
    {
        var index = itemWidgets?.IndexOf(label) ?? -1;
        if (index < 0)
            return;
        items![index].action();
        label.Text = items[index].description();
    }

    private void InitItems()
    {
        if (items is not null)
        {
            foreach (var widget in itemWidgets!)
                if (widget.Exists())
                    widget.Object.Destroy();
            items = null;
            itemWidgets = null;
        }
        items = [];
        AddGeneralItems(items);
        if (LevelController.instance.Exists())
            AddInGameItems(items);
        items.Add(DebugItem.Empty);
        items.Add(DebugItem.Empty);

        itemWidgets = [];
        foreach (var item in items)
        {
            var row = Component.Clone(itemWidgetTemplate, scrollView.Object);
            row.Object.SetActive(true);
            row.Text = item.description();
            var drag = row.Object.GetComponent<ScrollForwarder>() ?? row.Object.AddComponent<ScrollForwarder>();
            drag.scrollView = scrollView;
            itemWidgets.Add(row);
        }
    }

    private void UpdateLayout()
    {
        for (var i = 0; i < itemWidgets!.Count; i++)
            itemWidgets[i].Object.LocalPosition = new Vector3(0, -FirstRowOffset - RowPitch * i, 0);
        if (GamePad.instance is { gamePadMode: true } pad && pad.Exists())
        {
            scrollView.dragEffect = DragEffect.Momentum;
            scrollView.constrainWhileDragging = true;
        }
        else
        {
            scrollView.dragEffect = DragEffect.MomentumAndSpring;
            scrollView.constrainWhileDragging = false;
        }
    }

    private static void AddGeneralItems(List<DebugItem> list)
    {
        list.Add(
            new(
                static () => DebugSettings.aaDebugSkipLogin = !DebugSettings.aaDebugSkipLogin,
                static () => "AA: Skip login: " + DebugSettings.aaDebugSkipLogin
            )
        );
        list.Add(
            new(
                static () => DebugSettings.aaDebugAgeRange = NextEnumValue(DebugSettings.aaDebugAgeRange),
                static () => "AA: Override age range: " + DebugSettings.aaDebugAgeRange
            )
        );
        list.Add(
            new(
                static () => DebugSettings.aaDebugLoginEvent = NextEnumValue(DebugSettings.aaDebugLoginEvent),
                static () => "AA: Override login event: " + DebugSettings.aaDebugLoginEvent
            )
        );
        list.Add(
            new(
                static () => DebugSettings.aaDebugLoginEventDelay = NextEnumValue(DebugSettings.aaDebugLoginEventDelay),
                static () => "AA: Override login event delay: " + DebugSettings.aaDebugLoginEventDelay
            )
        );
        list.Add(
            new(
                static () => DebugSettings.aaDebugTriggerEvent = NextEnumValue(DebugSettings.aaDebugTriggerEvent),
                static () => "AA: Override trigger event: " + DebugSettings.aaDebugTriggerEvent
            )
        );
        list.Add(
            new(
                static () => DebugSettings.aaDebugTriggerEventRealtime = (float)Clock.RealTime + 15f,
                static () => "AA: Trigger event in 15 seconds"
            )
        );
        list.Add(
            new(
                static () => DebugSettings.aaDebugTriggerEventRealtime = (float)Clock.RealTime + 120f,
                static () => "AA: Trigger event in 2 minutes"
            )
        );
        list.Add(
            new(
                static () =>
                    DebugSettings.immediatelyRequireReloginAfterPause =
                        !DebugSettings.immediatelyRequireReloginAfterPause,
                static () =>
                    "Immediately require relogin after pause: " + DebugSettings.immediatelyRequireReloginAfterPause
            )
        );
        list.Add(
            new(
                static () =>
                {
                    if (PersistenceManager.instance is not { sharedClientData: { } shared } manager)
                        return;
                    shared.developerOptions = !shared.developerOptions;
                    manager.SaveClientData();
                },
                static () =>
                    "Debug Menu Enabled: " + (PersistenceManager.instance?.sharedClientData?.developerOptions ?? false)
            )
        );
    }

    public static string Format(bool value) => value ? "(On)" : "(Off)";

    public static string FormatByteCount(int n) =>
        n < 1000 ? string.Format(Invariant, "{0} B", n)
        : n <= 999_999 ? string.Format(Invariant, "{0:0.00} kB", n / 1000f)
        : string.Format(Invariant, "{0:0.00} MB", n / 1_000_000f);

    /// <summary>The member after this one in ascending numeric order; after the last, or for a non-member, the first.</summary>
    public static T NextEnumValue<T>(T current)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values);
        var index = Array.IndexOf(values, current);
        return index < 0 || index == values.Length - 1 ? values[0] : values[index + 1];
    }

    private static readonly System.Globalization.CultureInfo Invariant = System
        .Globalization
        .CultureInfo
        .InvariantCulture;
}
