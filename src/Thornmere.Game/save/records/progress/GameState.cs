namespace PBSchema.DataModel;

/// <summary>A named story or progress flag.</summary>
public sealed partial class GameState
{
    /// <summary>State name folded with its cycle.</summary>
    public int name { get; set; }

    public int value { get; set; }
}
