namespace PBSchema.DataModel;

/// <summary>An account's entry for one stored character.</summary>
public sealed partial class CharacterMetadata
{
    /// <summary>Id of the character.</summary>
    public string? id { get; set; }

    /// <summary>Unix seconds of the character's last saved change; 0 when created.</summary>
    public int timestamp { get; set; }
}
