/*
 * Runs a small scripted route through a RouteSession and judges it by its pass flag, its digest
 * and its written output. The Play helper registers a scene holding one Walker and runs the
 * session; WalkRoute then holds and taps keys, the Walker answers them in its frames, and the
 * route checks where it stands. WalkRoute's constructor arguments choose which behaviour a test
 * brings out. The Walker draws its pace from the shared random source, so the seed decides how far
 * it gets.
 */
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop.Tests.Play;

/// <summary>Routes played in this process over a small scene of the test's own, through the keyboard only.</summary>
public sealed class RouteSessionTests : WorkshopTest
{
    private const string SceneName = "route_sandbox";

    [Fact]
    public void HeldKeysReachTheGameAndTheSameRouteGivesTheSameDigestTwice()
    {
        var first = Play(new WalkRoute(), out var firstOutput);
        var second = Play(new WalkRoute(), out _);

        Assert.True(first.Passed, firstOutput);
        Assert.True(second.Passed);
        Assert.Equal(first.Digest, second.Digest);
        Assert.Contains(first.Digest, line => line == "scenes: " + SceneName);
        Assert.Contains(first.Digest, line => line.StartsWith("hash: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDigestTellsDifferentPlaysApart()
    {
        var walked = Play(new WalkRoute(), out _);
        var stood = Play(new WalkRoute(walkFrames: 10), out _);

        // The walks last 60 and 10 frames, so the walkers stop at different places; only the hash
        // lines are compared, so the hash itself must show it.
        Assert.NotEqual(Hash(walked.Digest), Hash(stood.Digest));
    }

    [Fact]
    public void PlaysThatEndAlikeByDifferentWaysHaveDifferentDigests()
    {
        // Chance sets the walker's pace, so another seed ends it elsewhere; a longer rest ends it in the same place
        // but later, as a route that ends in a freshly loaded scene does however its fights went.
        var plain = Play(new WalkRoute(), out _);
        var reseeded = Play(new WalkRoute(), out _, seed: PlayCommand.DefaultSeed + 1);
        var rested = Play(new WalkRoute(restFrames: 40), out _);

        Assert.NotEqual(Hash(plain.Digest), Hash(reseeded.Digest));
        Assert.NotEqual(Hash(plain.Digest), Hash(rested.Digest));
    }

    [Fact]
    public void ALoggedErrorFailsTheRouteAndSaysWhen()
    {
        // The route makes no failing check of its own here; the error that the Walker logs on J
        // must be enough to fail it.
        var result = Play(new WalkRoute(swing: true), out var output);

        Assert.False(result.Passed);
        Assert.Contains("an error was logged at frame", output);
        Assert.Contains("the walker swung at nothing", output);
    }

    [Fact]
    public void AWaitThatNeverEndsFailsWithWhatItWaitedFor()
    {
        // The Walker only moves along X, so its height never passes 1 and the wait runs out at its
        // limit of 30 frames.
        var result = Play(new WalkRoute(waitForever: true), out var output);

        Assert.False(result.Passed);
        Assert.Contains("waited 30 frames for the walker to fly", output);
    }

    [Fact]
    public void APictureIsTakenBeforeTheRouteChangesTheWorldAgain()
    {
        // The walker is pictured where it stopped, and only then does the route's next step move it on.
        var result = Play(new WalkRoute(pictureThenJump: true), out var output);

        Assert.True(result.Passed, output);
    }

    [Fact]
    public void AnUnknownSceneFailsAtOnce()
    {
        var result = Play(new WalkRoute(scene: "nowhere"), out var output);

        Assert.False(result.Passed);
        Assert.Contains("no scene is named 'nowhere'", output);
    }

    private static (bool Passed, IReadOnlyList<string> Digest) Play(
        Route route,
        out string output,
        ulong seed = PlayCommand.DefaultSeed
    )
    {
        // Several plays run in one process, even within one test, so each starts from a reset
        // loop; equal digests depend on equal starts.
        FrameLoop.ResetAll();
        var writer = new StringWriter();
        var session = new RouteSession(
            route,
            new RouteOptions(seed),
            picturesFolder: null,
            writer,
            () => SceneList.Register(SceneName, _ => new EngineObject("walker").AddComponent<Walker>())
        );
        var passed = session.Play();
        // The output is read whether or not the route passed, so that a failed assertion can show
        // it.
        output = writer.ToString();
        return (passed, session.Digest);
    }

    /// <summary>
    /// Throws unless the digest holds exactly one hash line.
    /// </summary>
    private static string Hash(IReadOnlyList<string> digest) =>
        digest.Single(line => line.StartsWith("hash: ", StringComparison.Ordinal));

    /// <summary>Walks right while D is held, as fast as chance says; J makes it log an error.</summary>
    private sealed class Walker : Component
    {
        private float speed;

        /// <summary>
        /// A single draw at creation fixes the pace for the whole play, so the same seed and frames
        /// cover the same distance.
        /// </summary>
        protected override void OnCreate() => speed = 1f + Rng.Shared.Value();

        protected override void OnFrame()
        {
            if (Keys.IsHeld(Key.D))
                Object.Position += new Vector3(speed * Clock.FrameTime, 0, 0);
            if (Keys.IsPressed(Key.J))
                Log.Error("the walker swung at nothing", this);
        }
    }

    /// <summary>
    /// The defaults give a plain walk that passes; each test changes only the argument it is about.
    /// </summary>
    private sealed class WalkRoute(
        int walkFrames = 60,
        int restFrames = 5,
        bool swing = false,
        bool waitForever = false,
        bool pictureThenJump = false,
        string scene = SceneName
    ) : Route
    {
        public override string Name => "walk";

        public override string Scene => scene;

        public override IEnumerable<RouteWait> Play(RoutePlayer player)
        {
            // The Walker must exist before it is looked up, as the result of Find is used without
            // a null check.
            yield return RouteWait.For(2);
            var walker = RouteWorld.Find<Walker>()!;
            var start = walker.Object.Position.X;
            player.Hold(Key.D);
            yield return RouteWait.For(walkFrames);
            player.Let(Key.D);
            RoutePlayer.Expect(walker.Object.Position.X > start, "holding D moved the walker");
            if (waitForever)
                yield return RouteWait.Until("the walker to fly", () => walker.Object.Position.Y > 1, 30);
            if (pictureThenJump)
            {
                // Yielding hands control back to the session, which must serve the picture before
                // it resumes the route. An empty request list afterwards proves that order, and
                // only then is the walker moved 5 along X.
                yield return player.Picture("stopped");
                RoutePlayer.Expect(player.PictureRequests.Count == 0, "the route went on before its picture");
                walker.Object.Position += new Vector3(5, 0, 0);
            }
            if (swing)
                player.Tap(Key.J);
            // These frames come after the tap, giving the Walker a chance to see J. They also
            // lengthen a play without moving the walker: 40 instead of 5 ends in the same place,
            // only later.
            yield return RouteWait.For(restFrames);
        }
    }
}
