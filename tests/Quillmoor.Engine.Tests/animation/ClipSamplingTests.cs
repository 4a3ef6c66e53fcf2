using Quillmoor.Animation;

namespace Quillmoor.Engine.Tests.Animation;

public sealed class ClipSamplingTests
{
    private static KeyTrack Track(
        KeyInterpolation interpolation,
        bool loop,
        float length,
        params (float, float)[] keys
    ) => new([.. keys.Select(k => (k.Item1, new Vector4(k.Item2, 0, 0, 0)))], interpolation, false, loop, length);

    [Theory]
    [InlineData(KeyInterpolation.Linear, false, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Linear, false, -1f, 0f)] // held before the first key
    [InlineData(KeyInterpolation.Linear, false, 3f, 10f)] // held after the last
    [InlineData(KeyInterpolation.Smooth, false, 1f, 10f)] // passes through its keys
    [InlineData(KeyInterpolation.Smooth, false, 0.5f, 5f)] // eases symmetrically between two keys
    [InlineData(KeyInterpolation.Linear, true, 1.5f, 5f)] // a loop runs from the last key back to the first
    public void KeysAreFollowedAndHeldAtTheEnds(KeyInterpolation interpolation, bool loop, float time, float expected)
    {
        var track = Track(interpolation, loop, 2, (0, 0), (1, 10));
        Assert.Equal(expected, track.Sample(time).X, 4);
    }

    [Fact]
    public void AKeptCursorFindsTheSameSegmentsAsAFreshSearchInAnyOrderOfTimes()
    {
        // Repeated keys included: the segment is the last key at or before the time.
        var track = Track(KeyInterpolation.Smooth, true, 4, (0, 0), (1, 3), (1, 5), (2, -1), (3.5f, 2));
        float[] times = [0, 0.2f, 0.9f, 1, 1.1f, 1.9f, 2, 2.5f, 3.9f, 0.1f, 3, -0.5f, 1, 4, 2.2f, 1.5f, 1.5f, 0];
        var cursor = 0;
        foreach (var time in times)
            Assert.Equal(track.Sample(time), track.Sample(time, ref cursor));
    }

    [Fact]
    public void SmoothTracksEaseThroughInnerKeysWithoutStopping()
    {
        var track = Track(KeyInterpolation.Smooth, false, 2, (0, 0), (1, 1), (2, 2));
        // Through the inner key the curve keeps the pace of its neighbours instead of pausing there.
        var pace = (track.Sample(1.01f).X - track.Sample(0.99f).X) / 0.02f;
        Assert.Equal(1f, pace, 1);
        Assert.Equal(0f, (track.Sample(0.01f).X - track.Sample(0f).X) / 0.01f, 1); // and eases out at the start
    }

    [Fact]
    public void RotationKeysTakeTheShortArcAndStayUnitLength()
    {
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        var b = -Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); // the same turn written on the far hemisphere
        var track = new KeyTrack(
            [(0, AnimationClip.RotationToVector(a)), (1, AnimationClip.RotationToVector(b))],
            KeyInterpolation.Linear,
            true,
            false,
            1
        );
        var middle = AnimationClip.VectorToRotation(track.Sample(0.5f));
        Assert.Equal(1, middle.Length(), 4);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        Assert.True(MathF.Abs(Quaternion.Dot(middle, expected)) > 0.9999f);
    }

    [Fact]
    public void ClipTimeTakesTheFractionWhenLoopingAndHoldsOtherwise()
    {
        var looping = new AnimationClip("walk", 2, loop: true);
        var once = new AnimationClip("swing", 2);
        Assert.Equal(0.5f, looping.ClipTime(2.25f), 5);
        Assert.Equal(2f, once.ClipTime(2.25f), 5);
        Assert.Equal(0f, once.ClipTime(-0.5f), 5);
    }

    [Fact]
    public void EventsStayInTimeOrder()
    {
        var clip = new AnimationClip("swing", 1).Event(0.6f, "Late").Event(0.2f, "Early").Event(0.4f, "Middle");
        Assert.Equal(["Early", "Middle", "Late"], clip.Events.Select(e => e.Method));
    }
}
