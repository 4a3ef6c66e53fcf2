namespace Thornmere.Workshop.Play;

/// <summary>
/// A scripted play: the scene it starts in directly, and the input it gives, frame by frame. A script only presses
/// and releases keys, waits and looks at the state; it never calls into game objects.
/// </summary>
internal abstract class Route
{
    /// <summary>The name that <c>play ROUTE</c> takes.</summary>
    public abstract string Name { get; }

    /// <summary>The scene of the direct start.</summary>
    public abstract string Scene { get; }

    /// <summary>Whether the play is on a touch screen: no keyboard controller, and fingers for the pad.</summary>
    public virtual bool Touch => false;

    /// <summary>Frames between two pictures taken along the way when pictures are asked for; none takes only the named ones.</summary>
    public virtual int? PictureEvery => null;

    /// <summary>The device the route is played by unless the play asks for another.</summary>
    public virtual HandsKind Hands => Touch ? HandsKind.Touch : HandsKind.Keyboard;

    /// <summary>The player's moves. Each yielded wait runs frames before the script goes on.</summary>
    public abstract IEnumerable<RouteWait> Play(RoutePlayer player);
}

/// <summary>Frames to run before a script goes on: a fixed count, or until a condition holds.</summary>
internal readonly record struct RouteWait(int Frames, Func<bool>? Done = null, string? What = null)
{
    public static RouteWait For(int frames) => new(frames);

    /// <summary>Waits until the condition holds, at most that many frames; a route that waits longer fails.</summary>
    public static RouteWait Until(string what, Func<bool> done, int atMostFrames) => new(atMostFrames, done, what);
}

/// <summary>
/// What a play was asked for on the command line; the route's own device unless hands are given. A route played in
/// stages copies the data folder, as the game has saved it, into a folder of the folder to keep stages in as each
/// stage begins, for a developer to open in the game.
/// </summary>
internal sealed record RouteOptions(
    ulong Seed,
    float? Minutes = null,
    HandsKind? AskedHands = null,
    string? KeepStages = null
)
{
    /// <summary>The device in the player's hands, once the session has settled it.</summary>
    public HandsKind Hands => AskedHands ?? HandsKind.Keyboard;
}

/// <summary>A route that cannot go on: what it waited for, or what it found wrong.</summary>
internal class RouteFailure(string message) : Exception(message);
