/*
 * Runs a scenario in two fresh processes and compares their printed output as text, so a result
 * that depends on anything particular to one process shows up as a difference.
 */
using System.Diagnostics;

namespace Quillmoor.Engine.Tests.Repeatability;

public sealed class TwoProcessTests
{
    [Theory]
    [InlineData(ChildProcessEntry.PhysicsCommand)]
    [InlineData(ChildProcessEntry.AnimationCommand)]
    public void TwoProcessesGivenTheSameInputEndWithIdenticalPoses(string command)
    {
        var first = RunChild(command);
        var second = RunChild(command);
        // Two empty outputs would be equal as well.
        Assert.False(string.IsNullOrWhiteSpace(first));
        Assert.Equal(first, second);
    }

    private static string RunChild(string command)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { typeof(ChildProcessEntry).Assembly.Location, command },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        // Both pipes are drained while the child runs; a full, unread pipe would block its writes
        // until the wait timed out.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(60_000), "the child process did not finish");
        Assert.True(child.ExitCode == 0, errors.Result);
        return output.Result;
    }
}
