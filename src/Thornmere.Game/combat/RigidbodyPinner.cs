namespace Thornmere.Combat;

/// <summary>A pin that holds a creature's body to an attack.</summary>
// TODO: the pinning itself waits on combat; movement and root objects only read whether it holds.
public sealed partial class RigidbodyPinner : Component
{
    public bool isPinned => Enabled;
}
