using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>
/// Runs a challenge inside its level: holds the trigger that starts the fight, switches the level's look while it
/// runs and, once it is over, sends the player to the reward.
/// </summary>
public abstract class ChallengeController : Component
{
    /// <summary>Seconds from the end of the fight to the hold before the trip to the reward.</summary>
    private const float CompletedHudDelay = 1.25f;

    /// <summary>Seconds the player stands in the won arena before the trip to the reward.</summary>
    private const float CompletedHold = 4f;

    public LevelController levelController = null!;

    public ChallengeProperties challengeProperties = null!;

    /// <summary>The scene's trigger, once it has registered.</summary>
    public ChallengeTrigger? challengeTrigger;

    public ChallengeProperties.Assets challengeAssets = null!;

    public bool challengeStarted;

    public bool challengeCompleted;

    public virtual void SetupChallenge() => challengeAssets = challengeProperties.assets;

    public abstract IEnumerator ChallengeStartRoutine();

    /// <summary>Takes the trigger and gives it the marker effect, which plays until the fight starts.</summary>
    public void SetupTrigger(ChallengeTrigger trigger)
    {
        challengeTrigger = trigger;
        if (challengeAssets?.triggerEffect is not { } template || !template.Exists())
            return;
        var effect = SceneObjectPool.Get(template);
        effect.finishTime = 0f;
        trigger.StartEffect(effect);
    }

    public void OnChallengeStart()
    {
        levelController.overrideEnvironmentPreset = challengeAssets?.environment;
        StartRoutine(ChallengeStartRoutine());
    }

    public void ChallengeCompleted()
    {
        levelController.overrideEnvironmentPreset = null;
        challengeCompleted = true;
        StartRoutine(ChallengeCompletedSequence());
    }

    /// <summary>The HUD's help line shows the text until it is hidden.</summary>
    public void ShowHelpText(string text)
    {
        if (FindHelpText() is not { } help)
            return;
        if (help.textLabel.Exists())
            help.textLabel!.Text = text;
        help.FadeIn(float.MaxValue, null);
    }

    public void HideHelpText(bool immediate)
    {
        if (FindHelpText() is not { } help)
            return;
        if (immediate)
            help.Disable();
        else
            help.FadeOut(null);
    }

    private HelpText? FindHelpText()
    {
        if (
            levelController.uiOverlay?.sceneWidgets is not { } widgets
            || !widgets.Exists()
            || widgets.GetWidget(SceneWidgetManager.Type.HelpText) is not { } shared
        )
            return null;
        return shared.Object.GetComponent<HelpText>();
    }

    private IEnumerator ChallengeCompletedSequence()
    {
        levelController.uiOverlay?.DisableHUD();
        yield return Wait.Seconds(CompletedHudDelay);
        yield return Wait.Seconds(CompletedHold);
        var level = levelController.activeSceneController?.level;
        if (levelController.player.lootGetSceneProperties is not { } variant || level is null)
            throw new InvalidOperationException("The player has no reward scene for the challenge's end.");
        var scene = new Level.Scene { properties = DataAsset.Clone(variant) };
        scene.portals.Clear();
        scene.arenas.Clear();
        scene.treasures.Clear();
        var destination = LevelLocation.LocationForPortal(level, scene, 0);
        levelController.StartRoutine(ScenePortal.GotoAnotherSceneRoutine(destination, false));
    }
}
