using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The device through which the scripted player fights: the same decisions reach the game as key presses or as
/// fingers on the on-screen pad.
/// </summary>
internal interface IHeroHands
{
    /// <summary>Pushes towards the side given, or lets go of every move for 0.</summary>
    void Steer(int direction);

    /// <summary>Turns the hero to the side given without walking on.</summary>
    IEnumerable<RouteWait> Turn(int direction);

    IEnumerable<RouteWait> Dash();

    /// <summary>One strike of a chain at a foe on the side given; ends once the press is made.</summary>
    IEnumerable<RouteWait> Strike(int direction);

    IEnumerable<RouteWait> Drink();
}

/// <summary>The keyboard: A and D, shift to dash, J to strike, R held to drink.</summary>
internal sealed class KeyboardHands(RoutePlayer player) : IHeroHands
{
    /// <summary>
    /// Frames that the drink key is held: longer than the button's hold delay and the drink's commit time together
    /// (0.1 s and 0.7 s, 48 frames), after which letting go no longer cancels the drink.
    /// </summary>
    private const int DrinkFrames = 60;

    public void Steer(int direction)
    {
        if (direction <= 0)
            player.Let(Key.D);
        if (direction >= 0)
            player.Let(Key.A);
        if (direction > 0)
            player.Hold(Key.D);
        else if (direction < 0)
            player.Hold(Key.A);
        else
            player.Let(Key.Space);
    }

    public IEnumerable<RouteWait> Turn(int direction)
    {
        player.Tap(direction < 0 ? Key.A : Key.D);
        yield break;
    }

    public IEnumerable<RouteWait> Dash()
    {
        player.Tap(Key.LeftShift);
        yield break;
    }

    public IEnumerable<RouteWait> Strike(int direction)
    {
        player.Tap(Key.J);
        yield break;
    }

    public IEnumerable<RouteWait> Drink()
    {
        Steer(0);
        player.Hold(Key.R);
        yield return RouteWait.For(DrinkFrames);
        player.Let(Key.R);
    }
}
