/*
 * Builds the developer menu's rows for a running level: cheats, statistics and tests, each an
 * action paired with a text. InitItems calls AddInGameItems on a fade-in when a level controller
 * exists; Tap later runs a row's action and then asks for its text again, so the lambdas read most
 * state at that moment and not when the list was built. Simple switches and stepped values live in
 * the static DebugSettings, while WithAccount and WithCharacter change the saved records and then
 * save a revision. Toggle and NextStep hold the logic that similar rows share.
 */
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.Services;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.DevTools;

public sealed partial class DebugMenu
{
    /// <summary>The physics step rate never goes below this; one step further wraps to the top.</summary>
    private const int LowestPhysicsRate = 40;

    /// <summary>
    /// Both the top of the cycle and the value that a step below the lowest rate returns to.
    /// </summary>
    private const int HighestPhysicsRate = 60;
    private const int PhysicsRateStep = 5;

    /// <summary>Seconds of play that a tap of "Increase Played Time" adds.</summary>
    private const int PlayedTimeStep = 3600;

    /// <summary>The energy rank that makes actions free.</summary>
    private const int InfiniteEnergyRank = 5;

    /// <summary>
    /// Percentages in the order the taps cycle through them. The first entry is also where NextStep
    /// goes from a value that is not listed, so it should stay the neutral 100.
    /// </summary>
    private static readonly int[] DamageDealtSteps = [100, 150, 200, 300, 500];
    private static readonly int[] DamageReceivedSteps = [100, 75, 50, 25, 10];
    private static readonly int[] ResourceGainSteps = [100, 200, 300, 500, 1000];

