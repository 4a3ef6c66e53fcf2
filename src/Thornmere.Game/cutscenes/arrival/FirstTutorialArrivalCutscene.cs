using System.Collections;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// The opening of a new game in the first scene: the screen fades in on the ruins while the camera rests on the
/// view ahead, and the first quest is given. It has no trigger; the scene's tutorial helper starts it, and decides
/// whether it plays again.
/// </summary>
public sealed class FirstTutorialArrivalCutscene : StoryCutscene
{
    private const float OpeningWait = 0.5f;
    private const float FadeIn = 2.5f;
    private const float AfterQuest = 1f;
    private const float ReleaseWait = 1.5f;

    /// <summary>What the camera looks at while the screen fades in.</summary>
    public EngineObject focusHelper = null!;

    public FirstTutorialArrivalCutscene() => startsOnTrigger = false;

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        keepCharacterLightOnPlayer = true;
        yield return null;
        yield return null;
        yield return Wait.Seconds(OpeningWait);
        BeginCameraOverride(focusHelper);
        UIOverlay.instance?.ScreenFadeIn(FadeIn);
        yield return Wait.Seconds(FadeIn);
        StartQuest(Quests.QuestName.InvestigateArchives);
        yield return Wait.Seconds(AfterQuest);
        PrepareToEndCameraOverride();
        PrepareToEndCutscene();
        yield return Wait.Seconds(ReleaseWait);
        FinishCameraOverride();
        FinishCutscene(true);
    }
}
