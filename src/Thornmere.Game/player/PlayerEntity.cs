using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>The player's creature: the dodge family of actions, the dodge timing window and the equipment.</summary>
// TODO: the dodge, dash and turnaround behaviour waits on the entity core it builds on.
public partial class PlayerEntity : Entity
{
    public PlayerEntityEquipmentManager equipmentManager = null!;
}
