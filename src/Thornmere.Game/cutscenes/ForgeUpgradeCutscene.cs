using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>After a forge upgrade is bought: the camera visits the forge, it lights up and a banner tells of it.</summary>
public sealed class ForgeUpgradeCutscene : QuilCutscene
{
    private const float ForgeSmoothFactor = 2f;

    public EngineObject? forgeFocusHelper;

    public void StartCutscene() => GameController.Instance?.StartRoutine(CutsceneSequence());

    public override IEnumerator CutsceneSequence()
    {
        BeginCutscene(true, true, false, true);
        // The merchant who sold the upgrade may still be speaking in the shared bubble; the camera leaves them.
        if (UIOverlay.instance?.sceneWidgets?.textBubbleWidget is not null && textBubble.isVisible)
            HideTextBubble(false);
        yield return Wait.Seconds(0.5f);
        BeginCameraOverride(forgeFocusHelper ?? Object);
        levelController.mainCameraController!.currentSmoothFactor = ForgeSmoothFactor;
        yield return Wait.Seconds(0.5f);
        if (EffectTemplates.instance?.ui.forgeUnlocked is { } unlocked && ObjectPool.instance is { } pool)
            pool.GetFromPool(unlocked, null).StartEffect(null);
        yield return Wait.Seconds(2f);
        UIOverlay.instance?.hudText.AddPopup(
            HudText.Type.ForgeUpgraded,
            Strings.Get("FORGE_UPGRADED", false) ?? "Forge Upgraded"
        );
        yield return Wait.Seconds(4f);
        UIOverlay.instance?.ScreenFadeOut(1.5f, false);
        yield return Wait.Seconds(1.5f);
        PrepareToEndCameraOverride();
        FinishCameraOverride();
        PrepareToEndCutscene();
        yield return Wait.Seconds(1.5f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(1f);
        FinishCutscene(true);
    }
}
