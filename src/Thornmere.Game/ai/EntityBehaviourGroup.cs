/*
 * Paces a crowd's attacks through EntityUpdate, which does its work once per frame however often
 * it is called. Each pass runs down three timers, tries to promote a melee and a ranged member,
 * offers the next ranked member a turn, serves one entry of the immediate queue, and refreshes one
 * member's rank. Members enter the ranking only through that last step, so a newcomer cannot be
 * promoted or take a turn before its first refresh. The ranking stays sorted from highest to
 * lowest value.
 */
using Thornmere.Core;

namespace Thornmere.AI;

/// <summary>
/// A crowd that shares attack turns: it promotes passive members to aggressive a few at a time, hands out turns one
/// at a time, lets busy members attack out of turn, and sends attackers back to passive by chance.
/// </summary>
public sealed class EntityBehaviourGroup : RootObjectGroup
{
    /// <summary>
    /// Set from the longest combo reach at each rank refresh. The two kinds have separate promotion
    /// timers, counts and odds, so one does not use up the other's places.
    /// </summary>
    public enum AggressionCategory
    {
        Melee = 0,
        Ranged = 1,
    }

    /// <summary>A member with how urgently it should attack.</summary>
    public sealed class RankedBehaviour(EntityBehaviour behaviour)
    {
        public EntityBehaviour behaviour = behaviour;
        public AggressionCategory aggressionCategory;
        /// <summary>
        /// Lies far from any computed rank, so the "barely changed" test in UpdateBehaviourRank
        /// cannot skip sorting a new entry.
        /// </summary>
        public float value = float.MinValue;
    }

    /// <summary>Combo reach from which a member counts as ranged.</summary>
    private const float RangedComboRange = 10f;

    public readonly List<EntityBehaviour> behaviours = [];

    public long prevUpdateFrame = -1;

    public float globalAttackInterval = 0.75f;

    public readonly List<RankedBehaviour> rankedBehaviours = [];

    public float currentAttackInterval = 0.5f;

    public float timeToAction = 0.5f;

    public int currentBehaviourIndex;

    public float timeToMeleeAggressive;

    public float timeToRangedAggressive;

    /// <summary>
    /// As of the last promotion attempt, not live. TryPerformingCombo reads it for the odds of
    /// staying aggressive.
    /// </summary>
    public int currentMeleeAggressiveCount;

    public int currentRangedAggressiveCount;

    public EntityBehaviour? currentAttackingBehaviour;

    /// <summary>
    /// A position in the ranking rather than a member, so a reorder between turns changes who comes
    /// next.
    /// </summary>
    public int currentAttackingBehaviourIndex;

    /// <summary>
    /// Holds the same objects as the ranking, so category and value stay current here and Contains
    /// finds duplicates by reference.
    /// </summary>
    public readonly List<RankedBehaviour> immediateAttackQueue = [];

    public int immediateAttackCurrentIndex;

    private readonly List<RankedBehaviour> candidates = [];

    public override void AddObject(RootObject obj)
    {
        base.AddObject(obj);
        var brain = obj.Object.GetComponent<EntityBehaviour>();
        if (brain is not null)
            behaviours.Add(brain);
    }

    public override void RemoveObject(RootObject obj)
    {
        base.RemoveObject(obj);
        var brain = obj.Object.GetComponent<EntityBehaviour>();
        if (brain is null)
            return;
        behaviours.Remove(brain);
        // A member removed before its first rank refresh has no entry yet, hence the test for −1.
        var index = RankOf(brain);
        if (index >= 0)
            rankedBehaviours.RemoveAt(index);
    }

    public bool BehavioursWantsToBeActive()
    {
        foreach (var b in behaviours)
        {
            if (b.Exists() && b.wantsToBeActive)
                return true;
        }
        return false;
    }

