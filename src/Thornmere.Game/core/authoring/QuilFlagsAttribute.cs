namespace Thornmere.Core;

/// <summary>Marks an authored enumeration field whose members combine as bit flags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class QuilFlagsAttribute : Attribute;
