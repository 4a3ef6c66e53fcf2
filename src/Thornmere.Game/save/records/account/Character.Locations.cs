using System.Globalization;

namespace PBSchema.DataModel;

/// <summary>
/// Checkpoint and waypoint of each cycle: cycle 0 keeps them in their own fields, every higher cycle
/// as a pseudo level record in <see cref="levels"/> named by kind, cycle and level.
/// </summary>
public sealed partial class Character
{
    public const string CheckpointLocationType = "cp";
    public const string WaypointLocationType = "wp";

    /// <summary>Cycles above this are never looked for.</summary>
    private const int HighestCycleSearched = 9;

    public LevelLocation? GetCurrentCheckpoint(int ngp)
    {
        if (ngp < 0)
            ngp = activeNGP;
        return ngp == 0 ? currentCheckpoint : GetLocationFromLevels(CheckpointLocationType, ngp);
    }

    public LevelLocation? GetCurrentWaypoint(int ngp)
    {
        if (ngp < 0)
            ngp = activeNGP;
        return ngp == 0 ? currentWaypoint : GetLocationFromLevels(WaypointLocationType, ngp);
    }

    /// <summary>Sets the checkpoint of the active cycle; null clears it.</summary>
    public void SetCurrentCheckpoint(LevelLocation? location)
    {
        var ngp = activeNGP;
        if (ngp == 0)
            currentCheckpoint = location;
        else
            SetLocationInLevels(CheckpointLocationType, ngp, location);
    }

    /// <summary>Sets the waypoint of the active cycle; null clears it.</summary>
    public void SetCurrentWaypoint(LevelLocation? location)
    {
        var ngp = activeNGP;
        if (ngp == 0)
            currentWaypoint = location;
        else
            SetLocationInLevels(WaypointLocationType, ngp, location);
    }

    /// <summary>The last cycle from 1 upward that has a checkpoint or waypoint, stopping at the first gap; 0 when none.</summary>
    public int GetHighestPlayedNGP()
    {
        for (var ngp = 1; ngp <= HighestCycleSearched; ngp++)
        {
            if (
                GetLocationFromLevels(CheckpointLocationType, ngp) is null
                && GetLocationFromLevels(WaypointLocationType, ngp) is null
            )
                return ngp - 1;
        }
        return HighestCycleSearched;
    }

    /// <summary>"cp_2_" for the checkpoint of cycle 2; the closing "_" keeps cycle 1 apart from cycle 10.</summary>
    public static string PrefixForLocationInLevels(string locationType, int ngp) =>
        locationType + "_" + ngp.ToString(CultureInfo.InvariantCulture) + "_";

    public LevelLocation? GetLocationFromLevels(string locationType, int ngp)
    {
        if (FindLocationInLevels(PrefixForLocationInLevels(locationType, ngp)) is not { } index)
            return null;
        var level = levels![index];
        return new LevelLocation
        {
            levelName = level.name![PrefixForLocationInLevels(locationType, ngp).Length..],
            sceneIndex = level.startScene,
            portalIndex = level.startPortal,
            checkpointIndex = level.endScene,
        };
    }

    private void SetLocationInLevels(string locationType, int ngp, LevelLocation? location)
    {
        levels ??= [];
        var prefix = PrefixForLocationInLevels(locationType, ngp);
        var index = FindLocationInLevels(prefix);
        if (location is null)
        {
            if (index is { } found)
                levels.RemoveAt(found);
            return;
        }
        var record = new Level
        {
            name = prefix + location.levelName,
            startScene = location.sceneIndex,
            startPortal = location.portalIndex,
            endScene = location.checkpointIndex,
        };
        if (index is { } existing)
            levels[existing] = record;
        else
            levels.Add(record);
    }

    private int? FindLocationInLevels(string prefix)
    {
        if (levels is null)
            return null;
        for (var i = 0; i < levels.Count; i++)
            if (levels[i].name?.StartsWith(prefix, StringComparison.Ordinal) == true)
                return i;
        return null;
    }
}
