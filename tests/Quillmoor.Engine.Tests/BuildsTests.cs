/*
 * Passes when the runner can load this test assembly and resolve its types.
 */
namespace Quillmoor.Engine.Tests;

public sealed class BuildsTests
{
    [Fact]
    public void TheAssemblyLoads() => Assert.NotNull(typeof(BuildsTests).Assembly);
}
