using System.Text;
using Quillmoor.Engine.Tests.Animation;
using Quillmoor.Engine.Tests.Physics;

namespace Quillmoor.Engine.Tests.Repeatability;

/// <summary>
/// The test assembly's own entry point, so that a test can run a scenario in a fresh process and compare
/// what two processes print. Under the test runner it is never called.
/// </summary>
public static class ChildProcessEntry
{
    public const string PhysicsCommand = "physics-poses";
    public const string AnimationCommand = "animation-poses";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case [PhysicsCommand]:
                Console.Write(RepeatabilityTests.RunScenario());
                return 0;
            case [AnimationCommand]:
                var (positions, rotations) = AnimatorMachinePoseTests.RunScripted();
                var text = new StringBuilder();
                foreach (var p in positions)
                    text.Append(Bits(p.X)).Append(Bits(p.Y)).Append(Bits(p.Z)).AppendLine();
                foreach (var r in rotations)
                    text.Append(Bits(r.X)).Append(Bits(r.Y)).Append(Bits(r.Z)).Append(Bits(r.W)).AppendLine();
                Console.Write(text.ToString());
                return 0;
            default:
                Console.Error.WriteLine($"usage: {PhysicsCommand} | {AnimationCommand}");
                return 2;
        }
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8") + " ";
}
