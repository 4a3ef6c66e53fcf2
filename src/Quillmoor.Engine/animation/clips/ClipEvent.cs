namespace Quillmoor.Animation;

/// <summary>
/// A message sent by name to the components of the animator's object when the playhead crosses
/// <see cref="Time"/> (seconds from the clip's start), with an optional argument.
/// </summary>
public sealed record ClipEvent(float Time, string Method, object? Argument = null);
