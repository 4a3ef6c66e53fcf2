namespace PBSchema.ClientData;

/// <summary>Layout of the on-screen touch controls.</summary>
public sealed partial class ControlConfiguration
{
    /// <summary>Touch-control layout these values were made for; 1 is the default layout.</summary>
    public int configurationName { get; set; }

    /// <summary>Scale factor of the touch controls.</summary>
    public float scale { get; set; }

    /// <summary>Horizontal offset of the control clusters, in interface units.</summary>
    public int horizontalPos { get; set; }

    /// <summary>Vertical offset of the control clusters, in interface units.</summary>
    public int verticalPos { get; set; }

    /// <summary>1 when the dodge and jump buttons trade places, else 0.</summary>
    public int swapDodgeAndJump { get; set; }
}
