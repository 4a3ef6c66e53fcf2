namespace PBSchema.DataModel;

/// <summary>A started or completed quest.</summary>
public sealed partial class Quest
{
    /// <summary>Quest name folded with its cycle.</summary>
    public int name { get; set; }

    public bool completed { get; set; }

    /// <summary>Unix seconds of the last start or completion.</summary>
    public int timestamp { get; set; }
}
