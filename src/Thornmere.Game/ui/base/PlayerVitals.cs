using Thornmere.Players;

namespace Thornmere.UI;

/// <summary>What the player's bar reads from the player's health each frame.</summary>
public readonly record struct PlayerVitals(
    float health,
    float maxHealth,
    float maxRestorableHealth,
    float stamina,
    bool isDead
)
{
    /// <summary>The vitals of the player, or none while it has no entity or health yet.</summary>
    public static PlayerVitals? Of(Player? player)
    {
        if (!player.Exists() || !player!.entity.Exists() || player.entity.health is not { } h || !h.Exists())
            return null;
        return new PlayerVitals(h.health, h.maxHealth, h.maxRestorableHealth, h.stamina, h.isDead);
    }
}
