namespace Thornmere.Players;

/// <summary>A pickup that the player collects by touch or by use: loot piles and energy orbs.</summary>
public interface ICollectableLoot
{
    /// <summary>The death rule leaves it resting on the corpse.</summary>
    bool stayOnCorpse { get; }

    bool collected { get; }

    bool isInteractionEnabled { get; }

    void SetInteractionEnabled(bool enabled);

    void TriggerCollection(bool visible);
}
