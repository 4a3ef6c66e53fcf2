namespace Thornmere.Services;

/// <summary>Maps the game's achievement ids to the store platform's.</summary>
public sealed class QuilServicesConfig : DataAsset
{
    public sealed class Android
    {
        public string playServicesApplicationId = "";
    }

    public sealed class Achievement
    {
        public string id = "";
        public string appleId = "";
        public string playServicesId = "";
        public string ttDisplayId = "";
        public int stepsToComplete;
    }

    private static QuilServicesConfig? _instance;

    public Android android = new();

    public Achievement[] achievements = [];

    private Dictionary<string, Achievement>? _achivementsMap;

    /// <summary>The authored asset, loaded on first use; a failed load is tried again next time.</summary>
    public static QuilServicesConfig? Instance => _instance ??= Assets.Get<QuilServicesConfig>("QuilServicesConfig");

    /// <summary>The entry of that id; of two with the same id, the later.</summary>
    public Achievement? GetAchivement(string id)
    {
        if (_achivementsMap is null)
        {
            _achivementsMap = new Dictionary<string, Achievement>(StringComparer.Ordinal);
            foreach (var achievement in achievements)
                _achivementsMap[achievement.id] = achievement;
        }
        return _achivementsMap.GetValueOrDefault(id);
    }

    internal static void ResetStatics() => _instance = null;
}
