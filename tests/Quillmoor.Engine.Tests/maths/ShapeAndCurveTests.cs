/*
 * Tests the small value types for shapes and colours, and the Curve and Gradient evaluators. The
 * shape tests fix which edges count as inside and what stays put when one property is set. The
 * curve and gradient tests cover missing keys, a single key, unordered keys and times outside the
 * keys or not finite. Gradient has two routes to a colour, Evaluate for one time and EvaluateAll
 * for many, and the last test holds them to the same bits.
 */
namespace Quillmoor.Engine.Tests.Maths;

public sealed class ShapeAndCurveTests
{
    /// <summary>
    /// Leaving out the maximum edges means that a point on the border of two adjoining rects
    /// belongs to one of them only. Setting XMin moves the left edge and shrinks the width, so XMax
    /// stays 2.
    /// </summary>
    [Fact]
    public void ARectContainsItsMinimumEdgesButNotItsMaximumOnesAndAnEdgeKeepsTheOpposite()
    {
        var rect = new Rect(0, 0, 2, 2);
        Assert.True(rect.Contains(new Vector2(0, 0)));
        Assert.False(rect.Contains(new Vector2(2, 1)));
        rect.XMin = 1;
        Assert.Equal((1f, 2f), (rect.X, rect.XMax));
    }

    /// <summary>
    /// Unlike a Rect, a Box includes its maximum faces. A new size grows it about the centre, so
    /// size 4 around zero puts Min at -2.
    /// </summary>
    [Fact]
    public void ABoxContainsItsFacesAndKeepsItsCentre()
    {
        var box = new Box(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(box.Contains(new Vector3(1, 1, 1)));
        box.Size = new Vector3(4, 4, 4);
        Assert.Equal(new Vector3(-2, -2, -2), box.Min);
        Assert.Equal(Vector3.UnitX, new Ray(Vector3.Zero, new Vector3(5, 0, 0)).Direction);
    }

    [Fact]
    public void AColoursBytesClampAndRoundAndHsvRoundTrips()
    {
        // 2 and -1 clamp to 255 and 0, and 0.5 · 255 = 127.5 rounds to 128.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Colour(2f, -1f, 0.5f).ToBytes());
        var (h, s, v) = new Colour(0.2f, 0.4f, 0.8f).ToHsv();
        var back = Colour.FromHsv(h, s, v);
        Assert.Equal(0.2f, back.R, 5);
        Assert.Equal(0.4f, back.G, 5);
        Assert.Equal(0.8f, back.B, 5);
    }

    [Fact]
    public void ACurveWithNoKeysGivesZeroOneKeyItsValueAndNaNTheFirstKey()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(4f, new Curve(new CurveKey(1, 4)).Evaluate(9f));
        var line = Curve.Linear(0, 1, 2, 5);
        // Comparisons with NaN are false, so a key search needs a defined answer for it: the first
        // key's value.
        Assert.Equal(1f, line.Evaluate(float.NaN));
        Assert.Equal(3f, line.Evaluate(1f), 5);
        Assert.Equal(5f, line.Evaluate(float.PositiveInfinity));
        Assert.Equal(1f, line.Evaluate(float.NegativeInfinity));
    }

    [Fact]
    public void ACurveKeepsItsKeysInTimeOrderAndWrapsEachSideByItsMode()
    {
        var curve = new Curve(new CurveKey(2, 20), new CurveKey(0, 0), new CurveKey(1, 10, 10, 10));
        Assert.Equal([0f, 1f, 2f], Enumerable.Range(0, curve.Count).Select(i => curve[i].Time));
        curve.PostWrap = CurveWrap.Loop;
        curve.PreWrap = CurveWrap.PingPong;
        // The keys span 0 to 2. Loop takes 2.5 back to 0.5, and PingPong mirrors -0.5 to 0.5,
        // where Loop would have given 1.5.
        Assert.Equal(curve.Evaluate(0.5f), curve.Evaluate(2.5f), 4);
        Assert.Equal(curve.Evaluate(0.5f), curve.Evaluate(-0.5f), 4);
        // Replace may move a key: the one at index 2 gets time -1 and lands at index 0, so an
        // index held from before can point to another key.
        curve.Replace(2, new CurveKey(-1, 7));
        Assert.Equal(-1f, curve[0].Time);
    }

    [Fact]
    public void AGradientBlendsItsColourAndAlphaKeysApartAndEmptyIsWhite()
    {
        Assert.Equal(Colour.White, new Gradient().Evaluate(0.3f));
        var gradient = new Gradient(
            [new GradientColourKey(0, Colour.Black), new GradientColourKey(1, new Colour(1, 0, 0))],
            [new GradientAlphaKey(0.5f, 0.2f)]
        );
        var mid = gradient.Evaluate(0.5f);
        // The colour is halfway between its two keys, while the alpha comes from the alpha keys
        // alone. A single alpha key holds at all times, so 1 gives 0.2 as well.
        Assert.Equal(new Colour(0.5f, 0, 0, 0.2f), mid);
        Assert.Equal(0.2f, gradient.Evaluate(1f).A);
    }

    [Fact]
    public void AGradientEvaluatedForManyTimesGivesEachTimesOwnColourToTheBit()
    {
        // The cases cover no keys, one colour key without alpha keys, keys that share a time and
        // so make a hard step, and channels that are infinite, NaN or very small.
        Gradient[] gradients =
        [
            new(),
            new([new(0.4f, new Colour(0.2f, -0f, 3f, 0.5f))], []),
            new(
                [new(0.3f, Colour.Black), new(0.3f, Colour.White), new(0.8f, new Colour(1f, 0.25f, 0f, 0f))],
                [new(0f, 0f), new(0.1f, 1f), new(1f, 0f)]
            ),
            new(
                [new(0f, new Colour(1f, 1f, 0.5f, 1f)), new(0.5f, new Colour(1f, 0.4f, 0f, 1f)), new(1f, Colour.Black)],
                [new(0.2f, 0.5f), new(0.2f, 0.9f)]
            ),
            new(
                [
                    new(0f, new Colour(float.PositiveInfinity, 0f, 1f, 1f)),
                    new(1f, new Colour(0f, float.NaN, 1e-38f, 1f)),
                ],
                [new(0.5f, 0.25f)]
            ),
        ];
        var times = new List<float> { float.NaN, float.NegativeInfinity, float.PositiveInfinity, -0f, 0f, 1f, 2f, -1f };
        var random = new Random(3);
        // The times run from -0.2 to just under 1.2 in no order, so EvaluateAll can't rely on
        // sorted input.
        for (var i = 0; i < 400; i++)
            times.Add(random.NextSingle() * 1.4f - 0.2f);
        // Times exactly on keys and one float beside them catch a different choice of segment.
        times.AddRange([0.1f, 0.2f, 0.3f, 0.5f, 0.8f, MathF.BitIncrement(0.3f), MathF.BitDecrement(0.8f)]);

        foreach (var gradient in gradients)
        {
            var colours = new Colour[times.Count];
            Gradient.EvaluateAll(gradient.ColourKeySpan, gradient.AlphaKeySpan, times.ToArray(), colours);
            for (var i = 0; i < times.Count; i++)
            {
                var expected = gradient.Evaluate(times[i]);
                Assert.Equal(
                    (Bits(expected.R), Bits(expected.G), Bits(expected.B), Bits(expected.A)),
                    (Bits(colours[i].R), Bits(colours[i].G), Bits(colours[i].B), Bits(colours[i].A))
                );
            }
        }
    }

    /// <summary>
    /// Bits let NaN channels compare as equal and keep 0 and -0 apart, which float comparison with
    /// == would not.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
