using Thornmere.Services;

namespace Thornmere.Players;

public sealed partial class Player
{
    private Achievements? _achievements;

    /// <summary>The level's achievement reporter, a component of the player object.</summary>
    public Achievements achievements =>
        _achievements.Exists()
            ? _achievements!
            : _achievements = Object.GetComponent<Achievements>() ?? Object.AddComponent<Achievements>();

    /// <summary>The running level's reporter; none outside a level.</summary>
    public static Achievements? LevelAchievements =>
        Core.LevelController.instance is { } level && level.Exists() && level.player.Exists()
            ? level.player.achievements
            : null;
}
