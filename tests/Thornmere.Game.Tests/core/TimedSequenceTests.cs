/*
 * Tests waiting in coroutines, and the stripping of text to ASCII letters and digits. A Waiter on
 * a host object runs the routines, and Host steps the frames by hand, so each test can say in
 * which frame a routine goes on. Sequence writes a log entry after each yield, and Condition
 * finishes after a set number of questions.
 */
using System.Collections;
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

public sealed class TimedSequenceTests : CoreRig
{
    private readonly Waiter host;

    public TimedSequenceTests() => host = new EngineObject("Host").AddComponent<Waiter>();

    [Fact]
    public void ARealTimeWaitEndsOnTheWallClockWhileTheGameIsFrozen()
    {
        QuilTime.Instance.gameplayTimeScale = 0f;
        var start = Clock.RealTime;
        var gameTime = Clock.Now;
        var wait = host.StartRoutine(CoroutineUtils.WaitForRealSeconds(0.4f))!;

        Host.StepSeconds(0.38f);
        Assert.True(wait.IsRunning);
        // Steps single frames so that the end is caught to within a frame; the one-second limit
        // keeps a wait that never ends from hanging the test.
        while (wait.IsRunning && Clock.RealTime - start < 1)
            Host.Step();

        Assert.True(wait.HasEnded);
        Assert.Equal(gameTime, Clock.Now);
        Assert.InRange(Clock.RealTime - start, 0.4, 0.42);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ARealTimeWaitOfNoTimeEndsAtOnce(float time)
    {
        // No frame is stepped before the check, so the routine must end within StartRoutine.
        var wait = host.StartRoutine(CoroutineUtils.WaitForRealSeconds(time))!;

        Assert.True(wait.HasEnded);
    }

    [Fact]
    public void AFinishedConditionGoesOnInTheSameFrameAndNothingWaitsAFrame()
    {
        var log = new List<string>();
        ExtendedCoroutine.Start(host, Sequence(log));
        Assert.Equal(["start", "after finished condition"], log);

        Host.Step();
        Assert.Equal(["start", "after finished condition", "after nothing"], log);

        // The pending condition is asked once a frame, after its start, until its third answer.
        Host.Step();
        Assert.Equal(3, log.Count);
        Host.Step();
        Assert.Equal(4, log.Count);
        Assert.Equal("after pending condition", log[^1]);
    }

    private static IEnumerator Sequence(List<string> log)
    {
        log.Add("start");
        yield return new Condition(0);
        log.Add("after finished condition");
        yield return null;
        log.Add("after nothing");
        yield return new Condition(2);
        log.Add("after pending condition");
    }

    private sealed class Condition(int answersBeforeFinishing) : ExtendedCoroutineWaitCondition
    {
        private int asked;

        public override bool IsFinished(out object? instruction)
        {
            instruction = null;
            // The count is compared before it is raised, so 0 finishes on the first question,
            // while 2 answers false, false, true. The first of those questions falls in the frame
            // that yields the condition, which is why two further steps are needed.
            return asked++ >= answersBeforeFinishing;
        }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("Dark Castle-02!", "DarkCastle02")]
    [InlineData("a_b.c/d 9", "abcd9")]
    [InlineData("Éowyn über Ωmega", "owynbermega")]
    public void StrippingKeepsOnlyAsciiLettersAndDigitsInOrder(string text, string expected)
    {
        Assert.Equal(expected, QuilUtils.StripNonalphanumeric(text));
    }
}
