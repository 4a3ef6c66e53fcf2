/*
 * Splits the folded name into state and cycle on each access, so name stays the only copy.
 */
using Thornmere.Saves;

namespace PBSchema.DataModel;

public sealed partial class GameState
{
    public GameStateName stateName
    {
        get => (GameStateName)StateNameUtil.NameFromSerialized(name);
        set => name = StateNameUtil.WithName(name, (int)value);
    }

    public int ngp
    {
        get => StateNameUtil.NGPFromSerialized(name);
        set => name = StateNameUtil.WithNGP(name, value);
    }

    /// <summary>
    /// Compares the folded numbers, so state and cycle must both agree.
    /// </summary>
    public bool Matches(GameStateName stateName, int ngp) => name == StateNameUtil.ToSerialized((int)stateName, ngp);
}
