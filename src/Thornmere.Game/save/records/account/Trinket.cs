namespace PBSchema.DataModel;

/// <summary>A trinket the character owns.</summary>
public sealed partial class Trinket
{
    public string? id { get; set; }

    public int templateName { get; set; }

    /// <summary>1 when bought or found, one more per upgrade.</summary>
    public int level { get; set; }

    /// <summary>False marks it as new.</summary>
    public bool isSeen { get; set; }
}