    /// <summary>
    /// Appends to the list that InitItems has started with the general rows; the order of the Add
    /// calls is the order on screen. Tap rewrites only the tapped label, so a value shown by
    /// another row can stay old until the next fade-in.
    /// </summary>
    private void AddInGameItems(List<DebugItem> list)
    {
        // Looked up once per build and captured by the cloud rows below. With another kind of
        // service or no cloud system both are null, the counters show 0 and the delete row does
        // nothing.
        var cloudSystem = (GameServices.Instance as GameServices_TT)?.cloudSaveSystem;
        var cloudState = cloudSystem?.localState;

        list.Add(Toggle("Batch Process Effects: ", () => ref DebugSettings.batchProcessEffects));
        // The empty action is deliberate: a tap changes nothing, but Tap still asks for the text
        // again, which refreshes the counters.
        list.Add(
            new(
                static () => { },
                () =>
                    string.Format(
                        Invariant,
                        "Cloud fetches: {0}, saves: {1}",
                        cloudState?.fetchRequests ?? 0,
                        cloudState?.saveRequests ?? 0
                    )
            )
        );
        // Also refreshed by a tap. FormatByteCount picks the unit, so 1500 bytes are shown as 1.50
        // kB.
        list.Add(
            new(
                static () => { },
                () =>
                    "Cloud data received: "
                    + FormatByteCount(cloudState?.bytesReceived ?? 0)
                    + ", sent: "
                    + FormatByteCount(cloudState?.bytesSent ?? 0)
            )
        );
        list.Add(new(() => cloudSystem?.DeleteLocalSaveForTestingPurposes(), static () => "Delete cloud save"));
        // Moves the saved popup time to the current time instead of clearing it; WithAccount then
        // saves the account with an upload.
        list.Add(
            new(
                static () => WithAccount(a => a.nextRatingPopupTimestamp = PersistenceManager.GetUnixTimestamp()),
                static () =>
                    "Reset Hours to Next Rating Popup, current: " + RatingDialog.HoursToNextPopup().ToString(Invariant)
            )
        );
        list.Add(
            new(
                static () => WithAccount(a => a.remindLaterRatingDelay = 0),
                static () =>
                    "Reset Remind Later Delay, current (seconds): "
                    + (PersistenceManager.instance?.account?.remindLaterRatingDelay ?? 0)
            )
        );
        list.Add(
            new(
                static () => WithAccount(a => a.ratingGivenInBuild = 0),
                static () =>
                    "Reset Rating Given in Build, current: "
                    + (PersistenceManager.instance?.account?.ratingGivenInBuild ?? 0)
            )
        );
        // One tap adds the whole minimum playing time that the rating dialog asks for, and the
        // save is uploaded. The "Increase Played Time" row raises the same total by a fixed step
        // and saves without uploading.
        list.Add(
            new(
                static () =>
                    WithCharacter(
                        c => c.totalPlayingTime += RatingDialog.MinimumPlayingTimeToShowPopup(),
                        upload: true
                    ),
                static () => "Increase Character Playing Time, current: " + (Character()?.totalPlayingTime ?? 0)
            )
        );
        list.Add(
            new(
                static () =>
                {
                    // The step is taken before the range check, so the cycle runs 60, 55, 50, 45,
                    // 40; from 40 the result is 35, below the lowest rate, and the rate returns to
                    // 60.
                    var rate = DebugSettings.maxFixedUpdateRate - PhysicsRateStep;
                    DebugSettings.maxFixedUpdateRate = rate < LowestPhysicsRate ? HighestPhysicsRate : rate;
                },
                static () => "Max Physics Update Rate: " + DebugSettings.maxFixedUpdateRate
            )
        );
        list.Add(Toggle("Spectral Mode: ", () => ref DebugSettings.spectralMode));
        list.Add(new(ChangeLanguage, static () => "Language: " + Strings.language));
        list.Add(
            new(static () => MainController.instance?.FadeOutAndRestartGame(), static () => "Restart From Checkpoint")
        );
        list.Add(new(UnlockAllWorlds, static () => "Unlock All Worlds"));
        list.Add(new(UnlockNewGamePlus, static () => "Unlock New Game+"));
        list.Add(
            new(
                static () =>
                {
                    if (Character() is { } c)
                        c.hasSelectedActiveNGP = !c.hasSelectedActiveNGP;
                },
                static () => "Has Selected Active NGP: " + (Character()?.hasSelectedActiveNGP ?? false)
            )
        );
        list.Add(new(SetFullCompletion, static () => "Set Full Completion"));
        list.Add(new(CompleteAllQuests, static () => "Complete All Quests"));
        list.Add(
            new(
                static () => WithCharacter(c => c.totalPlayingTime += PlayedTimeStep, upload: false),
                static () => "Increase Played Time"
            )
        );
        list.Add(Toggle("Levelmap Teleportation: ", () => ref DebugSettings.levelMapTeleportationEnabled));
        // A level of 0 is shown as 1, since the text never goes below 1; the forge row does the
        // same, also when there is no active character.
        list.Add(new(ChangeShopLevel, static () => "Shop Level: " + Math.Max(1, Merchant.GetShopLevel())));
        list.Add(
            new(
                ChangeForgeLevel,
                static () => "Forge Level: " + Math.Max(1, Character()?.GetResource(ResourceName.ForgeLevel) ?? 0)
            )
        );
        list.Add(new(AddAllTrinkets, static () => "Add All Trinkets"));
        list.Add(new(MoarWeapons, static () => "Moar Weapons"));
        list.Add(new(AddAllWeaponRemnants, static () => "Add All Weapon Remnants"));
        list.Add(new(MoarNGPWeapons, static () => "Moar NGP Weapons"));
        // The row is kept in a field as well as in the list. DebugItem is a struct, so the list
        // holds a copy, but both copies share the same delegates and give the same text.
        selectedTrinketDebugItem = new(NextTrinket, SelectedTrinketText);
        list.Add(selectedTrinketDebugItem);
        list.Add(new(GiveOrUpgradeTrinket, static () => "Give or Upgrade Trinket"));
        list.Add(new(UnlockSwipeAttacks, static () => "Unlock Swipe Attacks"));
        list.Add(
            new(
                SwitchArmor,
                static () => "Armor: " + (ItemTemplateName)(Character()?.equipment?.armor?.templateName ?? 0)
            )
        );
        list.Add(new(GivePrototypeTrinkets, static () => "Give Prototype Trinkets"));
        list.Add(
            new(
                static () =>
                {
                    // Any rank other than 0 counts as on and goes back to 0; only 0 goes to the
                    // infinite rank. The setting changes first because GiveInitialEnergy then runs
                    // on the player, whether the cheat was turned on or off.
                    DebugSettings.minRank = DebugSettings.minRank == 0 ? InfiniteEnergyRank : 0;
                    LevelPlayer()?.GiveInitialEnergy();
                },
                static () => "Infinite Energy: " + Format(DebugSettings.minRank > 0)
            )
        );
        list.Add(new(ChangeCharacter, static () => "Character: " + DebugSettings.selectedCharacter));
        list.Add(new(MoarResources, static () => "Moar Resources"));
        list.Add(
            new(
                static () => WithCharacter(c => c.AddResource(ResourceName.PrimordialEssence, 1), upload: false),
                static () => "Add Primordial Essence"
            )
        );
        // With int.MaxValue as the maximum there is no practical cap. AddCharge adds in long and
        // limits the sum, so the level cannot overflow; a flask not yet owned is added at level 1.
        list.Add(new(static () => AddHealingFlaskCharge(1, int.MaxValue), static () => "Add Healing Flask Charge"));
        list.Add(new(static () => AddEnergyTrinketCharge(1, int.MaxValue), static () => "Add Energy Trinket Charge"));
        list.Add(Toggle("Invulnerability: ", () => ref DebugSettings.invulnerability));
        list.Add(Toggle("Massive Damage: ", () => ref DebugSettings.massiveDamage));
        list.Add(Toggle("Health Numbers: ", () => ref DebugSettings.healthNumbers));
        list.Add(Toggle("Suicide Button: ", () => ref DebugSettings.suicideButtonEnabled));
        list.Add(Toggle("Real Invulnerability: ", () => ref DebugSettings.realInvulnerability));
        list.Add(
            new(
                static () =>
                    DebugSettings.playerDamageDealtPercent = NextStep(
                        DamageDealtSteps,
                        DebugSettings.playerDamageDealtPercent
                    ),
                static () => "Damage Dealt: " + DebugSettings.playerDamageDealtPercent + "%"
            )
        );
        list.Add(
            new(
                static () =>
                    DebugSettings.playerDamageReceivedPercent = NextStep(
                        DamageReceivedSteps,
                        DebugSettings.playerDamageReceivedPercent
                    ),
                static () => "Damage Received: " + DebugSettings.playerDamageReceivedPercent + "%"
            )
        );
        list.Add(
            new(
                static () =>
                    DebugSettings.resourceGainPercent = NextStep(ResourceGainSteps, DebugSettings.resourceGainPercent),
                static () => "Resource Gain: " + DebugSettings.resourceGainPercent + "%"
            )
        );
        list.Add(Toggle("Ignore Stat Requirements: ", () => ref DebugSettings.ignoreStatRequirements));
        list.Add(Toggle("Show Debug Info On Map: ", () => ref DebugSettings.showDebugInfoOnMap));
        list.Add(
            Toggle("Freely Adjust Character Attributes: ", () => ref DebugSettings.freelyAdjustCharacterAttributes)
        );
        list.Add(Toggle("Randomize Gained Essence Amounts: ", () => ref DebugSettings.randomizeGainedEssenceAmounts));
        list.Add(Toggle("Separate Energy Drops: ", () => ref DebugSettings.separateEnergyDrops));
        list.Add(
            new(
                static () =>
                {
                    // The setting flips even if no overlay counter exists; the early return only
                    // skips switching the live counter, which must follow the new value.
                    DebugSettings.fpsCounter = !DebugSettings.fpsCounter;
                    if (UIOverlay.instance?.fpsCounter is not { } counter || !counter.Exists())
                        return;
                    if (DebugSettings.fpsCounter)
                        counter.Enable();
                    else
                        counter.Disable();
                },
                static () => "Show FPS: " + Format(DebugSettings.fpsCounter)
            )
        );
        list.Add(Toggle("Show Graphics Settings: ", () => ref DebugSettings.showGraphicsSettings));
        list.Add(Toggle("Use Async Scene Load: ", () => ref DebugSettings.useAsyncSceneLoad));
        list.Add(Toggle("Fog Enabled: ", () => ref DebugSettings.fogEnabled));
        // The index wraps from the last achievement to the first and is shown counting from 1, so
        // index 0 reads as 1.
        list.Add(
            new(
                () => achievementIndex = (achievementIndex + 1) % achievements.Length,
                () =>
                    string.Format(
                        Invariant,
                        "Achievement: {0} ({1})",
                        achievements[achievementIndex],
                        achievementIndex + 1
                    )
            )
        );
        // Reads the index at tap time, so it reports whichever achievement the row above shows.
        // Without a level player whose body exists, nothing is reported.
        list.Add(
            new(
                () =>
                    LevelPlayer()
                        ?.achievements.ReportAchievementProgress(achievements[achievementIndex], Achievements.Complete),
                static () => "Report Achievement Completed"
            )
        );
        list.Add(
            new(
                static () =>
                {
                    // Without a settings object the tap changes nothing and the text shows
                    // (False); otherwise the flipped flag is serialized at once.
                    if (GraphicsSettings.instance is not { } settings || !settings.Exists())
                        return;
                    settings.benchmarkDone = !settings.benchmarkDone;
                    settings.Serialize();
                },
                static () =>
                    "Graphics Benchmark Done: "
                    + (GraphicsSettings.instance.Exists() && GraphicsSettings.instance!.benchmarkDone)
            )
        );
        list.Add(
            new(
                static () => { },
                static () =>
                    GamePad.instance is { } pad && pad.Exists()
                        ? "Controller: "
                            + pad.GetActiveControllerName()
                            + ", hw: "
                            + pad.GetActiveControllerHardwareTypeGUID()
                        : "Controller: , hw: "
            )
        );
    }

