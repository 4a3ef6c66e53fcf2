/*
 * Leads the player through a chain of coroutines: OnTriggerStay closes the forcefields and starts
 * WaitForWeapon, which goes on to SwipeSequence once a second weapon is equipped, then to
 * EnergyTutorial and Release. SwipeSequence watches the player's current combo every frame and
 * ticks off directions in the done array, from which the pop-up's colours are also taken. Whether
 * the swipes were known beforehand is read when the player is about to spawn, and decides whether
 * the trigger teaches at all. Each run of the chain happens once, guarded by waiting and
 * tutorialStarted.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.Worlds;
using static Thornmere.Inputs.EntityInputController;

namespace Thornmere.UI;

/// <summary>
/// Teaches a swipe attack of the second weapon (dash, slam or launch): forcefields hold the player in, the pop-up
/// names the directions still to do, energy never runs dry, and once each is done the game state is written, the
/// way opens and the energy tutorial follows.
/// </summary>
public sealed class HeavyAttackTutorialHelper : Component, ISceneControllerLoaded, ITriggerStayNotice
{
    /// <summary>
    /// DashAttack asks for two directions, left and right; SlamAttack asks for down and
    /// LaunchAttack for up.
    /// </summary>
    public enum TutorialMode
    {
        DashAttack = 0,
        SlamAttack = 1,
        LaunchAttack = 2,
    }

    private const string ToDoColour = "00deee";
    private const string DoneColour = "777777";
    private const float StartWait = 0.8f;
    private const float FinishWait = 0.8f;

    /// <summary>Energy at the start of the dash tutorial, which asks for two attacks, and of the others.</summary>
    private const float DashEnergy = 4f;

    /// <summary>
    /// One attack is asked for here and two for the dash, so the guaranteed energy ends at 2 in
    /// each mode: 4 - 2 or 3 - 1.
    /// </summary>
    private const float OtherEnergy = 3f;

    /// <summary>Energy left for the energy tutorial's explanation.</summary>
    private const float EnergyTutorialEnergy = 2f;

    public TutorialMode tutorialMode;
    public InteractableObject? triggerInteractableObject;
    public TreasureChest? treasureChest;
    public Forcefield[] swipeTutorialForcefields = [];
    public bool showEnergyTutorialDialog = true;
    public MonsterSpawnArea? energyTutorialSpawnArea;
    public InfiniteMonsterSpawner? energyTutorialInfiniteSpawner;
    public BreakableObject? energyTutorialObstacle;
    public InteractableObject? activateInteractableObjectAfterTutorial;

    /// <summary>
    /// Taken before the player spawns, so it tells what was known on entering the scene and is not
    /// changed by what the tutorial enables.
    /// </summary>
    [RunTime]
    public bool alreadyHasSwipes;

    [RunTime]
    public bool forcefieldsEnabled;

    [RunTime]
    public bool equipDialogShown;

    [RunTime]
    public bool tutorialStarted;

    [RunTime]
    public bool gamepadButtonOrderReversed;

    private SceneController? subscribed;
    /// <summary>
    /// Covers the time between the first touch and tutorialStarted, during which OnTriggerStay
    /// keeps being called and would start more coroutines.
    /// </summary>
    private bool waiting;
    /// <summary>
    /// Left, right, up and down in the order given by Index. A direction the mode does not ask for
    /// counts as done from the start.
    /// </summary>
    private readonly bool[] done = new bool[4];

    /// <summary>
    /// Expects a single direction: a combined value such as Left | Right would fall through to the
    /// place of Down.
    /// </summary>
    private static int Index(SwipeDirection direction) =>
        direction switch
        {
            SwipeDirection.Left => 0,
            SwipeDirection.Right => 1,
            SwipeDirection.Up => 2,
            _ => 3,
        };

    public void OnSceneControllerLoaded(SceneController sceneController)
    {
        subscribed = sceneController;
        sceneController.onWillSpawnPlayer += OnWillSpawnPlayer;
    }

    /// <summary>
    /// Takes the handler off the scene controller, which would otherwise go on calling a destroyed
    /// component.
    /// </summary>
    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.onWillSpawnPlayer -= OnWillSpawnPlayer;
        subscribed = null;
    }

    /// <summary>
    /// Left is enough to stand for the dash, because SwipeSequence enables left and right in one
    /// call.
    /// </summary>
    private SwipeDirection ModeDirection =>
        tutorialMode switch
        {
            TutorialMode.LaunchAttack => SwipeDirection.Up,
            TutorialMode.SlamAttack => SwipeDirection.Down,
            _ => SwipeDirection.Left,
        };

    private void OnWillSpawnPlayer(LevelLocation location)
    {
        alreadyHasSwipes =
            TutorialScripts.Player is { } player && player.inputController.SwingSwipeDirectionEnabled(ModeDirection);
        // Without a trigger object the tutorial's own object stays as it is. With one, either that
        // object loses its interaction because there is nothing left to teach, or this object is
        // switched off for the time being.
        if (!triggerInteractableObject.Exists())
            return;
        if (alreadyHasSwipes)
            triggerInteractableObject!.SetInteractionEnabled(false);
        else
            Object.SetActive(false);
    }

    public void OnTriggerStay(Collider other)
    {
        if (tutorialStarted || waiting || !TutorialScripts.IsPlayer(other))
            return;
        // Knowing the swipes is not enough to skip the lesson: while the obstacle still stands it
        // runs again, so that Release can start the spawner that runs until the obstacle is
        // broken.
        if (alreadyHasSwipes && (!energyTutorialObstacle.Exists() || energyTutorialObstacle!.isBroken))
        {
            // The check on activated keeps an object that is already active from being activated a
            // second time.
            if (activateInteractableObjectAfterTutorial.Exists() && !activateInteractableObjectAfterTutorial!.activated)
                activateInteractableObjectAfterTutorial.ActivateFromSceneScript(false);
            Object.SetActive(false);
            return;
        }
        if (!forcefieldsEnabled)
        {
            forcefieldsEnabled = true;
            TutorialScripts.SwitchForcefields(swipeTutorialForcefields, true);
        }
        waiting = true;
        StartRoutine(WaitForWeapon());
    }

    /// <summary>
    /// A missing link anywhere on the way to the saved character's equipment counts as no weapon.
    /// </summary>
    private static bool HasSecondaryWeapon() =>
        !string.IsNullOrEmpty(PersistenceManager.instance?.character?.equipment?.secondaryWeapon);

    private IEnumerator WaitForWeapon()
    {
        if (treasureChest.Exists())
        {
            // A chest has to be opened first, which shows in its interaction being switched off;
            // only then does the wait for the weapon begin.
            while (treasureChest!.isInteractionEnabled)
                yield return null;
            while (!HasSecondaryWeapon())
            {
                // Repeated every frame of the wait, so a player who is missing at first still gets
                // the slot.
                if (TutorialScripts.Player is { } player)
                    player.chargedAttackSlotUnlocked = true;
                if (treasureChest.lootCollected && !equipDialogShown)
                    ShowEquipDialog();
                yield return null;
            }
        }
        else
            while (!HasSecondaryWeapon())
                yield return null;
        tutorialStarted = true;
        TutorialScripts.Player?.achievements.UnlockedChargedAttack();
        StartRoutine(SwipeSequence());
    }

    private void ShowEquipDialog()
    {
        // Set before the pop-up is looked up, so the sound and the dialog are tried only once.
        // SwipeSequence later reads it to know whether a dialog has to be faded out.
        equipDialogShown = true;
        TutorialScripts.PlayPopupSound();
        if (TutorialScripts.Popup is not { } popup)
            return;
        popup.ResetToInitialState();
        if (popup.title is { } title)
            title.Text = TutorialStrings.GetTitle(TutorialStrings.TutorialName.EquipNewWeapon) ?? "";
        popup.tutorialText = TutorialStrings.GetHelpText(TutorialStrings.TutorialName.EquipNewWeapon, 0) ?? "";
        TutorialScripts.HideOkButtons(popup);
        popup.FadeIn(null);
    }

    private IEnumerator SwipeSequence()
    {
        yield return null;
        if (equipDialogShown)
            TutorialScripts.Popup?.FadeOut(null);
        yield return Wait.Seconds(StartWait);

        var required = tutorialMode switch
        {
            TutorialMode.DashAttack => SwipeDirection.Left | SwipeDirection.Right,
            TutorialMode.SlamAttack => SwipeDirection.Down,
            _ => SwipeDirection.Up,
        };
        // For a slam this gives true, true, true, false, and the loop below then waits for down
        // alone.
        foreach (
            var direction in (ReadOnlySpan<SwipeDirection>)
                [SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down]
        )
            done[Index(direction)] = (required & direction) == 0;
        var swipes = 0;
        var startEnergy = tutorialMode == TutorialMode.DashAttack ? DashEnergy : OtherEnergy;
        var player = TutorialScripts.Player!;
        var health = player.entity.health;
        health.IncreaseHealthAboveNearDeath();
        // Raises the energy to the start value but never takes any away from a player who has
        // more.
        health.stamina = MathF.Max(health.stamina, startEnergy);
        // Has to happen before the loop, which waits for attacks in exactly these directions.
        player.inputController.SetSwingSwipeDirectionEnabled(required, true);

        if (TutorialScripts.Popup is { } popup)
        {
            popup.ResetToInitialState();
            // Comes after the reset, which empties both texts.
            UpdateSwipeDialog(popup);
            // Has to precede FadeIn, which looks at the OK button to decide whether the dialog
            // takes the gamepad cursor.
            TutorialScripts.HideOkButtons(popup);
            TutorialScripts.PlayPopupSound();
            popup.FadeIn(null);
        }
        ShowGlows(required);

        // The last preparing input seen. An attack is recognised in two steps: an action that does
        // not yet consume energy tells the direction, and a later one that does consume it proves
        // that the attack was carried out.
        EntityInputActionCombo.Input? preparation = null;
        while (!(done[0] && done[1] && done[2] && done[3]))
        {
            var input = player.inputController;
            // Only the first action of a combo counts, and only if it has an energy cost; ordinary
            // attacks without one pass by unnoticed.
            if (
                input.currentCombo is { } combo
                && input.currentComboActionIndex == 0
                && combo.actions[0].action is { energyCost: > 0f } action
            )
            {
                if (!action.consumesEnergy)
                {
                    // An action without inputs is taken as a plain Attack, which is none of the
                    // three preparing inputs and so leaves preparation unchanged.
                    var first =
                        combo.actions[0].inputs.Length > 0
                            ? combo.actions[0].inputs[0]
                            : EntityInputActionCombo.Input.Attack;
                    if (
                        first
                        is EntityInputActionCombo.Input.SpecialAttackPrepareUp
                            or EntityInputActionCombo.Input.SpecialAttackPrepareDirectional
                            or EntityInputActionCombo.Input.SpecialAttackPrepareDown
                    )
                        preparation = first;
                }
                else
                {
                    // Left and right share one preparing input, so the side comes from where the
                    // player faces at the moment the energy is used: below zero is left, anything
                    // else right.
                    SwipeDirection? marked = preparation switch
                    {
                        EntityInputActionCombo.Input.SpecialAttackPrepareUp => SwipeDirection.Up,
                        EntityInputActionCombo.Input.SpecialAttackPrepareDirectional => player.entity.facingDirection
                        < 0
                            ? SwipeDirection.Left
                            : SwipeDirection.Right,
                        EntityInputActionCombo.Input.SpecialAttackPrepareDown => SwipeDirection.Down,
                        _ => null,
                    };
                    // A second dash to the left changes nothing while right is still to do,
                    // neither the count nor the text.
                    if (marked is { } direction && !done[Index(direction)])
                    {
                        done[Index(direction)] = true;
                        swipes++;
                        HideGlow(direction);
                        if (TutorialScripts.Popup is { } shown)
                            UpdateSwipeDialog(shown);
                    }
                    // The same action is seen again on the following frames; with the preparation
                    // cleared, these mark no further direction.
                    preparation = null;
                    // The floor sinks by one for each new direction, so a dash tutorial goes from
                    // 4 to 3 to 2. Repeating a finished direction leaves the floor where it is,
                    // and the player can go on trying without running out.
                    health.stamina = MathF.Max(health.stamina, startEnergy - swipes);
                }
            }
            yield return null;
        }
        yield return Wait.Seconds(FinishWait);

        TutorialScripts.SetGameStateAndSave(
            tutorialMode switch
            {
                TutorialMode.DashAttack => GameStateName.DashAttackUnlocked,
                TutorialMode.SlamAttack => GameStateName.SlamAttackUnlocked,
                _ => GameStateName.LaunchAttackUnlocked,
            }
        );
        // Also switches off the parent of the swipe glows, which ShowGlows had switched on.
        TutorialScripts.Hud?.RemoveControlButtonHighlights();
        TutorialScripts.SwitchForcefields(swipeTutorialForcefields, false);
        yield return null;
        EnergyTutorial();
    }

    /// <summary>
    /// Both ways through end in Release: at once when there is nothing to show, otherwise when the
    /// player closes the pop-up.
    /// </summary>
    private void EnergyTutorial()
    {
        if (!showEnergyTutorialDialog || TutorialScripts.Popup is not { } popup)
        {
            TutorialScripts.Popup?.FadeOut(null);
            StartRoutine(Release());
            return;
        }
        // Stays in force until onClose below enables the controls again, so each way of closing
        // this pop-up has to run that callback.
        Controls.Disable();
        UIOverlay.instance?.experienceIndicator?.Object.SetActive(false);
        TutorialScripts.Hud?.ShowEnergyTutorial(false);
        // Assigned outright rather than raised, so the bar shows exactly 2 even if the player had
        // more.
        if (TutorialScripts.Player is { } player)
            player.entity.health.stamina = EnergyTutorialEnergy;
        // Reuses the pop-up still open from the swipes. The reset brings back the OK button that
        // was hidden there, which the player now needs to close it.
        popup.ResetToInitialState();
        if (popup.title is { } title)
            title.Text = TutorialStrings.GetTitle(TutorialStrings.TutorialName.SoulEnergy) ?? "";
        // A missing help text joins as nothing and leaves just the line break and the other part.
        popup.tutorialText =
            TutorialStrings.GetHelpText(TutorialStrings.TutorialName.SoulEnergy, 1)
            + "\n"
            + TutorialStrings.GetHelpText(TutorialStrings.TutorialName.SoulEnergy, 2);
        popup.executeOnCloseBeforeFade = true;
        // Undoes what was switched off or shown above, then lets the scene continue.
        popup.onClose = _ =>
        {
            UIOverlay.instance?.experienceIndicator?.Object.SetActive(true);
            TutorialScripts.Hud?.HideEnergyTutorial();
            Controls.Enable();
            StartRoutine(Release());
        };
        TutorialScripts.PlayPopupSound();
        popup.FadeIn(null);
    }

    /// <summary>
    /// Starts the spawn area first and activates the final object last. With an infinite spawner in
    /// the scene, that object has to wait until the obstacle is broken; without one it follows at
    /// once.
    /// </summary>
    private IEnumerator Release()
    {
        TutorialScripts.ActivateFromSceneScript(energyTutorialSpawnArea);
        if (!energyTutorialInfiniteSpawner.Exists())
        {
            TutorialScripts.ActivateFromSceneScript(activateInteractableObjectAfterTutorial);
            yield break;
        }
        energyTutorialInfiniteSpawner!.ActivateFromSceneScript(false);
        // An obstacle that is missing or has been removed ends the wait as well, so the spawner
        // cannot run on for lack of it.
        while (energyTutorialObstacle.Exists() && !energyTutorialObstacle!.isBroken)
            yield return null;
        energyTutorialInfiniteSpawner.DeactivateFromSceneScript(false);
        TutorialScripts.ActivateFromSceneScript(activateInteractableObjectAfterTutorial);
    }

    private static string Coloured(string key, bool isDone) =>
        TutorialStrings.GetColored(key, isDone ? DoneColour : ToDoColour);

    /// <summary>The pop-up's texts: each direction in the colour of its state, the action always in the colour to do.</summary>
    private void UpdateSwipeDialog(TutorialDialog popup)
    {
        // Setting the two texts is enough to refresh an open pop-up: its OnFrame compares them
        // with the text on show and lays out anew when they differ.
        var stick = Strings.Get("GAMEPAD_LEFTSTICK", false);
        if (tutorialMode == TutorialMode.DashAttack)
        {
            var left = Coloured("DIRECTION_LEFT", done[0]);
            var right = Coloured("DIRECTION_RIGHT", done[1]);
            var action = TutorialStrings.GetColored("ACTION_DASH_ATTACK", ToDoColour);
            if (popup.title is { } title)
                title.Text = Format(
                    TutorialStrings.GetTitle(TutorialStrings.TutorialName.ChargedAttack),
                    Strings.Get("ACTION_CHARGED_ATTACK", false)
                );
            // The order of arguments is a contract with the localised texts: {0} left, {1} right,
            // {2} action.
            popup.tutorialText = Format(
                TutorialStrings.GetHelpText(TutorialStrings.TutorialName.ChargedAttack, 0),
                left,
                right,
                action
            );
            // The gamepad text has two more in front: {0} the button tag, {1} the stick, {2} left,
            // {3} right, {4} action.
            popup.gamepadTutorialText = Format(
                TutorialStrings.GetGamepadHelpText(TutorialStrings.TutorialName.ChargedAttack),
                TutorialStrings.SecondaryAttackTag,
                stick,
                left,
                right,
                action
            );
            return;
        }
        var slam = tutorialMode == TutorialMode.SlamAttack;
        var name = slam ? TutorialStrings.TutorialName.SlamAttack : TutorialStrings.TutorialName.LaunchAttack;
        var direction = slam ? Coloured("DIRECTION_DOWN", done[3]) : Coloured("DIRECTION_UP", done[2]);
        var actionKey = slam ? "ACTION_SLAM_ATTACK" : "ACTION_LAUNCH_ATTACK";
        var coloured = TutorialStrings.GetColored(actionKey, ToDoColour);
        if (popup.title is { } heading)
            heading.Text = Format(TutorialStrings.GetTitle(name), Strings.Get(actionKey, false));
        // With one direction the touch text takes {0} direction and {1} action; the gamepad text
        // again puts tag and stick first, so there they are {2} and {3}.
        popup.tutorialText = Format(TutorialStrings.GetHelpText(name, 0), direction, coloured);
        popup.gamepadTutorialText = Format(
            TutorialStrings.GetGamepadHelpText(name),
            TutorialStrings.SecondaryAttackTag,
            stick,
            direction,
            coloured
        );
    }

    /// <summary>
    /// A missing text gives an empty string. A text that asks for more than it is given, such as
    /// {3} with three arguments, throws a FormatException.
    /// </summary>
    private static string Format(string? text, params object?[] arguments) =>
        text is null ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arguments);

    /// <summary>
    /// Sets all four glows, not just the required ones, because HighlightControlButton uses the
    /// same widgets and may have left others on.
    /// </summary>
    private static void ShowGlows(SwipeDirection required)
    {
        if (TutorialScripts.Hud?.weaponSwipeGlows is not { widget: { } widget } glows)
            return;
        widget.Object.SetActive(true);
        glows.left?.Object.SetActive((required & SwipeDirection.Left) != 0);
        glows.right?.Object.SetActive((required & SwipeDirection.Right) != 0);
        glows.up?.Object.SetActive((required & SwipeDirection.Up) != 0);
        glows.down?.Object.SetActive((required & SwipeDirection.Down) != 0);
    }

    /// <summary>
    /// Takes one direction at a time; the parent stays on, so the glows still to do remain visible.
    /// </summary>
    private static void HideGlow(SwipeDirection direction)
    {
        if (TutorialScripts.Hud?.weaponSwipeGlows is not { } glows)
            return;
        var glow = direction switch
        {
            SwipeDirection.Left => glows.left,
            SwipeDirection.Right => glows.right,
            SwipeDirection.Up => glows.up,
            _ => glows.down,
        };
        glow?.Object.SetActive(false);
    }
}
