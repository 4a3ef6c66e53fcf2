/*
 * Checks how a log capture judges errors when it is disposed and how an object or component is
 * written as a path.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void ACaptureThrowsOnAnUnexpectedErrorAndAllowsAnExpectedOne()
    {
        var capture = Log.Capture();
        Log.Error("the bridge fell", new EngineObject("bridge"));
        Log.Warning("only a warning");
        var unexpected = Assert.Throws<UnexpectedLogErrorException>(capture.Dispose);
        Assert.Contains("the bridge fell [/bridge]", unexpected.Message);

        var expecting = Log.Capture();
        Log.Error("the door is stuck");
        Assert.Equal(1, expecting.Expect("door"));
        expecting.Dispose();
        // Errors also received both messages logged while the inner captures were open, and "the"
        // occurs in both, so two match.
        Assert.Equal(2, Errors.Expect("the"));
    }

    [Fact]
    public void AComponentsPathNamesItsObjectAndType()
    {
        var o = new EngineObject("level");
        var child = new EngineObject("lever", o).AddComponent<Idle>();
        Assert.Equal("/level/lever (Idle)", Log.PathOf(child));
    }
}
