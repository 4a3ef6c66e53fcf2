using System.Runtime.CompilerServices;
using Quillmoor.Physics;
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Core;

/// <summary>
/// The runtime library's generic code that a fight first runs at its first events (a knockback, a warned hit, a swing
/// that strikes several targets, hit-stops piled on one creature, a projectile's hits sorted nearest first, and the
/// engine's own), run once on scratch data while the first level loads. The compile ahead of time holds each
/// assembly's own code only, and the library's sorts are made at their first use, so each of these was compiled on
/// the main thread in the frame of its first event. What runs here touches nothing of
/// the game.
/// </summary>
public static class FightFirstCalls
{
    /// <summary>
    /// Types whose static fields a fight first reads at one of its events (a walker's first check of its markers, the
    /// first landed hit's chance and decal, a swing's first sort of its hits). Binding a method ahead runs no static
    /// constructor, so each ran in the frame of its event. Each only fills its own tables, from constants.
    /// </summary>
    private static readonly Type[] EventStatics =
    [
        typeof(WalkingEntityMovementBehaviour),
        typeof(PseudoRandom),
        typeof(Decal),
        typeof(MeleeAttack),
    ];

    private static bool done;

    /// <summary>Runs them, the first time only.</summary>
    public static void Prepare()
    {
        if (done)
            return;
        done = true;
        CodeBoundAhead.Start(typeof(FightFirstCalls).Assembly, typeof(FirstCalls).Assembly);
        FirstCalls.Prepare();
        RootObject.PrepareModifiers();
        foreach (var type in EventStatics)
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        var impulses = new List<PhysicsController.DelayedImpulse>();
        impulses.Add(default);
        var warnings = new List<IncomingHit>();
        warnings.Add(default);
        warnings[0] = warnings[0];
        var hits = new List<MeleeWeapon.Hit>(FirstCalls.SortLength);
        for (var i = 0; i < FirstCalls.SortLength; i++)
            hits.Add(new MeleeWeapon.Hit { normalizedTime = FirstCalls.SortLength - i });
        hits.Sort(static (a, b) => a.normalizedTime.CompareTo(b.normalizedTime));
        // A projectile's hits keyed by their distances and sorted nearest first.
        var keyed = new (float Key, PhysicsHit Item)[FirstCalls.SortLength];
        var span = keyed.AsSpan(0, keyed.Length);
        for (var i = 0; i < span.Length; i++)
            span[i] = (span.Length - i, default);
        NearestFirst.Sort(span);
        FirstEventsRehearsal.Run();
    }
}
