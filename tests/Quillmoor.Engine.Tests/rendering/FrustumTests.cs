namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>Which boxes a camera's six planes keep.</summary>
public sealed class FrustumTests
{
    // Looking along +z from the origin, 0.3 to 100 ahead, a little wider than high.
    private static readonly Frustum view = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9, 0.3f, 100f)
    );

    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(-40, 0, 10, 1, false)] // beyond the left plane
    [InlineData(40, 0, 10, 1, false)] // beyond the right
    [InlineData(0, -40, 10, 1, false)] // below
    [InlineData(0, 40, 10, 1, false)] // above
    [InlineData(0, 0, 0.1f, 0.1f, false)] // before the near plane
    [InlineData(0, 0, 150, 1, false)] // past the far plane
    [InlineData(-40, 0, 10, 60, true)] // reaching across the left plane
    [InlineData(0, 40, 10, 60, true)] // across the top
    [InlineData(0, 0, 0.1f, 0.5f, true)] // across the near plane
    [InlineData(0, 0, 150, 120, true)] // across the far plane
    [InlineData(float.NaN, 0, 10, 1, true)] // a box of no place is never found outside
    public void KeepsWhatIsInsideOrCrossesEveryPlane(float x, float y, float z, float size, bool kept) =>
        Assert.Equal(kept, view.Overlaps(new Box(new Vector3(x, y, z), new Vector3(size))));
}
