using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.AI;

/// <summary>
/// A training dummy: every hit is a normal hit that does it no harm, yet its damage is reported to the player as for
/// a real monster, so that damage numbers and the combat score react. It keeps a tally of the damage and the hits of
/// the current series, which starts again 3 s after the last hit.
/// </summary>
public sealed class DPSDummyMonster : Component, IHitHandler
{
    /// <summary>Seconds without a hit after which a series ends.</summary>
    private const float SeriesGap = 3f;

    /// <summary>Seconds into a series from which the tally's report points start.</summary>
    private const float FirstReportTime = 5f;

    /// <summary>Where hit results and damage numbers are placed.</summary>
    public EngineObject effectRoot = null!;

    [RunTime]
    public float timeSinceHit = float.MaxValue;

    /// <summary>Seconds since the first hit of the current series.</summary>
    [RunTime]
    public float timeElapsed;

    [RunTime]
    public float damageReceived;

    [RunTime]
    public int hitCount;

    /// <summary>The time of the last report point of the tally.</summary>
    [RunTime]
    public float prevReportTimeElapsed;

    /// <summary>Damage per second of the current series at its last report point.</summary>
    public float damagePerSecond => prevReportTimeElapsed > 0f ? damageReceived / prevReportTimeElapsed : 0f;

    private Vector3 hitPosition => effectRoot.Exists() ? effectRoot.Position : Object.Position;

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = NormalHit();
        HandleHit(attackProperties);
        return true;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = NormalHit();
        HandleHit(attackProperties);
        return true;
    }

    private HitResult NormalHit() =>
        new()
        {
            type = HitResult.Type.Normal,
            objectAfterHit = Object,
            position = hitPosition,
        };

    public void HandleHit(AttackProperties attackProperties)
    {
        var damage = attackProperties.damageMultiplier;
        timeSinceHit = 0f;
        damageReceived += damage;
        hitCount++;
        if (LevelController.instance?.player is { } player && player.Exists())
            player.HitMonster(
                Object.GetComponent<Monster>(),
                damage,
                0f,
                false,
                false,
                false,
                false,
                hitPosition,
                new Vector3(attackProperties.direction, 0f, 0f)
            );
    }

    protected override void OnFrame()
    {
        var dt = QuilTime.deltaTime;
        timeSinceHit += dt;
        if (timeSinceHit > SeriesGap)
        {
            if (damageReceived > 0f)
            {
                hitCount = 0;
                prevReportTimeElapsed = 0f;
                timeElapsed = 0f;
                damageReceived = 0f;
            }
            return;
        }
        timeElapsed += dt;
        if (timeElapsed >= FirstReportTime && timeElapsed >= 2f * prevReportTimeElapsed)
            prevReportTimeElapsed = timeElapsed;
    }
}
