namespace Thornmere.Workshop.Bench;

/// <summary>The hero's side of the fight, by the keyboard: faces the nearest monster and swings.</summary>
internal sealed class Fighter(BenchStage stage, Crowd crowd)
{
    /// <summary>Frames between two presses of the attack key: a combo keeps going at this pace.</summary>
    private const int SwingInterval = 12;

    private long frame;
    private Key held = Key.None;

    public void Act()
    {
        frame++;
        if (BenchStage.Hero is not { } hero)
            return;
        var nearest = crowd.NearestX(hero);
        var want = Key.None;
        if (nearest is { } x && MathF.Abs(x - hero.Object.Position.X) > 1.6f)
            want = x > hero.Object.Position.X ? Key.D : Key.A;
        var position = hero.Object.Position.X;
        if (want == Key.D && position > Crowd.FightRight || want == Key.A && position < Crowd.FightLeft)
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
