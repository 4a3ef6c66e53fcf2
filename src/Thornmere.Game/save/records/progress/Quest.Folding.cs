/*
 * Reads and writes the quest and cycle folded into name, without keeping a second copy.
 */
using Thornmere.Saves;
using Thornmere.Worlds;

namespace PBSchema.DataModel;

public sealed partial class Quest
{
    public Quests.QuestName questName
    {
        get => (Quests.QuestName)StateNameUtil.NameFromSerialized(name);
        set => name = StateNameUtil.WithName(name, (int)value);
    }

    /// <summary>
    /// SetQuest assigns this before it searches by name, so the search runs in the new cycle.
    /// </summary>
    public int ngp
    {
        get => StateNameUtil.NGPFromSerialized(name);
        set => name = StateNameUtil.WithNGP(name, value);
    }

    public bool Matches(Quests.QuestName questName, int ngp) => name == StateNameUtil.ToSerialized((int)questName, ngp);
}
