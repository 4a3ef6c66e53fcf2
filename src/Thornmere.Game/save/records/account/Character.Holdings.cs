using Thornmere.Levels;
using Thornmere.Players;

namespace PBSchema.DataModel;

/// <summary>Resources, challenges, level states and seen shop items, shared by every cycle.</summary>
public sealed partial class Character
{
    public int GetResource(ResourceName name) => FindResource(name)?.amount ?? 0;

    public void SetResource(ResourceName name, int amount)
    {
        if (FindResource(name) is { } resource)
            resource.amount = amount;
        else
            (resources ??= []).Add(new Resource { name = (int)name, amount = amount });
    }

    /// <summary>Adds to the amount, which may be negative; a missing resource starts at that amount.</summary>
    public void AddResource(ResourceName name, int amount)
    {
        if (FindResource(name) is { } resource)
            resource.amount += amount;
        else
            (resources ??= []).Add(new Resource { name = (int)name, amount = amount });
    }

    private Resource? FindResource(ResourceName name)
    {
        if (resources is null)
            return null;
        foreach (var resource in resources)
            if (resource.name == (int)name)
                return resource;
        return null;
    }

    public Challenge? GetChallenge(ChallengeName name)
    {
        if (challenges is null)
            return null;
        foreach (var challenge in challenges)
            if (challenge.name == (int)name)
                return challenge;
        return null;
    }

    public LevelState? GetLevelState(string levelName)
    {
        if (levelStates is null)
            return null;
        foreach (var levelState in levelStates)
            if (string.Equals(levelState.levelName, levelName, StringComparison.Ordinal))
                return levelState;
        return null;
    }

    /// <summary>Replaces the record of the same level or appends it.</summary>
    public void SetLevelState(LevelState levelState)
    {
        levelStates ??= [];
        var index = levelStates.FindIndex(other =>
            string.Equals(other.levelName, levelState.levelName, StringComparison.Ordinal)
        );
        if (index >= 0)
        {
            KeepLaterFields(levelStates[index], levelState);
            levelStates[index] = levelState;
        }
        else
            levelStates.Add(levelState);
    }

    /// <summary>
    /// A level state is rebuilt from the running level, which knows only this build's fields: whatever a later build
    /// stored beside them in the record it replaces, for the level and for each of its scenes, goes on with it.
    /// </summary>
    private static void KeepLaterFields(LevelState stored, LevelState rebuilt)
    {
        rebuilt.unknownFields ??= stored.unknownFields;
        if (stored.scenes is null || rebuilt.scenes is null)
            return;
        foreach (var scene in rebuilt.scenes)
        {
            if (scene.unknownFields is not null)
                continue;
            scene.unknownFields = stored.scenes.Find(old => old.sceneName == scene.sceneName)?.unknownFields;
        }
    }

    public bool IsShopItemSeen(string name) => seenShopItems?.Contains(name, StringComparer.Ordinal) ?? false;

    public void SetShopItemSeen(string name)
    {
        seenShopItems ??= [];
        if (!seenShopItems.Contains(name, StringComparer.Ordinal))
            seenShopItems.Add(name);
    }
}
