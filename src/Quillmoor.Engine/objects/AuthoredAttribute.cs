namespace Quillmoor.Objects;

/// <summary>Marks a non-public field as authored data, so that cloning copies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>Marks a public field as run-time state, so that a clone starts it from its initialiser.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RunTimeAttribute : Attribute;
