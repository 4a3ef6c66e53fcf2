/*
 * Checks that an interaction whose action cannot begin is given up without side effects. The
 * helper is linked to an interactable object and given an action name the hero does not have, and
 * its routine must then report cancellation through the callback and leave the object usable and
 * the player's facing as it was.
 */
using Thornmere.Cutscenes;

namespace Thornmere.Game.Tests.Cutscenes;

public sealed class InteractAnimationHelperTests : CutsceneRig
{
    [Fact]
    public void AnActionThatCannotBeginReportsCancelledAtOnceAndLeavesObjectAndFacingAlone()
    {
        var brazier = new EngineObject("Brazier").AddComponent<SceneScriptTriggerInteractableObject>();
        var helper = brazier.Object.AddComponent<InteractAnimationHelper>();
        helper.interactableObject = brazier;
        helper.interactActionName = "no such action";
        var reported = new List<bool>();
        helper.onActivationFinished = reported.Add;
        var entity = Thornmere.Core.LevelController.instance!.player.entity;
        // Facing left is set beforehand, so that a routine which turned the player and did not
        // turn him back would be noticed.
        entity.facingDirection = -1;

        var run = helper.StartRoutine(helper.InteractionRoutine())!;

        // No frame is stepped after the start, so the routine has to end within its first run.
        Assert.True(run.HasEnded);
        Assert.True(helper.interactCancelled);
        Assert.Equal([true], reported);
        Assert.True(brazier.isInteractionEnabled);
        Assert.Equal(-1, entity.facingDirection);
        Assert.True(entity.automaticFacingDirectionTransformRotation);
    }
}
