/*
 * Checks that the surface measure equals π × longest extent × sum of the other two, whichever axis
 * is longest: π × 0.5 × 0.2 = 0.3142.
 */
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class SkeletonEffectRootTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0.5f, 0.3142f)]
    [InlineData(0.5f, 0.1f, 0.1f, 0.3142f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0.2513f)]
    public void ABonesSurfaceMeasureUsesItsLongestExtentAndTheOtherTwo(float x, float y, float z, float expected) =>
        Assert.Equal(expected, SkeletonEffectRoot.SurfaceMeasure(new Vector3(x, y, z)), 3);
}
