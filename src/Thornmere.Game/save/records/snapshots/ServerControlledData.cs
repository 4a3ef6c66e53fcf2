namespace PBSchema.DataModel;

/// <summary>A record without fields; stored under no key.</summary>
public sealed partial class ServerControlledData { }
