using Thornmere.UI;

namespace Thornmere.Services;

/// <summary>Asks the player to rate the game. This build never asks: no context calls for the prompt.</summary>
public sealed class RatingDialog : Dialog
{
    public enum Context
    {
        Unknown = 0,
        Checkpoint = 1,
        MainMenuStartup = 2,
        MainMenuAfterEndCredits = 3,
    }

    public SpriteWidget? backgroundFade;

    public Context context { get; private set; }

    public static bool ShouldShowRatingDialog(Context context)
    {
        _ = context;
        return false;
    }

    // TODO: the prompt itself comes with the rating prompt's own work; no caller reaches it while
    // ShouldShowRatingDialog answers false.
    public void Show(Context context) =>
        throw new NotImplementedException($"The rating prompt ({context}) is not written yet.");
}