    public void EntityUpdate()
    {
        if (Clock.FrameNumber == prevUpdateFrame)
            return;
        prevUpdateFrame = Clock.FrameNumber;
        var dt = QuilTime.deltaTime;
        timeToAction -= dt;
        // The attacker broke off its combo while the cooldown still ran. Zeroing the timers lets
        // the promotions and the next turn below happen in this same pass.
        if (timeToAction > 0f && currentAttackingBehaviour.Exists() && currentAttackingBehaviour!.comboCancelled)
        {
            currentAttackingBehaviour.SetActivityState(EntityBehaviour.ActivityState.Passive);
            timeToMeleeAggressive = 0f;
            timeToRangedAggressive = 0f;
            timeToAction = 0f;
        }
        if (currentAttackingBehaviour is not null && currentAttackingBehaviour.currentCombo is null)
            currentAttackingBehaviour = null;

        timeToMeleeAggressive -= dt;
        if (timeToMeleeAggressive <= 0f)
            PromoteSlot(AggressionCategory.Melee, ref currentMeleeAggressiveCount, ref timeToMeleeAggressive);
        timeToRangedAggressive -= dt;
        if (timeToRangedAggressive <= 0f)
            PromoteSlot(AggressionCategory.Ranged, ref currentRangedAggressiveCount, ref timeToRangedAggressive);

        // The cursor advances even when the member declines; the timer then stays expired, so the
        // next member is asked on the next frame.
        if (timeToAction <= 0f && rankedBehaviours.Count > 0)
        {
            if (currentAttackingBehaviourIndex >= rankedBehaviours.Count)
                currentAttackingBehaviourIndex = 0;
            TakeTurn(rankedBehaviours[currentAttackingBehaviourIndex]);
            currentAttackingBehaviourIndex++;
        }

        // Ignores timeToAction. After a removal the index stays put, because the following entry
        // slides into its place.
        if (immediateAttackQueue.Count > 0)
        {
            if (immediateAttackCurrentIndex >= immediateAttackQueue.Count)
                immediateAttackCurrentIndex = 0;
            var entry = immediateAttackQueue[immediateAttackCurrentIndex];
            if (!entry.behaviour.Exists() || !entry.behaviour.tryAttackingImmediately)
            {
                immediateAttackQueue.RemoveAt(immediateAttackCurrentIndex);
            }
            else
            {
                TakeTurn(entry);
                immediateAttackCurrentIndex++;
            }
        }

        if (behaviours.Count > 0)
        {
            if (currentBehaviourIndex >= behaviours.Count)
                currentBehaviourIndex = 0;
            // One member a frame keeps visibility checks to one per pass; ten members are each
            // refreshed every tenth frame. The returned index already allows for the re-sort.
            var index = UpdateBehaviourRank(behaviours[currentBehaviourIndex]);
            var ranked = rankedBehaviours[index];
            if (ranked.behaviour.tryAttackingImmediately && !immediateAttackQueue.Contains(ranked))
                immediateAttackQueue.Add(ranked);
            currentBehaviourIndex++;
        }
    }

    /// <summary>
    /// The count is rewritten even when nobody is promoted. If it ends at zero the timer stays
    /// expired and the attempt repeats next frame.
    /// </summary>
    private void PromoteSlot(AggressionCategory category, ref int count, ref float timer)
    {
        var promoted = GetNewAggressiveBehaviour(category, out count);
        if (promoted is not null)
        {
            promoted.SetActivityState(EntityBehaviour.ActivityState.Aggressive);
            count++;
        }
        if (count > 0)
            timer = Rng.Shared.Range(0.5f, 1.5f);
    }

    /// <summary>
    /// A declined turn, or a combo that ignores the global cooldown, leaves the current attacker
    /// and the timer untouched.
    /// </summary>
    private void TakeTurn(RankedBehaviour entry)
    {
        var combo = TryPerformingCombo(entry);
        if (combo is not null && !combo.ignoresGlobalCooldown)
        {
            currentAttackingBehaviour = entry.behaviour;
            ResetTimeToNextAction();
        }
    }

    /// <summary>
    /// Returns null when the draw fails or nobody qualifies; aggressiveCount is set either way.
    /// Always-aggressive members are not counted, so they take no place from the others.
    /// </summary>
    public EntityBehaviour? GetNewAggressiveBehaviour(AggressionCategory category, out int aggressiveCount)
    {
        aggressiveCount = 0;
        foreach (var r in rankedBehaviours)
        {
            var b = r.behaviour;
            if (
                r.aggressionCategory == category
                && b.activityState == EntityBehaviour.ActivityState.Aggressive
                && !b.alwaysAggressive
                && !b.alwaysAggressiveSpawn
            )
                aggressiveCount++;
        }
        // With no aggressive member the chance is 1; with one it is about 0.72 for melee and 0.76
        // for ranged, with two about 0.30 and 0.36.
        var exponent = category == AggressionCategory.Melee ? 1.5f : 1.25f;
        var chance = 1f / MathF.Pow(MathF.Max(aggressiveCount + 0.25f, 1f), exponent);
        if (Rng.Shared.Value() >= chance)
            return null;
        candidates.Clear();
        var sum = 0f;
        foreach (var r in rankedBehaviours)
        {
            var b = r.behaviour;
            if (
                r.aggressionCategory == category
                && (b.hasBeenSeenByPlayer || b.alwaysAggressive || b.alwaysAggressiveSpawn)
                && b.ReadyToPerformNextCombo()
                && b.activityState == EntityBehaviour.ActivityState.Passive
                && !b.overridesGroupBehaviour
            )
            {
                candidates.Add(r);
                // Squaring favours high ranks: values 1 and 0.5 weigh 1 and 0.25, so the first is
                // picked four times as often.
                sum += r.value * r.value;
            }
        }
        if (candidates.Count == 0)
            return null;
        var pick = Rng.Shared.Range(0f, sum);
        var running = 0f;
        foreach (var r in candidates)
        {
            running += r.value * r.value;
            if (running >= pick)
                return r.behaviour;
        }
        return candidates[0].behaviour;
    }

