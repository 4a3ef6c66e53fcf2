using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmoor.Scenes;

/// <summary>
/// The runtime library's generic code over the engine's own types that a scene first runs at one of its events (a
/// crowded contact, a moving shape's layer looked up, hits sorted by distance, a tween of a vector or a colour, a
/// group's member moved, a line of world text compared with the last) and the solver's own, run once on scratch
/// data behind the loading screen. The compile ahead of time holds each assembly's own code and the instantiations
/// that it makes itself, and the library makes its sorts and equalities at their first use, so each of these was
/// otherwise compiled on the main thread in the frame of its first event. What runs here touches no scene.
/// </summary>
public static class FirstCalls
{
    /// <summary>Past the length up to which the library's sort goes straight to its insertion sort.</summary>
    public const int SortLength = 17;

    public static void Prepare()
    {
        PhysicsWorld.PrepareCrowdedContacts(SortLength);
        PhysicsWorld.PrepareSolver();
        _ = new Dictionary<ulong, int> { [1] = 0 }.TryGetValue(1, out _);
        new PhysicsHit[SortLength]
            .AsSpan()
            .Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Tween.PrepareValueTypes();
        TweenGroup.PrepareMembers();
        // Small enough to be taken into each caller compiled ahead, so a call here would compile nothing of its own.
        Compile(typeof(Tween).GetMethod(nameof(Tween.SetEnd))!, typeof(Vector3));
        Compile(typeof(Tween).GetMethod(nameof(Tween.SetEnd))!, typeof(Colour));
        Compile(ThrowIfNegative, typeof(float));
        _ = EqualityComparer<TextAlignment>.Default.Equals(TextAlignment.Left, TextAlignment.Centre);
    }

    private static readonly MethodInfo ThrowIfNegative = typeof(ArgumentOutOfRangeException).GetMethod(
        nameof(ArgumentOutOfRangeException.ThrowIfNegative)
    )!;

    /// <summary>Has the runtime compile a generic method for a value type now, where a caller would at its first call.</summary>
    private static void Compile(MethodInfo generic, Type argument) =>
        RuntimeHelpers.PrepareMethod(generic.MakeGenericMethod(argument).MethodHandle);
}
