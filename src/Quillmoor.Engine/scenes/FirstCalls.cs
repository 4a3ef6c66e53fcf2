namespace Quillmoor.Scenes;

/// <summary>
/// The runtime library's generic code over the engine's own types that a scene first runs at one of its events (a
/// crowded contact, a tween of a vector or a colour, a line of world text compared with the last), run once on scratch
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
        Tween.PrepareValueTypes();
        _ = EqualityComparer<TextAlignment>.Default.Equals(TextAlignment.Left, TextAlignment.Centre);
    }
}
