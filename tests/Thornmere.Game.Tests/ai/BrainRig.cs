using System.Collections;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Game.Tests.Combat;

namespace Thornmere.Game.Tests.AI;

/// <summary>
/// Creatures of the fighting rig with a brain, a recording behaviour script and combos, facing a dummy target on
/// the same ground. Targeting reads plain positions; movement stands still; warnings show nothing.
/// </summary>
public abstract class BrainRig : CombatRig
{
    protected BrainRig()
    {
        // Brains draw their timers from the shared stream: a fixed seed makes each story repeat exactly.
        Rng.SeedShared(BrainSeed);
        Roster = LevelControllerObject().AddComponent<EntityGroupBehaviour>();
        Thornmere.Core.LevelController.instance!.activeEntityBehaviours = Roster;
        Target = new EngineObject("Target") { Position = new Vector3(2f, 0f, 0f) };
    }

    private const ulong BrainSeed = 7;

    protected EntityGroupBehaviour Roster { get; }

    protected EngineObject Target { get; }

    private static EngineObject LevelControllerObject() => Thornmere.Core.LevelController.instance!.Object;

    /// <summary>A monster at the point with one combo per entry; its brain has not started yet.</summary>
    protected Brain MakeMonster(string name, Vector3 feet, params Func<Fighter, EntityBehaviourActionCombo>[] combos)
    {
        var fighter = Creature(name, feet, 1);
        var script = fighter.entity.Object.AddComponent<RecordingScript>();
        fighter.entity.Object.AddComponent<SilentEffects>();
        fighter.entity.Object.AddComponent<StillMovement>();
        var made = combos.Select(c => c(fighter)).ToArray();
        var brain = fighter.entity.Object.AddComponent<EntityBehaviour>();
        brain.needsToSeeTargetToAggro = false;
        var targeting = fighter.entity.Object.AddComponent<PlainTargeting>();
        targeting.entity = fighter.entity;
        brain.targetingSystem = targeting;
        fighter.entity.targetingSystem = targeting;
        targeting.targetObject = Target;
        // No player walks near: the creature's activator would switch it off.
        fighter.entity.Object.GetComponent<Thornmere.Core.RootObject>()!.SetAlwaysActive(true);
        return new Brain(fighter, brain, script, made);
    }

    /// <summary>A combo on its own child of the creature's actions.</summary>
    protected static EntityBehaviourActionCombo Combo(
        Fighter fighter,
        string name,
        params (EntityAction? action, string method)[] steps
    )
    {
        var combo = new EngineObject(name, fighter.actions).AddComponent<EntityBehaviourActionCombo>();
        combo.actions =
        [
            .. steps.Select(s => new EntityBehaviourActionCombo.ComboAction
            {
                action = s.action,
                methodName = s.method,
            }),
        ];
        return combo;
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Host.Step();
    }

    public sealed record Brain(
        Fighter fighter,
        EntityBehaviour brain,
        RecordingScript script,
        EntityBehaviourActionCombo[] combos
    );
}

/// <summary>Writes what its combo methods do into a list, in order.</summary>
public sealed class RecordingScript : EntityBehaviourDelegate
{
    public readonly List<string> log = [];

    public bool allowStrong;

    /// <summary>Run inside a step to end the creature's brain, as a script that kills its own creature does.</summary>
    public bool disableInsideStep;

    public bool StrongAllowed(EntityBehaviourActionCombo combo) => allowStrong;

    public bool SetupOff(EntityBehaviourActionCombo combo) => false;

    public IEnumerator First(EntityAction? action)
    {
        log.Add("first begins");
        yield return null;
        log.Add("first ends");
    }

    public IEnumerator Second(EntityAction? action)
    {
        log.Add("second begins");
        yield return null;
        yield return null;
        log.Add("second ends");
    }

    public IEnumerator RefuseAtOnce(EntityAction? action)
    {
        log.Add("refused");
        yield return EntityBehaviour.ComboBreak;
        log.Add("after refusal");
    }

    public IEnumerator BreakLater(EntityAction? action)
    {
        yield return null;
        log.Add("breaks");
        yield return EntityBehaviour.ComboBreak;
        log.Add("after break");
    }

    public IEnumerator EndOwnCreature(EntityAction? action)
    {
        yield return null;
        log.Add("ends itself");
        behaviour!.ProperlyDisableBehaviour();
        log.Add("after the end");
        yield return null;
        log.Add("resumed after the end");
    }

    public override void OnActivityStateChange(EntityBehaviour.ActivityState newState) => log.Add($"state {newState}");

    public override void OnPerformCombo(EntityBehaviourActionCombo combo) => log.Add($"combo {combo.Object.Name}");
}

/// <summary>Targeting read straight from positions, without lag or sight.</summary>
public sealed class PlainTargeting : EntityTargetingSystem
{
    public override Vector3 delta => targetObject!.Position - Object.Position;

    public override int targetDirection => delta.X < 0f ? -1 : 1;

    public override Vector3 GetEstimatedDelta(float time) => delta;

    public override bool HasLineOfSightToTarget(float maxDistance) => true;

    public override void SnapToTargetPosition() { }

    public override void ResetToInitialState() { }
}

/// <summary>Movement that stands still.</summary>
public sealed class StillMovement : EntityMovementBehaviour
{
    public override void Initialize() { }

    public override IEnumerator MovementLoop()
    {
        while (true)
            yield return null;
    }

    public override void ResetToInitialState() { }

    public override bool IsInsideRoamArea() => true;
}

/// <summary>Warnings that show nothing.</summary>
public sealed class SilentEffects : EntityBehaviourEffectsController
{
    public override void EntityUpdate() { }

    public override void ResetToInitialState() { }
}
