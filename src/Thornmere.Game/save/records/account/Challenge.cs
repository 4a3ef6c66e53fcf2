namespace PBSchema.DataModel;

/// <summary>A challenge found or unlocked, at most one per name.</summary>
public sealed partial class Challenge
{
    /// <summary>The challenge's name.</summary>
    public int name { get; set; }

    public bool found { get; set; }

    public bool unlocked { get; set; }

    public int cooldownUntil { get; set; }
}
