using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// At the Nexus the rescued merchant waits for the hero and lights the forge. The hub prepares it, once, when the
/// merchant is rescued and has not yet met the hero here.
/// </summary>
public sealed class ZerivWaypoint2AfterMerchantRescueCutscene : StoryCutscene
{
    /// <summary>The camera's smoothing while it swings over to the forge.</summary>
    private const float ForgeSwingSmoothing = 2f;

    public EngineObject focusHelper = null!;

    public EngineObject forgeFocusHelper = null!;

    public EngineObject playerPosition = null!;

    /// <summary>Declared for authored data; nothing reads it.</summary>
    public WidgetImage? keyIcon;

    private static MonolithAreaController hub =>
        MonolithAreaController.instance ?? throw new InvalidOperationException("The forge cutscene needs the hub.");

    public override void Init()
    {
        Object.SetActive(true);
        foreach (var character in (ReadOnlySpan<InteractableObject?>)[hub.merchant, hub.forge])
            if (character is not null)
            {
                SetPointOfInterest(character, false);
                character.SetInteractionEnabled(false);
            }
    }

    public override IEnumerator CutsceneSequence()
    {
        var merchant = hub.merchant!;
        var forge = hub.forge!;
        StandardOpening();
        yield return null;
        yield return null;
        UIOverlay.instance?.ScreenFadeOut(0.7f, false);
        yield return Wait.Seconds(0.7f);
        playerEntity?.SetupForCutscene(playerPosition, +1);
        forge.Activate();
        forge.SetInteractionEnabled(false);
        BeginCameraOverride(focusHelper);
        yield return Wait.Seconds(0.5f);
        UIOverlay.instance?.ScreenFadeIn(0.7f);
        yield return Wait.Seconds(0.7f);
        yield return Dialogue(
            InlineLines(
                "QDIALOG_MERCHANT3",
                "There you are! I told you I'd be here, didn't I? Honest, mostly.",
                "Welcome to my stall — such as it is. Gold for goods, goods for gold.",
                "But look what I found behind it. A forge, cold as a grave.",
                "My grandfather worked one like it. I still know the words.",
                "Bring me what you find out there — ore, scrap, old blades.",
                "I'll make something better of it, for a fair price.",
                "Stand back now. Let's see if she still breathes."
            ),
            merchant.portrait,
            true
        );
        var follow = levelController.mainCameraController!;
        follow.parameters.smoothFactor = ForgeSwingSmoothing;
        follow.FocusObject(forgeFocusHelper);
        yield return Wait.Seconds(0.5f);
        if (EffectTemplates.instance?.ui.forgeUnlocked is { } lit && ObjectPool.instance is { } pool)
            pool.GetFromPool(lit, null).StartEffect(null);
        yield return Wait.Seconds(2f);
        Players.Player.LevelAchievements?.UnlockedForge();
        UIOverlay.instance?.hudText.AddPopup(HudText.Type.ForgeUnlocked, null);
        yield return Wait.Seconds(4f);
        UIOverlay.instance?.ScreenFadeOut(1.5f, false);
        yield return Wait.Seconds(1.5f);
        SetGameState(Saves.GameStateName.MerchantMetAtNexus);
        SetPointOfInterest(merchant, true);
        SetPointOfInterest(forge, true);
        forge.SetInteractionEnabled(true);
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        EndCameraOverride();
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(1f);
        merchant.SetInteractionEnabled(true);
        forge.SetInteractionEnabled(true);
        FinishCutscene(true);
        Object.SetActive(false);
    }
}

/// <summary>
/// In the Lowlands waypoint the ally from the hub points the way to the monastery. Placed in the scene; its
/// <see cref="Init"/> brings her to her mark.
/// </summary>
public sealed class ZerivWaypoint2MerchantQuestCutscene : StoryCutscene
{
    public EngineObject focusHelper = null!;

    public EngineObject princessPosition = null!;

    public EngineObject playerPosition = null!;

    private static Princess princess =>
        MonolithAreaController.instance?.princess
        ?? throw new InvalidOperationException("The directions need the hub's princess.");

    public override void Init()
    {
        Object.SetActive(true);
        var ally = princess;
        ally.Stand();
        ally.Object.Position = princessPosition.Position;
        ally.SetInteractionEnabled(false);
        SetPointOfInterest(ally, false);
    }

    public override IEnumerator CutsceneSequence()
    {
        // The hub, and she with it, is up only once the waypoint's level is unlocked; without her the hero is not
        // taken over, or the game would stay frozen.
        if (MonolithAreaController.instance?.princess is not { } ally)
            yield break;
        StandardOpening();
        // Nothing arms her beforehand, so she would still offer her talk and greet the hero over the lines.
        ally.SetInteractionEnabled(false);
        SetPointOfInterest(ally, false);
        playerEntity?.SetupForCutscene(playerPosition, 0);
        BeginCameraOverride(focusHelper);
        yield return Wait.Seconds(2f);
        yield return Dialogue(
            [
                "You're awake. Good — the portal is not gentle with anyone.",
                "That light on the far hill is the Lowlands monastery. The brothers there still keep the old roads.",
                "Go by the highland keep; a squad rode out from it and never came back.",
                "Find out why, and the road to the monastery will open to you.",
            ],
            ally.portrait,
            false
        );
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        ally.SetInteractionEnabled(true);
        SetPointOfInterest(ally, true);
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        EndCameraOverride();
        PrepareToEndCutscene();
        ally.HideTalkUntilNextTime();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(0.3f);
        FinishCutscene(true);
        Object.SetActive(false);
    }
}

/// <summary>
/// At the start of the dark world the ally from the hub waits: she closes the road to Vevarovadi and asks the hero
/// to give the ogre king his peace. The hub prepares it when the hero first arrives without that quest.
/// </summary>
public sealed class Dark01StartCutscene : StoryCutscene
{
    public EngineObject focusHelper = null!;

    public EngineObject npcPosition = null!;

    public EngineObject playerPosition = null!;

    [RunTime]
    public Princess? princess;

    public override void Init()
    {
        Object.SetActive(true);
        princess =
            MonolithAreaController.instance?.princess
            ?? throw new InvalidOperationException("The dark start needs the hub's princess.");
        princess.Stand();
        princess.Object.Position = npcPosition.Position;
        princess.Object.Rotation = npcPosition.Rotation;
        princess.SetInteractionEnabled(false);
        SetPointOfInterest(princess, false);
    }

    public override IEnumerator CutsceneSequence()
    {
        var ally = princess!;
        StandardOpening();
        playerEntity?.SetupForCutscene(playerPosition, 0);
        PushStandardShot(focusHelper, 15f, -35f, 0.8f, 2f);
        yield return Wait.Seconds(0.7f);
        var road = new PBSchema.DataModel.Quest
        {
            questName = Quests.QuestName.GetToVevarovadi,
            completed = true,
            timestamp = Saves.PersistenceManager.GetUnixTimestamp(),
        };
        character?.SetQuest(road);
        AnnounceQuest(road);
        yield return Wait.Seconds(2.5f);
        yield return Dialogue(QuestLines(Quests.QuestName.AncientEvil), ally.portrait, false);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        EndCameraShotAtOnce();
        playerEntity?.SetupForGameplay();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(0.3f);
        StartQuest(Quests.QuestName.AncientEvil);
        FinishCutscene(true);
        ally.SetInteractionEnabled(true);
        Object.SetActive(false);
    }
}
