/*
 * Runs a story character whose pose, spear and words depend on saved progress. Sit and Stand both
 * go through Pose, which switches the animation, the camera helper and the anchors together. For
 * speech, NPC calls GetDialogueLines first and GetGreeting only when there are no lines or a
 * dialogue has ended. That order matters: ChooseDialogue stores worldName as a side effect, and
 * GetGreeting reads it to pick a set of greetings, which it then keeps.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// The ally who waits in the hub: she sits by the monolith, stands when a cutscene calls her, and what she says
/// follows the level, the world and the fragment just brought back.
/// </summary>
public sealed class Princess : NPC
{
    /// <summary>
    /// Must match the animator's parameter name, as the two state names below must match its
    /// states; Pose passes them on as plain strings.
    /// </summary>
    private const string SittingParameter = "sitting";
    private const string SittingState = "super_boss_npc_idle_sitting";
    private const string StandingState = "move";
    /// <summary>
    /// Compared with a level's baseName, not its Name; ChooseDialogue uses Name only to find the
    /// world.
    /// </summary>
    private const string FinalBossLevel = "FinalBossLevelProperties";
    private const string LimboLevel = "LimboLevelProperties";

    /// <summary>
    /// Must be a different object from focusHelperStanding: Pose switches this one first and the
    /// other second with the opposite value, so a shared object would end up inactive when she
    /// sits.
    /// </summary>
    public CameraFocusHelper? focusHelperSitting;

    public CameraFocusHelper? focusHelperStanding;

    /// <summary>
    /// Only a mark: MoveTo copies its position and rotation onto the widget anchor when the pose
    /// changes, and does not follow it afterwards.
    /// </summary>
    public EngineObject? widgetAnchorTransformSitting;

    public EngineObject? widgetAnchorTransformStanding;

    public EngineObject? textBubbleAnchorTransformSitting;

    public EngineObject? textBubbleAnchorTransformStanding;

    public EngineObject? oldSpear;

    public EngineObject? newSpear;

    /// <summary>The world of the level she is in, set when her lines are chosen.</summary>
    [RunTime]
    public WorldName worldName;

    /// <summary>
    /// Index of the greeting drawn by GetGreeting. A value set before greetings is filled gets
    /// overwritten by the draw.
    /// </summary>
    [RunTime]
    public int selectedGreeting;

    /// <summary>The greeting dialogue, chosen once.</summary>
    [RunTime]
    public Quests.QuestDialog? greetings;

    /// <summary>The camera's point of interest in her present pose.</summary>
    public CameraFocusHelper? focusHelper { get; private set; }

    private bool firstActivationDone;

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        // Set before the character check, so a start without a character uses up the single run as
        // well.
        firstActivationDone = true;
        // Without a character (a scene built for a check or a picture) there is no story to read.
        if (PersistenceManager.instance?.character is null)
            return;
        if (GetComponent<Entity>() is { } entity)
            entity.Enabled = false;
        if (PersistenceHelper.GetGameStateAsBool(GameStateName.FinalBossDoorOpen))
            SetUsesNewSpear(true);
    }

    /// <summary>Shows exactly one of the two spears and lets the appearance controller find her renderers again.</summary>
    public void SetUsesNewSpear(bool useNewSpear)
    {
        oldSpear?.SetActive(!useNewSpear);
        newSpear?.SetActive(useNewSpear);
        // Has to follow both SetActive calls, so that the search runs with the chosen spear
        // already switched.
        GetComponent<EntityAppearanceController>()?.FindRenderers();
    }

    public void Sit() => Pose(true);

    public void Stand() => Pose(false);

    private void Pose(bool sitting)
    {
        if (animator is { } a && a.Exists())
        {
            a.SetBool(SittingParameter, sitting);
            a.Play(sitting ? SittingState : StandingState, 0);
        }
        // Stays null until Sit or Stand is first called, so readers of focusHelper must allow for
        // no pose yet.
        focusHelper = sitting ? focusHelperSitting : focusHelperStanding;
        focusHelperSitting?.Object.SetActive(sitting);
        focusHelperStanding?.Object.SetActive(!sitting);
        MoveTo(widgetAnchor?.Object, sitting ? widgetAnchorTransformSitting : widgetAnchorTransformStanding);
        MoveTo(textBubbleAnchor, sitting ? textBubbleAnchorTransformSitting : textBubbleAnchorTransformStanding);
    }

    private static void MoveTo(EngineObject? anchor, EngineObject? mark)
    {
        // An anchor without a mark for the new pose stays where it was.
        if (anchor is null || mark is null)
            return;
        anchor.Position = mark.Position;
        anchor.Rotation = mark.Rotation;
    }

    /// <summary>Forgets the player that stood at her and hides her bubble; cutscenes call it.</summary>
    public void HideTalkUntilNextTime()
    {
        // These are the steps OnBubbleTap takes when hideDialogAfterTalk is set, but here onPress
        // and the HUD are left as they are.
        triggeringEntity = null;
        textBubble?.Hide(false);
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => base.OnActivateInteractableObject(entity, button, false);

    public override List<string>? GetDialogueLines() => ChooseDialogue()?.lines;

    /// <summary>Her dialogue here and now; none when she only greets.</summary>
    internal Quests.QuestDialog? ChooseDialogue()
    {
        var level = LevelController.instance?.activeSceneController?.level ?? Object.GetSceneController()?.level;
        var levelName = level?.levelProperties.Name;
        var worlds = GameController.Instance?.worldManager;
        // Written on each call, even when a dialogue is found, because GetGreeting needs it after
        // the dialogue ends. The limbo level is compared by name before the worlds are searched; a
        // level found in neither gives Unknown.
        worldName =
            worlds is not null && levelName == worlds.limboLevel.levelProperties.Name ? WorldName.Limbo
            : worlds?.GetWorldWithLevel(levelName) is { } world ? world.worldName
            : WorldName.Unknown;
        if (worldName == WorldName.Limbo)
        {
            // Holds the number of a world, compared with the enum cast to int. A value matching
            // none of the three falls through to the level switch, where LimboA may still apply.
            var fragment = PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
            if (fragment == (int)WorldName.Sanctuary)
                return Dialogue("TALK_RAZAZAD_FRAGMENT3", PrincessLines.Fragment3);
            if (fragment == (int)WorldName.SpiderSilk)
                return Dialogue("TALK_RAZAZAD_FRAGMENT2", PrincessLines.Fragment2);
            if (fragment == (int)WorldName.Dark)
                return Dialogue("TALK_RAZAZAD_FRAGMENT1", PrincessLines.Fragment1);
        }
        var character = PersistenceManager.instance?.character;
        // Guarded arms must precede the plain arm for the same level, or the compiler rejects them
        // as unreachable. "CraterLevel01" gives CraterA once the archmage is found and CraterB
        // before. "DarkLevel01" has no plain arm, so a failed guard ends in null, which makes NPC
        // hide the talk button and show a greeting.
        return level?.levelProperties.baseName switch
        {
            FinalBossLevel => Dialogue("TALK_RAZAZAD_FINAL", PrincessLines.Final),
            "CraterLevel01" when PersistenceHelper.GetGameStateAsBool(GameStateName.ArchmageZizozuvuFound) => Dialogue(
                "TALK_RAZAZAD_CRATERA",
                PrincessLines.CraterA
            ),
            "CraterLevel01" => Dialogue("TALK_RAZAZAD_CRATERB", PrincessLines.CraterB),
            LimboLevel when PersistenceHelper.IsWorldUnlocked(WorldName.Crater) => Dialogue(
                "TALK_RAZAZAD_LIMBOA",
                PrincessLines.LimboA
            ),
            "SanctuaryLevel05" => Dialogue("TALK_RAZAZAD_SANCTUARY05", PrincessLines.Sanctuary05),
            "SanctuaryLevel01" => Dialogue("TALK_RAZAZAD_SANCTUARY01", PrincessLines.Sanctuary01),
            "SpidersilkLevel02" => Dialogue("TALK_RAZAZAD_SPIDER02", PrincessLines.Spider02),
            "SpidersilkLevel01" => Dialogue("TALK_RAZAZAD_SPIDER01", PrincessLines.Spider01),
            "DarkLevel06" => Dialogue("TALK_RAZAZAD_DARK06", PrincessLines.Dark06),
            "DarkLevel03" => Dialogue("TALK_RAZAZAD_DARK03", PrincessLines.Dark03),
            "DarkLevel01" when character?.HasQuestButNotCompleted(Quests.QuestName.AncientEvil) == true => Dialogue(
                "TALK_RAZAZAD_DARK01",
                PrincessLines.Dark01
            ),
            _ => null,
        };
    }

    public override string? GetGreeting()
    {
        // The set and the drawn line are fixed at the first call; a later change of worldName does
        // not replace them.
        if (greetings is null)
        {
            // Zeriv has its own lines in every language; a table without them shows the English ones.
            greetings = worldName switch
            {
                WorldName.Zeriv => Dialogue("TALK_RAZAZAD_GREETZERIV", PrincessLines.GreetZeriv),
                WorldName.Limbo => Dialogue("TALK_RAZAZAD_GREETLIMBO", PrincessLines.GreetLimbo),
                WorldName.SpiderSilk => Dialogue("TALK_RAZAZAD_GREETSPIDER", PrincessLines.GreetSpider),
                WorldName.Sanctuary => Dialogue("TALK_RAZAZAD_GREETSANC", PrincessLines.GreetSanctuary),
                WorldName.Crater => Dialogue("TALK_RAZAZAD_GREETCRATER", PrincessLines.GreetCrater),
                WorldName.Dark => Dialogue("TALK_RAZAZAD_GREETDARK", PrincessLines.GreetDark),
                _ => Dialogue("TALK_RAZAZAD_GREET", PrincessLines.Greet),
            };
            var count = greetings.lines.Count;
            selectedGreeting = count > 0 ? Rng.Shared.Range(0, count) : 0;
        }
        var lines = greetings.lines;
        // The clamp guards against a selectedGreeting changed from outside: with four lines, 9
        // gives index 3. An empty set gives null, which NPC shows as empty text.
        return lines.Count > 0 ? lines[Math.Clamp(selectedGreeting, 0, lines.Count - 1)] : null;
    }

    private static Quests.QuestDialog Dialogue(string? prefix, string[] lines) => new(0, prefix, "", lines);
}
