using Thornmere.Workshop.Checks;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>The hero's body and movement as his template has them, for the checks that walk a scene.</summary>
internal static class TestHero
{
    public static readonly ReachRule.Hero Knight = new(
        Width: 0.7f,
        Height: 1.8f,
        GrabHeight: 1.7f,
        StepHeight: 0.3f,
        RunSpeed: 6.5f,
        JumpSpeed: 8f,
        JumpTime: 0.23f,
        AirJumpSpeed: 7f,
        AirJumpTime: 0.2f,
        Gravity: 20f
    );
}
