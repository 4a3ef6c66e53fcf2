namespace Quillmoor.Engine.Tests.Rendering;

public sealed class WorldTextTests : EngineTest
{
    [Fact]
    public void AForcedRebuildGivesBoundsAtOnceAlsoWhileInactive()
    {
        var o = new EngineObject("damage number") { Position = new Vector3(2, 3, 0) };
        o.SetActive(false);
        var text = o.AddComponent<TextRenderer>();
        text.text = "128";
        text.fontSize = 5f;
        text.ForceRebuild();
        var bounds = text.WorldBounds;
        // One em is half a metre at size 5; digits stand about 0.7 em and three of them run wider than tall.
        Assert.InRange(bounds.Size.Y, 0.25f, 0.45f);
        Assert.InRange(bounds.Size.X, bounds.Size.Y, 1.2f);
        Assert.Equal(2f, bounds.Center.X, 0.1f);
        Assert.Equal(3f, bounds.Center.Y, 0.15f);

        text.text = "1\n2";
        text.ForceRebuild();
        Assert.True(text.WorldBounds.Size.Y > bounds.Size.Y * 2, "a line break adds a line");
    }
}
