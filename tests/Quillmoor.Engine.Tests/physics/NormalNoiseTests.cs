using Jitter2.LinearMath;
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

public sealed class NormalNoiseTests
{
    [Theory]
    [InlineData(-8.514848e-9f, 1f, 1.4901149e-8f, 0f, 1f, 0f)] // a capsule on a flat floor
    [InlineData(0.6f, 0.8f, 3e-9f, 0.6f, 0.8f, 0f)] // a slope, noisy across the plane of play
    [InlineData(0.6f, 0.8f, 0f, 0.6f, 0.8f, 0f)] // a clean slope stays as it is
    [InlineData(0f, 0.6f, -0.8f, 0f, 0.6f, -0.8f)]
    public void TheNarrowPhasesNormalsLoseTheirNoise(float x, float y, float z, float ex, float ey, float ez)
    {
        var tidy = NormalNoiseFilter.Tidy(new JVector(x, y, z));
        Assert.Equal((ex, ey, ez), (tidy.X, tidy.Y, tidy.Z));
    }
}
