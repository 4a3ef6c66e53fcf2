using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>Wearable meshes that weapons and armour put on the body.</summary>
// TODO: attaching and mesh slots wait on the attachable equipment of the hero's issue.
public partial class AttachableEquipment : Component
{
    /// <summary>Lower orders claim shared mesh slots first.</summary>
    public int equipOrder;

    public void Attach(Entity entity) => throw new NotImplementedException("Attachable equipment is not written yet.");

    /// <summary>Shows the meshes whose slots are still free and claims them in the shared list.</summary>
    public void UpdateVisibleMeshes(List<string> usedSlots) =>
        throw new NotImplementedException("Attachable equipment is not written yet.");
}
