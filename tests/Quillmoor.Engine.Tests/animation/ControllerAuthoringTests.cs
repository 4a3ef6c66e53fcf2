/*
 * Checks that building a machine from a faulty controller throws, with a message naming both the
 * fault and the controller. Each row plants one fault in an otherwise sound controller.
 */
using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

public sealed class ControllerAuthoringTests
{
    [Theory]
    [InlineData("two states", "two states named 'idle'")]
    [InlineData("unknown destination", "enters the unknown state 'jump'")]
    [InlineData("unknown default", "starts in the unknown state 'sleep'")]
    [InlineData("speed parameter", "takes its speed from 'actionSpeed', which is no float parameter")]
    [InlineData("no layers", "has no layers")]
    public void AFaultyControllerIsRefusedWithItsNames(string fault, string message)
    {
        // Declared as a bool, so the speed case finds the name but with the wrong type.
        var controller = new AnimatorController("hammerman").AddBool("actionSpeed");
        if (fault != "no layers")
        {
            var layer = controller.AddLayer("base");
            layer.AddState("idle");
            switch (fault)
            {
                case "two states":
                    layer.AddState("idle");
                    break;
                case "unknown destination":
                    layer.AddTransitionFromAnyState("jump");
                    break;
                case "unknown default":
                    layer.defaultState = "sleep";
                    break;
                // Handles the "speed parameter" row.
                default:
                    layer.AddState("attack").WithSpeed(1, "actionSpeed");
                    break;
            }
        }
        // Throws accepts only this exact exception type, so the controller must be refused before
        // the null rig can cause a different one.
        var error = Assert.Throws<InvalidOperationException>(() => new AnimatorMachine(controller, null));
        Assert.Contains(message, error.Message);
        Assert.Contains("hammerman", error.Message);
    }
}
