using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>The player's creature: the dodge family of actions, the dodge timing window and the equipment.</summary>
public sealed partial class PlayerEntity : Entity, IIncomingHitHandler, IAttackPropertiesController
{
    /// <summary>Seconds before an attack starts in which an attacker of the player's level can be dodged.</summary>
    private const float BaseDodgeWindow = 0.4f;

    /// <summary>Stronger attackers never shrink the window below this, in seconds.</summary>
    private const float MinimumDodgeWindow = 0.1f;

    /// <summary>Seconds after an impact hit in which no roll may start.</summary>
    private const float RollAfterImpactDelay = 0.4f;

    /// <summary>Colliders kept of the trigger overlap of a roll.</summary>
    private const int TriggerBufferSize = 50;

    private static readonly Collider[] triggerBuffer = new Collider[TriggerBufferSize];

    /// <summary>The timed-dodge rolls; each exists only to dodge a hit that is due.</summary>
    public GenericEntityAction[] rollActions = [];
    public PlayerEntityEquipmentManager equipmentManager = null!;

    /// <summary>The hit found when a roll was allowed, handed to the roll routine.</summary>
    public IncomingHit rollIncomingHit;

    /// <summary>Warnings of attacks on the way, one per attacker.</summary>
    public readonly List<IncomingHit> incomingHits = [];

    /// <summary>A roll needs a due hit to dodge and no impact hit just taken; other actions follow the creature's rule.</summary>
    public override bool CanPerformAction(EntityAction action)
    {
        if (action is not GenericEntityAction generic || Array.IndexOf(rollActions, generic) < 0)
            return base.CanPerformAction(action);
        if (health.timeSinceReceivedImpactHit < RollAfterImpactDelay)
            return false;
        return GetFirstIncomingHit(out rollIncomingHit);
    }

    /// <summary>Seconds before an attack starts in which it can be dodged, by how the attacker's level compares.</summary>
    public static float DodgeWindow(int attackerLevel, int playerLevel)
    {
        var difference = attackerLevel - playerLevel;
        if (difference <= 1)
        {
            if (difference >= -1)
                return BaseDodgeWindow;
            var weaker = -difference - 1f;
            return BaseDodgeWindow * (1f + weaker / (weaker + 5f));
        }
        var stronger = difference - 1f;
        return MathF.Max(
            MinimumDodgeWindow,
            BaseDodgeWindow * SafeMath.Clamp01(1f - stronger / (stronger + 3f) / (10f / 13f))
        );
    }

    /// <summary>Whether the attack starts within the dodge window or has started.</summary>
    public bool CheckIncomingHitTiming(IncomingHit hit) =>
        hit.attackStartTime - (float)Clock.Now < DodgeWindow(hit.attackerLevel, PlayerExperienceLevel());

    /// <summary>Keeps the latest warning of each attacker.</summary>
    public void HandleIncomingHit(IncomingHit incomingHit)
    {
        for (var i = 0; i < incomingHits.Count; i++)
        {
            if (incomingHits[i].attackerRootObject == incomingHit.attackerRootObject)
            {
                incomingHits[i] = incomingHit;
                return;
            }
        }
        incomingHits.Add(incomingHit);
    }

    /// <summary>The due warning that finishes first, from the warning triggers around the body and the stored ones.</summary>
    public bool GetFirstIncomingHit(out IncomingHit first)
    {
        first = default;
        var found = false;
        var box = bounds;
        var count = PhysicsWorld.Current.OverlapBox(
            box.Center,
            box.Extents,
            Quaternion.Identity,
            triggerBuffer,
            1 << GameObjectExtensions.enemyProjectileLayer
        );
        for (var i = 0; i < count; i++)
        {
            if (triggerBuffer[i].Object.GetComponent<IncomingHitTrigger>() is not { } trigger)
                continue;
            var hit = trigger.incomingHit;
            if ((!found || hit.attackFinishTime < first.attackFinishTime) && CheckIncomingHitTiming(hit))
            {
                first = hit;
                found = true;
            }
        }

        var now = (float)Clock.Now;
        for (var i = incomingHits.Count - 1; i >= 0; i--)
        {
            var hit = incomingHits[i];
            if (hit.attackFinishTime < now)
            {
                incomingHits.RemoveAt(i);
                continue;
            }
            if ((!found || hit.attackFinishTime < first.attackFinishTime) && CheckIncomingHitTiming(hit))
            {
                first = hit;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Enemies, ground, projectile colliders and breakable objects.</summary>
    public int GetAttackHitMask() =>
        GameObjectExtensions.enemyMask
        | GameObjectExtensions.groundMask
        | (1 << GameObjectExtensions.projectileColliderLayer)
        | GameObjectExtensions.breakableObjectMask;

    private static int PlayerExperienceLevel() => LevelController.instance!.player.stats.experienceLevel;
}
