namespace Thornmere.Entities;

[Flags]
public enum AnimatorEventOptions
{
    None = 0,

    /// <summary>The event's hash is a state tag, not a state name.</summary>
    HashIsTag = 1,
}
