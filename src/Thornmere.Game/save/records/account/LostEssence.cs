/*
 * Plain data tying an essence amount to a level, a scene index and an elite.
 */
namespace PBSchema.DataModel;

/// <summary>Essence lost to an elite.</summary>
public sealed partial class LostEssence
{
    public int essenceAmount { get; set; }

    public string? levelName { get; set; }

    public int sceneIndex { get; set; }

    public DynamicElite? dynamicElite { get; set; }
}
