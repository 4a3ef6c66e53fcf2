namespace Thornmere.Workshop.Bench;

/// <summary>
/// The yardstick of a fight's frame: the solver's step alone on the bodies, contacts and proxies that the fight has in
/// the world at this moment, with the sub-steps that an advance of them would take. The solver moves the bodies as it
/// would in a step, but nothing writes their poses back to the objects nor tells the game.
/// </summary>
internal static class BareSolver
{
    /// <summary>Times a block of bare steps into the figure.</summary>
    public static void Time(FrameTimes times, int steps)
    {
        var world = PhysicsWorld.Current;
        for (var i = 0; i < steps; i++)
        {
            var start = ThreadClock.NowMilliseconds;
            world.SolveOnly(HeadlessHost.SteadyFrame);
            times.Add(ThreadClock.NowMilliseconds - start);
        }
    }
}
