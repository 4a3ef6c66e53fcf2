using Thornmere.AI;
using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// The level's rank meter: refills the player's energy up to the ceiling that the energy trinket grants, announces
/// every change of its whole points, and keeps the hit count and the no-damage flag that arena bosses read.
/// </summary>
public sealed class ScoreSystem : Component
{
    /// <summary>Seconds within which hits count as one burst.</summary>
    private const float InstantHitWindow = 0.08f;

    /// <summary>Energy a second, and the ceiling it refills to; both 0 without an energy trinket.</summary>
    public float regenerationRate;

    public float regenerationMaximum;

    private int _prevRank;
    private int _currentRank;

    public int currentRank => _currentRank;

    /// <summary>The new whole number of energy points, each time it changes.</summary>
    public event Action<int>? rankChangedEvent;

    /// <summary>Set by arenas when a fight starts; a hit the player takes clears it.</summary>
    public bool hasTakenNoDamage;

    public int consecutiveHits;
    public float timeSinceLastHit;
    public float maxTimeSinceLastHit = 3f;
    public int instantHitCount;
    public float timeToInstantHitCountReset;

    public void HitMonster(Monster? monster, float damage, bool blocked)
    {
        _ = monster;
        _ = damage;
        if (blocked)
            return;
        timeSinceLastHit = 0f;
        consecutiveHits++;
        if (instantHitCount == 0)
            timeToInstantHitCountReset = InstantHitWindow;
        instantHitCount++;
    }

    public void MonsterDied(Monster? monster) => _ = monster;

    public void TookDamageFromHit()
    {
        consecutiveHits = 0;
        hasTakenNoDamage = false;
    }

    public void Reset()
    {
        if (LevelController.instance?.player?.entity?.health is { } health)
            health.stamina = 0f;
        consecutiveHits = 0;
        instantHitCount = 0;
        timeToInstantHitCountReset = 0f;
    }

    protected override void OnFrame()
    {
        var dt = QuilTime.deltaTime;
        if (dt == 0f)
            return;
        if (instantHitCount > 0)
        {
            timeToInstantHitCountReset -= dt;
            if (timeToInstantHitCountReset <= 0f)
            {
                timeToInstantHitCountReset = 0f;
                instantHitCount = 0;
            }
        }
        if (consecutiveHits > 0)
        {
            timeSinceLastHit += dt;
            if (timeSinceLastHit > maxTimeSinceLastHit)
                consecutiveHits = 0;
        }
        if (LevelController.instance?.player?.entity?.health is not { } health)
            return;
        if (!health.staminaRegenerationDisabled && health.stamina < regenerationMaximum)
            health.stamina = MathF.Min(regenerationMaximum, health.stamina + dt * regenerationRate);
        _currentRank = (int)MathF.Floor(health.stamina);
        if (_currentRank != _prevRank)
        {
            _prevRank = _currentRank;
            rankChangedEvent?.Invoke(_currentRank);
        }
    }
}
