namespace Thornmere.Workshop.Bench;

/// <summary>
/// The hero's side of the fight, by the keyboard: faces the nearest foe and swings, kept within the stretch of ground
/// the fight keeps to.
/// </summary>
internal sealed class Fighter(BenchStage stage, Func<Entities.Entity, float?> nearestX, float left, float right)
{
    public Fighter(BenchStage stage, Crowd crowd)
        : this(stage, crowd.NearestX, Crowd.FightLeft, Crowd.FightRight) { }

    /// <summary>Frames between two presses of the attack key: a combo keeps going at this pace.</summary>
    private const int SwingInterval = 12;

    private long frame;
    private Key held = Key.None;

    public void Act()
    {
        frame++;
        if (BenchStage.Hero is not { } hero)
            return;
        var nearest = nearestX(hero);
        var want = Key.None;
        if (nearest is { } x && MathF.Abs(x - hero.Object.Position.X) > 1.6f)
            want = x > hero.Object.Position.X ? Key.D : Key.A;
        var position = hero.Object.Position.X;
        if (want == Key.D && position > right || want == Key.A && position < left)
            want = Key.None;
        if (want != held)
        {
            if (held != Key.None)
                stage.Devices.Release(held);
            if (want != Key.None)
                stage.Devices.Press(want);
            held = want;
        }
        if (frame % SwingInterval == 0)
            stage.Devices.Tap(Key.J);
    }
}
