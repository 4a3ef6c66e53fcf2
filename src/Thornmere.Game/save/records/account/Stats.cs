/*
 * Plain data holding strength, dexterity, magic and vitality, each 0 until assigned.
 */
namespace PBSchema.DataModel;

/// <summary>The character's four attribute points.</summary>
public sealed partial class Stats
{
    public int strength { get; set; }

    public int dexterity { get; set; }

    public int magic { get; set; }

    public int vitality { get; set; }
}