    /// <summary>
    /// Returns the combo begun, or null if the member may not attack or had none to perform. Being
    /// alwaysAggressive waives only the test of being seen, not those for stun and activity state.
    /// </summary>
    public EntityBehaviourActionCombo? TryPerformingCombo(RankedBehaviour entry)
    {
        var b = entry.behaviour;
        if (b.entity.isStunned)
            return null;
        if (!b.alwaysAggressive && (!b.hasBeenSeenByPlayer || b.timeSinceSeenByPlayer < 1f))
            return null;
        if (b.activityState != EntityBehaviour.ActivityState.Aggressive)
            return null;
        var combo = b.PerformRandomCombo();
        if (combo is null || b.activityState != EntityBehaviour.ActivityState.Aggressive)
            return combo;
        var melee = entry.aggressionCategory == AggressionCategory.Melee;
        var n = melee ? currentMeleeAggressiveCount : currentRangedAggressiveCount;
        // Chance to remain aggressive: 1 at a count of 0, but at 2 about 0.30 for melee and 0.41
        // for ranged, so a fuller category sheds attackers faster.
        var stay = 1f / MathF.Pow(MathF.Max(n + 0.25f, 1f), melee ? 1.5f : 1.1f);
        if (Rng.Shared.Value() >= stay)
            b.SetActivityState(EntityBehaviour.ActivityState.Passive);
        return combo;
    }

    public void ResetTimeToNextAction()
    {
        var x = Rng.Shared.Value();
        // Squaring x skews the wait toward the short end: an interval of 0.75 gives 0.375 to 1.5,
        // and x = 0.5 gives about 0.66.
        var t = 0.5f * globalAttackInterval + (2f * globalAttackInterval - 0.5f * globalAttackInterval) * x * x;
        currentAttackInterval = t;
        timeToAction = t;
        // Only the countdown is halved; currentAttackInterval keeps the full length.
        if (Rng.Shared.Value() < 0.3f)
            timeToAction *= 0.5f;
    }

    public int UpdateBehaviourRank(EntityBehaviour behaviour)
    {
        var index = RankOf(behaviour);
        if (index < 0)
        {
            rankedBehaviours.Add(new RankedBehaviour(behaviour));
            index = rankedBehaviours.Count - 1;
        }
        var entry = rankedBehaviours[index];
        entry.aggressionCategory =
            behaviour.GetMaxComboRange() >= RangedComboRange ? AggressionCategory.Ranged : AggressionCategory.Melee;
        var value = CalculateBehaviourRankValue(behaviour);
        if (MathF.Abs(value - entry.value) < 0.0001f)
            return index;
        entry.value = value;
        rankedBehaviours.RemoveAt(index);
        // Searched after the removal, so the index fits the shortened list. The strict comparison
        // places the entry behind its equals, or last if no value is lower.
        var newIndex = rankedBehaviours.Count;
        for (var i = 0; i < rankedBehaviours.Count; i++)
        {
            if (rankedBehaviours[i].value < value)
            {
                newIndex = i;
                break;
            }
        }
        rankedBehaviours.Insert(newIndex, entry);
        return newIndex;
    }

    /// <summary>The place of the behaviour in the ranking, or −1; by a loop, since ranks change every frame.</summary>
    private int RankOf(EntityBehaviour behaviour)
    {
        for (var i = 0; i < rankedBehaviours.Count; i++)
        {
            if (rankedBehaviours[i].behaviour == behaviour)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Time since the last combo, capped at 2, times nearness. With an interval of 0.75 and 4
    /// members, 3 seconds give 1 and 6 reach the cap. Up to 4 units away costs nothing; 8 units
    /// leave 16 / 64, a quarter.
    /// </summary>
    public float CalculateBehaviourRankValue(EntityBehaviour behaviour)
    {
        if (behaviour.activityState == EntityBehaviour.ActivityState.Idle)
            return 0f;
        var distance2 = behaviour.targetingSystem.targetObject.Exists()
            ? behaviour.targetingSystem.delta.LengthSquared()
            : 0f;
        var v =
            MathF.Min(2f, behaviour.timeSincePreviousComboFinish / globalAttackInterval / behaviours.Count)
            * 16f
            / MathF.Max(16f, distance2);
        behaviour.UpdateTargetVisibility();
        if (behaviour.needsToSeeTargetToAggro && !behaviour.canSeeTarget)
            v *= 0.2f;
        // The penalties multiply: a member that fails both tests keeps 4 % of its rank.
        if (!behaviour.hasBeenSeenByPlayer)
            v *= 0.2f;
        return v;
    }
}
