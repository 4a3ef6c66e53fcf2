/*
 * Builds one row per entry of Functions by cloning a template, then lets the player rebind a row
 * through a second dialog. A tap selects the row and opens the prompt. Cancelling clears the
 * selection, while an assignment starts SetNewKeyDelayed, which saves the pad's configuration and
 * refreshes the rows. The index selectedRowIndex is the shared lock: while it is 0 or more,
 * further taps, apply and reset are ignored. Init must run before the rows exist.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The pad's control options: eight functions in two columns of rows with the button of each, conflicts marked in
/// red. Tapping one of the five bindable rows asks for a new button; every assignment is stored at once, and reset
/// returns to the defaults.
/// </summary>
public sealed class GamePadOptionsDialog : Dialog
{
    /// <summary>Real seconds after an assignment during which the pad's back button is swallowed.</summary>
    private const float BackButtonGuardSeconds = 0.3f;

    /// <summary>
    /// Splits the function list into columns. Index 5, SlamAttack, gives 5 / 4 = 1 and 5 % 4 = 1,
    /// so it stands in the second column, second row.
    /// </summary>
    private const int RowsPerColumn = 4;

    /// <summary>The functions in row order: index i stands in column i / 4, row i mod 4.</summary>
    public static readonly GamePad.Function[] Functions =
    [
        GamePad.Function.Move,
        GamePad.Function.Jump,
        GamePad.Function.Dodge,
        GamePad.Function.PrimaryAttack,
        GamePad.Function.SecondaryAttack,
        GamePad.Function.SlamAttack,
        GamePad.Function.LaunchAttack,
        GamePad.Function.Potion,
    ];

    /// <summary>
    /// Serves only as the pattern: it stays hidden, and its parent and position are the origin for
    /// the clones. Without it Init builds nothing.
    /// </summary>
    public GamePadOptionsKeyRow? keyRowTemplate;

    /// <summary>Interface pixels between the columns and between the rows.</summary>
    public float rowHorizontalSpacing = 475f;

    /// <summary>
    /// Negative, so each further row lies lower than the one before.
    /// </summary>
    public float rowVerticalSpacing = -80f;

    public GamePadOptionsReassignDialog? reassignDialog;
    public readonly List<GamePadOptionsKeyRow> keyRows = [];

    /// <summary>
    /// -1 means that no row is waiting for a button.
    /// </summary>
    public int selectedRowIndex { get; private set; } = -1;
    /// <summary>
    /// Read by HandleGamepadBackButton, so that the press that was just assigned is not also taken
    /// as a wish to leave the dialog.
    /// </summary>
    public bool ignoreGamepadBackButtonAfterAssignment { get; private set; }

    public void Init()
    {
        if (keyRowTemplate is not { } template)
            return;
        // Hidden before it is cloned; each clone is switched on individually once it is in place.
        template.Object.SetActive(false);
        // Rows of an earlier call are destroyed first, so Init can run again without doubling the
        // list. The check skips rows that are already gone.
        foreach (var row in keyRows)
            if (row.Exists())
                row.Object.Destroy();
        keyRows.Clear();
        selectedRowIndex = -1;
        var parent = template.Object.Parent;
        for (var i = 0; i < Functions.Length; i++)
        {
            var row = Component.Clone(template, parent);
            // The quotient picks the column and the remainder the row. With the default spacings,
            // index 6 is placed at 475 to the right and 160 below the template.
            row.Object.LocalPosition =
                template.Object.LocalPosition
                + new Vector3(rowHorizontalSpacing * (i / RowsPerColumn), rowVerticalSpacing * (i % RowsPerColumn), 0f);
            row.Object.SetActive(true);
            row.function = Functions[i];
            if (row.titleLabel is { } label)
                label.Text = GetFunctionLabel(row.function);
            // Comes after the function is set, since the row shows the button for that function.
            row.ConfigureKey();
            row.onTap = OnRowTapped;
            keyRows.Add(row);
        }
        UpdateRowStates();
        ignoreGamepadBackButtonAfterAssignment = false;
    }

    /// <summary>The row title of a function, in the player's language.</summary>
    public static string GetFunctionLabel(GamePad.Function function) =>
        function switch
        {
            GamePad.Function.Move => Capitalized(Text("TUTORIALS_RUNNING_TITLE", "Running")),
            GamePad.Function.Jump => Text("BUTTON_JUMP", "Jump"),
            GamePad.Function.Dodge => Text("BUTTON_DODGE", "Dodge"),
            GamePad.Function.PrimaryAttack => Text("BUTTON_ATTACK", "Attack") + " / " + Text("BUTTON_INTERACT", "Use"),
            GamePad.Function.SecondaryAttack => Text("ACTION_DASH_ATTACK", "Dash Attack"),
            GamePad.Function.SlamAttack => Text("ACTION_SLAM_ATTACK", "Slam Attack"),
            GamePad.Function.LaunchAttack => Text("ACTION_LAUNCH_ATTACK", "Launch Attack"),
            GamePad.Function.Potion => Text("BUTTON_HEAL", "Heal"),
            _ => function.ToString(),
        };

    /// <summary>The direction held with the button, or nothing.</summary>
    public static string GetKeyModifier(GamePad.Function function) =>
        function switch
        {
            GamePad.Function.SecondaryAttack => Text("DIRECTION_LEFT", "Left")
                + " / "
                + Text("DIRECTION_RIGHT", "Right")
                + " + ",
            GamePad.Function.SlamAttack => Text("DIRECTION_DOWN", "Down") + " + ",
            GamePad.Function.LaunchAttack => Text("DIRECTION_UP", "Up") + " + ",
            _ => "",
        };

    /// <summary>The action whose button a function's row shows; the slam and launch follow the secondary attack.</summary>
    public static string GetActionName(GamePad.Function function) =>
        function switch
        {
            GamePad.Function.SlamAttack or GamePad.Function.LaunchAttack => nameof(GamePad.Function.SecondaryAttack),
            _ => function.ToString(),
        };

    /// <summary>
    /// Upper-cases only the first character by the rules of the player's culture. Empty text is
    /// returned as it is, because text[0] would throw on it.
    /// </summary>
    public static string Capitalized(string text) =>
        text.Length == 0 ? text : char.ToUpper(text[0], Strings.cultureInfo) + text[1..];

    /// <summary>
    /// Has two modes. With no selection, each row is either in conflict or ready to select. With a
    /// selection, the chosen row is highlighted and the others go to Default, which hides conflict
    /// marks until the choice ends.
    /// </summary>
    public void UpdateRowStates()
    {
        // Without a pad instance the list is empty, so no row is marked.
        var conflicts = GamePad.instance?.GetConflictingFunctions() ?? [];
        for (var i = 0; i < keyRows.Count; i++)
        {
            var row = keyRows[i];
            if (selectedRowIndex < 0)
                row.state = conflicts.Contains(row.function)
                    ? GamePadOptionsKeyRow.State.ConflictingAssignment
                    : GamePadOptionsKeyRow.State.ReadyToSelect;
            else
                row.state =
                    i == selectedRowIndex ? GamePadOptionsKeyRow.State.Selected : GamePadOptionsKeyRow.State.Default;
        }
    }

    public void OnRowTapped(GamePadOptionsKeyRow row)
    {
        // A tap counts only when no other row is waiting and the function may be rebound at all.
        if (!interactionEnabled || selectedRowIndex >= 0 || !GamePad.IsFunctionBindable(row.function))
            return;
        // A row that is not in the list, such as one from before a new Init, is ignored; so is a
        // tap when there is no prompt.
        var index = keyRows.IndexOf(row);
        if (index < 0 || reassignDialog is not { } prompt)
            return;
        // Selecting before the prompt opens blocks a second tap from then on; the cancel callback
        // or SetNewKeyDelayed must clear it again.
        SetSelectedRow(index);
        prompt.Init(row.function);
        prompt.executeOnCloseBeforeFade = true;
        // Hands the role of current dialog back to this one when the prompt closes.
        prompt.onClose = _ => currentDialog = this;
        prompt.onCanceled = () => SetSelectedRow(-1);
        // The work goes into a routine because it spans several frames. The selection is
        // deliberately not cleared here; the routine does that after saving.
        prompt.onAssigned = _ => StartRoutine(SetNewKeyDelayed(row));
        prompt.FadeIn(null);
    }

    /// <summary>
    /// Raises the back-button guard at once, waits a frame, then saves, refreshes and unlocks the
    /// rows. The guard outlasts the unlocking by 0.3 seconds.
    /// </summary>
    public IEnumerator SetNewKeyDelayed(GamePadOptionsKeyRow row)
    {
        ignoreGamepadBackButtonAfterAssignment = true;
        yield return null;
        GamePad.instance?.SaveConfig();
        // All rows are refreshed, not just the assigned one, because the slam and launch rows show
        // the secondary attack's button.
        foreach (var each in keyRows)
            each.ConfigureKey();
        row.TriggerAssignEffect();
        // Also recomputes the conflicts, so it has to follow the new assignment.
        SetSelectedRow(-1);
        // Measured in real time, and checked once per frame, so the guard can last up to a frame
        // longer than 0.3 seconds.
        var until = Clock.RealTime + BackButtonGuardSeconds;
        while (Clock.RealTime < until)
            yield return null;
        ignoreGamepadBackButtonAfterAssignment = false;
    }

    /// <summary>
    /// Pass -1 to clear the selection. Changing the index through here keeps the row states in step
    /// with it.
    /// </summary>
    public void SetSelectedRow(int index)
    {
        selectedRowIndex = index;
        UpdateRowStates();
    }

    public void UpdateRowKey(GamePadOptionsKeyRow row) => row.ConfigureKey();

    public void OnApplyButton()
    {
        // Refused while a row waits for a button, so the dialog cannot close underneath the
        // prompt.
        if (!interactionEnabled || selectedRowIndex >= 0)
            return;
        NeighbourServices.StartButtonTap();
        Close(Result.Ok);
    }

    public void OnResetButton()
    {
        if (!interactionEnabled || selectedRowIndex >= 0)
            return;
        NeighbourServices.StartButtonTap();
        // The configuration is cleared before the rows are read again; otherwise they would show
        // the old buttons. The conflict marks are then recomputed from the defaults.
        GamePad.instance?.ClearConfig();
        foreach (var row in keyRows)
        {
            row.ConfigureKey();
            row.TriggerAssignEffect();
        }
        UpdateRowStates();
    }

    /// <summary>Swallowed while an assignment has just been made; otherwise the dialog closes as cancelled.</summary>
    public override bool HandleGamepadBackButton() =>
        ignoreGamepadBackButtonAfterAssignment || base.HandleGamepadBackButton();

    /// <summary>
    /// The English fallback is used only when the lookup returns null; an empty translation would
    /// be shown as it is.
    /// </summary>
    private static string Text(string key, string fallback) => Strings.Get(key, true) ?? fallback;
}
