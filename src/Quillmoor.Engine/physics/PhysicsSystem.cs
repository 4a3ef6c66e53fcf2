using Quillmoor.Scenes;

namespace Quillmoor.Physics;

/// <summary>The world's place in the frame loop: it never steps (the game asks for that), but an engine reset empties it.</summary>
internal sealed class PhysicsSystem : IFrameSystem
{
    private static bool registered;

    /// <summary>Joins the frame loop once, when the first body or collider is made.</summary>
    public static void EnsureRegistered()
    {
        if (registered)
            return;
        registered = true;
        FrameLoop.AddSystem(new PhysicsSystem());
    }

    /// <summary>Objects are dropped without hooks, so their bodies and colliders go with the old world.</summary>
    public void Reset() => PhysicsWorld.Reset();
}
