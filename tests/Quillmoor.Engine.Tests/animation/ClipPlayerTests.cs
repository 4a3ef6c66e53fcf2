/*
 * Plays clips on a single object through the frame loop and checks the pose, the end of a clip and
 * lookup by name. Pan makes the object's Z equal the clip time in seconds, so a position reads
 * directly as elapsed time.
 */
using Quillmoor.Animation;
using Quillmoor.Scenes;

namespace Quillmoor.Engine.Tests.Animation;

[Collection(nameof(FrameLoop))]
public sealed class ClipPlayerTests : HeadlessFrameTest
{
    /// <summary>
    /// The empty path aims the track at the player's own object.
    /// </summary>
    private static AnimationClip Pan(string name, float length, bool loop) =>
        new AnimationClip(name, length, loop) { Interpolation = KeyInterpolation.Linear }.Position(
            "",
            new VectorKey(0, new Vector3(1, 0, 0)),
            new VectorKey(length, new Vector3(1, 0, length))
        );

    [Fact]
    public void PlayingPosesAtOnceAndAClipThatDoesNotLoopHoldsItsLastPose()
    {
        var mount = new EngineObject("mount") { LocalPosition = new Vector3(9, 9, 9) };
        var player = mount.AddComponent<ClipPlayer>();
        player.clip = Pan("shot", 2, false);
        Assert.Equal(2, player.Length);
        Assert.True(player.Play());
        Assert.Equal(new Vector3(1, 0, 0), mount.LocalPosition); // its own object moves, in the same call
        host.Step(60);
        Assert.Equal(1, mount.LocalPosition.Z, 3);
        // Now 180 steps, or 3 s, have passed on a 2 s clip.
        host.Step(120);
        Assert.Equal(2, mount.LocalPosition.Z, 3);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void AddedClipsPlayByNameInScaledTime()
    {
        var king = new EngineObject("king");
        var player = king.AddComponent<ClipPlayer>();
        player.AddClip(Pan("kneel", 1, true), "kneel");
        Assert.True(player.Play("kneel"));
        Clock.TimeScale = 0.5f;
        host.Step(90);
        Assert.Equal(0.75f, king.LocalPosition.Z, 2); // 0.75 s of scaled time, looped once
        Assert.False(player.Play("bow"));
        // An unknown name logs an error, which must be claimed here or the base class fails the
        // test.
        Assert.Equal(1, log.Expect("bow"));
    }
}
