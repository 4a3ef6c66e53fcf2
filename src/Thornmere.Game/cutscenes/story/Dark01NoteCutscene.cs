using System.Collections;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>A note by the road to the garrison, read aloud. Its note plays it, as often as the hero reads it.</summary>
public sealed class Dark01NoteCutscene : StoryCutscene
{
    public EngineObject focusHelper = null!;

    /// <summary>Authored with the others; the hero reads where he stands.</summary>
    public EngineObject? playerPosition;

    /// <summary>The writer of the note.</summary>
    public WidgetImage? portraitTexture;

    public Dark01NoteCutscene() => startsOnTrigger = false;

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        PushStandardShot(focusHelper, 15f, -15f, 0.8f, 2f);
        yield return Wait.Seconds(2f);
        yield return Dialogue(
            InlineLines(
                "TALK_DARK01_NOTE",
                "To whoever holds the east gate: the ogre no longer answers to his name. Bar the doors at dusk.",
                "If the lamps in the garrison go out, do not go in to light them. — Sergeant Vell"
            ),
            portraitTexture,
            false
        );
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);
        EndCameraShotAtOnce();
        HideTextBubble(true);
        PrepareToEndCutscene();
        yield return Wait.Seconds(0.4f);
        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(0.7f);
        yield return Wait.Seconds(0.3f);
        FinishCutscene(true);
    }
}