    /// <summary>
    /// Returns a reference to a field, which Func&lt;bool&gt; cannot do, so one delegate serves
    /// both for reading the switch and for writing it.
    /// </summary>
    private delegate ref bool SwitchReference();

    /// <summary>A row that flips a developer switch and shows it as (On) or (Off).</summary>
    private static DebugItem Toggle(string text, SwitchReference target) =>
        new(
            () =>
            {
                // The ref local is an alias of the setting itself; without ref the next line would
                // flip a copy and leave the setting unchanged. The text calls target again, so it
                // shows the new value after the flip.
                ref var value = ref target();
                value = !value;
            },
            () => text + Format(target())
        );

    /// <summary>The step after the current one, wrapping; any value off the list goes to the first.</summary>
    private static int NextStep(int[] steps, int current)
    {
        // IndexOf gives -1 for a value off the list. For the damage dealt steps, 150 goes to 200,
        // 500 at index 4 wraps to index 0 and gives 100, and an unlisted 120 also gives 100.
        var index = Array.IndexOf(steps, current);
        return index < 0 ? steps[0] : steps[(index + 1) % steps.Length];
    }

    /// <summary>
    /// Finds the level by template number, not by record id as AddCharge does. A trinket not owned
    /// shows level 0, and if several records share the template the last one counts. The enum name
    /// stands in when no display name can be reached, for example without a level player.
    /// </summary>
    private string SelectedTrinketText()
    {
        var template = LevelPlayer()?.itemTemplateManager?.GetTrinketTemplateWithName(selectedTrinket);
        var level = 0;
        foreach (var trinket in Character()?.equipment?.trinkets ?? [])
            if (trinket.templateName == (int)selectedTrinket)
                level = trinket.level;
        return string.Format(
            Invariant,
            "Trinket: {0} (current level: {1})",
            template?.displayName ?? selectedTrinket.ToString(),
            level
        );
    }

