namespace Thornmere.Combat;

/// <summary>What a hit did.</summary>
// TODO: the rest of the result waits on the hit handling of combat.
public sealed partial class HitResult
{
    public enum Type
    {
        None = 0,
        Normal = 1,
        Blocked = 2,
        Minor = 3,
        ImmunityBlocked = 4,
    }

    public static readonly HitResult None = new();

    public Type type;
}
