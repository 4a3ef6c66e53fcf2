namespace Thornmere.Worlds;

/// <summary>The game's fixed catalogue of quests.</summary>
public static partial class Quests
{
    /// <summary>The quests. The numbers are stored in the saves, folded with the New Game Plus cycle, and never change.</summary>
    public enum QuestName
    {
        Unknown = 0,
        InvestigateArchives = 1,
        AvengeNpc = 2,
        GetToVevarovadi = 3,
        NPC1 = 4,
        AncientEvil = 5,
        NPC2 = 6,
        CompleteTheNexusGate = 100,
        FindNelaagTheSilverDragon = 1000,
        DefeatSlayerOnceAndForAll = 1001,
        KillArchmageZizozuvu = 1100,
        DefeatRazazad = 1200,
    }
}
