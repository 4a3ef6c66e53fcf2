/*
 * Unfolds name into world and cycle; of the two, only the cycle can be assigned here.
 */
using Thornmere.Levels;
using Thornmere.Saves;

namespace PBSchema.DataModel;

public sealed partial class World
{
    public WorldName worldName => (WorldName)StateNameUtil.NameFromSerialized(name);

    /// <summary>
    /// SetWorld assigns this before looking for a record with an equal name.
    /// </summary>
    public int ngp
    {
        get => StateNameUtil.NGPFromSerialized(name);
        set => name = StateNameUtil.WithNGP(name, value);
    }

    public bool Matches(WorldName worldName, int ngp) => name == StateNameUtil.ToSerialized((int)worldName, ngp);
}
