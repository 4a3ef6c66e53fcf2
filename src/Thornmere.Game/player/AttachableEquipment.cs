using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>Equipment that attaches itself to a creature.</summary>
public partial class AttachableEquipment : Component
{
    // TODO: waits on the player's equipment.
    public void Attach(Entity entity) => throw new NotImplementedException("Attachable equipment is not written yet.");
}
