/*
 * Plays a short speech in the hub, picked by the MonolithFragmentCollected game state. Init comes
 * first: it activates this object and puts the princess at her mark with interaction off.
 * CutsceneSequence then reads the state, asks LinesFor for the matching text and stops at once if
 * there is none. Otherwise it runs the dialogue, fades to black, returns the player and camera to
 * play, and switches its own object off.
 */
using System.Collections;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>The princess's speech in limbo after a world's fragment was brought back; what she says follows the world.</summary>
public sealed class PrincessInitialEncounterCutscene : StoryCutscene
{
    public EngineObject? focusHelper;

    public EngineObject? princessPosition;

    public EngineObject? playerPosition;

    /// <summary>Arms the speech: she stands at her mark, quiet and out of the camera's interest.</summary>
    public override void Init()
    {
        Object.SetActive(true);
        // The object is already active here, so the speech can still run without a princess; she
        // is then neither placed nor silenced, and the dialogue gets no portrait.
        if (MonolithAreaController.instance?.princess is not { } princess)
            return;
        princess.Stand();
        if (princessPosition is not null)
        {
            princess.Object.Position = princessPosition.Position;
            princess.Object.Rotation = princessPosition.Rotation;
        }
        // Lasts beyond Init: CutsceneSequence turns interaction on again near its end, and only
        // for some fragments.
        princess.SetInteractionEnabled(false);
        if (princess.focusHelper is { } focus)
            focus.isPointOfInterest = false;
    }

    /// <summary>The lines she speaks for the fragment state; none for the states that have no speech.</summary>
    internal static string[]? LinesFor(int fragmentState) =>
        (WorldName)fragmentState switch
        {
            WorldName.Sanctuary => KeyedLines("QDIALOG_RAZAZAD03", PrincessSpeech.Sanctuary),
            WorldName.Dark => KeyedLines("QDIALOG_RAZAZAD02", PrincessSpeech.Dark),
            WorldName.Zeriv => KeyedLines("QDIALOG_RAZAZAD01", PrincessSpeech.Zeriv),
            _ => null,
        };

    /// <summary>
    /// The fragment state is read once and kept, so the choice of lines and the later test for her
    /// interaction rest on the same value, even if the state changes during the speech.
    /// </summary>
    public override IEnumerator CutsceneSequence()
    {
        // She has words only for three fragments; in limbo the others occur too, and then nothing plays.
        var fragment = PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
        // Leaving before StandardOpening means no opening, camera override or fade has begun that
        // would need to be ended.
        if (LinesFor(fragment) is not { } lines)
            yield break;
        StandardOpening();
        var princess = MonolithAreaController.instance?.princess;
        if (entity is PlayerEntity player && playerPosition is not null)
            player.SetupForCutscene(playerPosition, -1);
        BeginCameraOverride(focusHelper ?? Object);
        yield return Wait.Seconds(2f);

        yield return Dialogue(lines, princess?.portrait, false);
        UIOverlay.instance?.ScreenFadeOut(1f, false);
        yield return Wait.Seconds(1f);

        if (entity is PlayerEntity playing)
            playing.SetupForGameplay();
        HideTextBubble(true);
        // Prepare and finish come in pairs, the camera's before the cutscene's. All of this
        // happens after the 1 s fade-out, so the switch back to the play camera is hidden.
        PrepareToEndCameraOverride();
        FinishCameraOverride();
        PrepareToEndCutscene();
        // After Sanctuary or Dark she can be spoken to again. After Zeriv she keeps the disabled
        // interaction that Init gave her, although she has just held a speech. The casts are there
        // because the state is stored as a plain int.
        if (fragment is (int)WorldName.Sanctuary or (int)WorldName.Dark)
            princess?.SetInteractionEnabled(true);
        yield return Wait.Seconds(0.4f);

        UIOverlay.instance?.ScreenFadeIn(1f);
        yield return Wait.Seconds(1f);
        FinishCutscene(true);
        // Switches off what Init switched on, so another speech needs a new call to Init.
        Object.SetActive(false);
    }
}

/// <summary>The princess's built-in English speeches after a fragment.</summary>
internal static class PrincessSpeech
{
    /// <summary>
    /// Each speech ends by pointing to the next goal: this one to the garrison in the east, the
    /// Dark one to the silent village, the Sanctuary one to the crater. If the order of the worlds
    /// changes, these texts must change with it. LinesFor pairs each array with its own dialogue
    /// key, here QDIALOG_RAZAZAD01.
    /// </summary>
    internal static readonly string[] Zeriv =
    [
        "You carried it all the way from the lowlands. I can feel it from here.",
        "The Siege Breaker is dust, and the monastery bell will ring again.",
        "Every fragment wakes a little more of the gate.",
        "The next lies east, in the iron garrison of Vevarovadi.",
        "Place it in the stone. I will be here when you return.",
    ];

    internal static readonly string[] Dark =
    [
        "Smoke clings to you. The twins are fallen, then.",
        "Williard and his brother guarded that shard for a hundred winters.",
        "You should rest. You won't.",
        "Listen. The gate is no door of wood and iron.",
        "It is a wound between the worlds, and the fragments are its stitches.",
        "Beyond the western hills a village has gone quiet under silk.",
        "Place the shard. The road goes on.",
    ];

    internal static readonly string[] Sanctuary =
    [
        "Nelaag's lair... and the Slayer is no more?",
        "I did not think anyone could stand against him twice.",
        "Only the crater remains. My father's palace, or what the fire left of it.",
        "Zizozuvu waits at its heart.",
        "Place the shard. When the last one is set, I will show you the throne.",
    ];
}
