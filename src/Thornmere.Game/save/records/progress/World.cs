namespace PBSchema.DataModel;

/// <summary>A world the character knows.</summary>
public sealed partial class World
{
    /// <summary>World name folded with its cycle.</summary>
    public int name { get; set; }

    public bool unlocked { get; set; }
}
