using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;

namespace PBSchema.DataModel;

/// <summary>Quests, quest items and worlds, each held apart per New Game Plus cycle.</summary>
public sealed partial class Character
{
    /// <summary>The record of that quest in the active cycle, or null.</summary>
    public Quest? GetQuest(Quests.QuestName name)
    {
        if (quests is null)
            return null;
        var ngp = activeNGP;
        foreach (var quest in quests)
            if (quest.Matches(name, ngp))
                return quest;
        return null;
    }

    /// <summary>Moves the record into the active cycle, then replaces the record of that quest there or appends it.</summary>
    public void SetQuest(Quest quest)
    {
        quest.ngp = activeNGP;
        quests ??= [];
        var index = quests.FindIndex(other => other.name == quest.name);
        if (index >= 0)
            quests[index] = quest;
        else
            quests.Add(quest);
    }

    public bool HasQuest(Quests.QuestName name) => GetQuest(name) is not null;

    public bool HasQuestButNotCompleted(Quests.QuestName name) => GetQuest(name) is { completed: false };

    public bool IsQuestCompleted(Quests.QuestName name) => GetQuest(name) is { completed: true };

    public bool IsQuestCompletedInAnyNGP(Quests.QuestName name)
    {
        if (quests is null)
            return false;
        foreach (var quest in quests)
            if (quest.questName == name && quest.completed)
                return true;
        return false;
    }

    /// <summary>The record of that quest item in the active cycle, or null.</summary>
    public QuestItem? GetQuestItem(QuestItemName name)
    {
        if (questItems is null)
            return null;
        var ngp = activeNGP;
        foreach (var item in questItems)
            if (item.Matches(name, ngp))
                return item;
        return null;
    }

    /// <summary>The record of that world in the active cycle, or null.</summary>
    public World? GetWorld(WorldName name)
    {
        if (worlds is null)
            return null;
        var ngp = activeNGP;
        foreach (var world in worlds)
            if (world.Matches(name, ngp))
                return world;
        return null;
    }

    /// <summary>Moves the record into the active cycle, then replaces the record of that world there or appends it.</summary>
    public void SetWorld(World world)
    {
        world.ngp = activeNGP;
        worlds ??= [];
        var index = worlds.FindIndex(other => other.name == world.name);
        if (index >= 0)
            worlds[index] = world;
        else
            worlds.Add(world);
    }
}
