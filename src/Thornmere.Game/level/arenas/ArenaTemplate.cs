namespace Thornmere.Levels;

/// <summary>The random-wave tuning of an arena whose boss stands in its first wave.</summary>
public sealed class ArenaTemplate : DataAsset
{
    /// <summary>A random wave waits until the boss's share of health is at most this; 1 does not wait.</summary>
    public float bossHealthThresholdForRandomSpawns = 1f;

    /// <summary>Seconds between random waves; 0 leaves the wave conditions to the arena.</summary>
    public float delayBetweenRandomSpawnWaves;

    /// <summary>The delay varies by up to this share either way.</summary>
    public float delayRandomness;

    /// <summary>Multiplies the delay as the boss's health falls towards 0.</summary>
    public float delayMultiplierForReducedBossHealth = 1f;

    /// <summary>No random wave starts while more monsters are alive; −1 uses the arena's cap of 7.</summary>
    public int maxSpawnsForTriggeringNextRandomWave = -1;

    public bool ignorePlayerPositionWhenSpawningMonsters;
    public bool ignoreOtherMonstersWhenSpawningMonsters;

    /// <summary>A copy of the template under the same name, to change for the rest of one fight.</summary>
    public ArenaTemplate Copy()
    {
        var copy = (ArenaTemplate)MemberwiseClone();
        copy.Name = Name;
        return copy;
    }
}
