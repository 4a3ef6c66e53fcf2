using Quillmoor.Rendering;

namespace Quillmoor.Engine.Tests.Rendering;

public sealed class BoxesTests
{
    /// <summary>The box of the points taken one by one, as the sum is written down.</summary>
    private static Box OneByOne(ReadOnlySpan<Vector3> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box((min + max) * 0.5f, max - min);
    }

    [Fact]
    public void PointsTakenEightAtATimeGiveTheOneByOneBoxToTheBit()
    {
        var random = new Random(7);
        // Zeros of both signs, where the order of a comparison could tell them apart, and far-off points.
        float Coordinate() =>
            random.Next(6) switch
            {
                0 => 0f,
                1 => -0f,
                2 => (float)(random.NextDouble() * 2e6 - 1e6),
                _ => (float)(random.NextDouble() * 20 - 10),
            };
        foreach (var length in (int[])[1, 7, 8, 9, 15, 16, 17, 23, 24, 25, 47, 100, 1024, 1031])
        {
            var points = new Vector3[length];
            for (var i = 0; i < length; i++)
                points[i] = new Vector3(Coordinate(), Coordinate(), Coordinate());
            var expected = OneByOne(points);
            var box = Boxes.Enclosing(points);
            Assert.Equal(Bits(expected.Center), Bits(box.Center));
            Assert.Equal(Bits(expected.Size), Bits(box.Size));
        }
        Assert.Equal(default, Boxes.Enclosing([]));
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
