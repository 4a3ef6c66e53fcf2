/*
 * Gives typed access to the item and cycle that share the integer name.
 */
using Thornmere.Players;
using Thornmere.Saves;

namespace PBSchema.DataModel;

public sealed partial class QuestItem
{
    public QuestItemName itemName
    {
        get => (QuestItemName)StateNameUtil.NameFromSerialized(name);
        set => name = StateNameUtil.WithName(name, (int)value);
    }

    public int ngp
    {
        get => StateNameUtil.NGPFromSerialized(name);
        set => name = StateNameUtil.WithNGP(name, value);
    }

    /// <summary>
    /// Needs a resolved cycle: GetQuestItem passes activeNGP, as a negative ngp is not replaced
    /// here.
    /// </summary>
    public bool Matches(QuestItemName itemName, int ngp) => name == StateNameUtil.ToSerialized((int)itemName, ngp);
}
