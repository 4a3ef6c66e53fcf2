/*
 * Plays the crater's aftermath in the hub as one coroutine: dialogue, a camera pan over two doors,
 * then a fade to black under which the hub is rearranged for play. The princess and the monolith
 * are reached through their shared instances, and the steps of a missing one are skipped. What it
 * leaves behind is picked up by AfterCraterBossPrincessCutscenePart2, which it arms and which
 * later lowers the forcefield raised here. The lines of both parts sit in AfterCraterLines.
 */
using System.Collections;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>
/// Back in the hub with the crater's fragment: the princess hurries the player on and the camera shows the way
/// down to the two doors; the hub is left waiting for the second part at the boss door.
/// </summary>
public sealed class AfterCraterBossPrincessCutscenePart1 : StoryCutscene
{
    private const float ShotSmoothFactor = 1f;
    private const float DoorSmoothFactor = 0.7f;

    public EngineObject? focusHelper;

    public EngineObject? focusHelperDoor1;

    public EngineObject? focusHelperDoor2;

    public EngineObject? princessPosition;

    public EngineObject? princessPositionAtDoor;

    public Forcefield? forcefield;

    public override IEnumerator CutsceneSequence()
    {
        StandardOpening();
        forcefield?.Object.SetActive(true);
        yield return null;

        var hub = MonolithAreaController.instance;
        var princess = hub?.princess;
        if (princess is not null)
        {
            princess.Stand();
            if (princessPosition is not null)
                princess.Object.Position = princessPosition.Position;
            princess.SetInteractionEnabled(false);
            if (princess.focusHelper is { } focus)
                focus.isPointOfInterest = false;
        }
        // Stays off when this sequence ends; the second part turns the monolith on again after the
        // door has dissolved.
        Monolith.instance?.SetInteractionEnabled(false);
        BeginCameraOverride(focusHelper ?? Object);
        var follow = levelController.mainCameraController!;
        follow.parameters.smoothFactor = ShotSmoothFactor;
        // The fade is not yielded on, so the wait below repeats its 2.1 s. Change both numbers
        // together, or the dialogue starts on a half-dark picture.
        UIOverlay.instance?.ScreenFadeIn(2.1f);
        yield return Wait.Seconds(2.1f);

        yield return Dialogue(KeyedLines("QDIALOG_AFTERCRATER", AfterCraterLines.Part1), princess?.portrait, true);
        // The moves to the doors use 0.7 where the opening shot used 1. FocusObject is not yielded
        // on either, so the waits of 2 s and 2.5 s are what keep each door in view.
        follow.parameters.smoothFactor = DoorSmoothFactor;
        follow.FocusObject(focusHelperDoor1);
        yield return Wait.Seconds(2f);
        follow.FocusObject(focusHelperDoor2);
        yield return Wait.Seconds(2.5f);
        UIOverlay.instance?.ScreenFadeOut(1.5f, false);
        yield return Wait.Seconds(1.5f);

        // The fade-out has had its full 1.5 s by now, so the princess changes place unseen.
        if (princess is not null && princessPositionAtDoor is not null)
        {
            princess.Object.Position = princessPositionAtDoor.Position;
            princess.Object.Rotation = princessPositionAtDoor.Rotation;
        }
        // Switches the second cutscene's object on, so that its trigger can start it.
        hub?.afterCraterBossPrincessCutscenePart2?.Init();
        if (entity is PlayerEntity player)
            player.SetupForGameplay();
        if (Monolith.instance?.focusHelper is { } monolithFocus)
            monolithFocus.isPointOfInterest = true;
        PrepareToEndCameraOverride();
        FinishCameraOverride();
        PrepareToEndCutscene();
        // The camera returns to the player only after the override is finished, and it jumps while
        // the screen is still dark; otherwise the fade-in would show it travelling back from the
        // second door.
        follow.FollowEntity(entity, true);
        follow.JumpToTarget();
        yield return Wait.Seconds(0.4f);

        UIOverlay.instance?.ScreenFadeIn(0.7f);
        yield return Wait.Seconds(0.7f);
        FinishCutscene(true);
    }
}

/// <summary>The princess's built-in English lines after the crater.</summary>
internal static class AfterCraterLines
{
    internal static readonly string[] Part1 =
    [
        "The last shard! The gate is whole at last.",
        "Quickly now, before the stone forgets what it is.",
        "Down the stair, past the two doors. I will wait for you at the great one.",
    ];

    internal static readonly string[] Part2 = ["Take my hand. And this spear; it was my mother's.", "Now. Open."];
}
