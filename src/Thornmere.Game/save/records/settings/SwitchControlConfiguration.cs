namespace PBSchema.ClientData;

/// <summary>Gamepad button of each action on the console pause screen.</summary>
public sealed partial class SwitchControlConfiguration
{
    public int primaryAttack { get; set; }

    public int secondaryAttack { get; set; }

    public int jump { get; set; }

    public int dodge { get; set; }

    public int use { get; set; }

    public int potion { get; set; }
}