    /// <summary>
    /// Null when there is no persistence manager or no active character, so callers must handle
    /// null.
    /// </summary>
    private static Record.Character? Character() => PersistenceManager.instance?.character;

    /// <summary>
    /// Changes the account and saves it with an upload. Without an account the change is not run
    /// and nothing is saved.
    /// </summary>
    private static void WithAccount(Action<Record.Account> change)
    {
        if (PersistenceManager.instance?.account is not { } account)
            return;
        // The change must come before the save, or the saved revision would lack it.
        change(account);
        SaveWithUpload();
    }

    /// <summary>
    /// Does for the active character what WithAccount does for the account, but the caller chooses
    /// whether the save is uploaded. Without a character neither the change nor the save runs.
    /// </summary>
    private static void WithCharacter(Action<Record.Character> change, bool upload)
    {
        if (Character() is not { } character)
            return;
        change(character);
        // Save relies on the persistence manager being present; the character found above came
        // from it, which covers that.
        if (upload)
            SaveWithUpload();
        else
            Save();
    }

    /// <summary>
    /// Differs from Save in asking for a cloud save too, and in doing nothing when there is no
    /// persistence manager.
    /// </summary>
    private static void SaveWithUpload() =>
        PersistenceManager.instance?.SaveLocalRevision(saveToCloud: true, skipTimestamp: false);
}
