using System.Globalization;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Menus;

/// <summary>One card of the save carousel, built from a private copy of a stored character.</summary>
public sealed class SaveListItem : ListItem
{
    public TextureWidget? duriredaPortrait;
    public TextureWidget? vedivPortrait;
    public Label? title;
    public TextureWidget? levelFrame;
    public Label? level;
    public Label? location;
    public Label? lastPlayed;
    public TextureWidget? screenshot;
    public Widget? tabsContainer;
    public NGPTab? ngpTabTemplate;
    public Colour ngpFrameColor = Colour.White;
    public Widget? ngpSwitchL;
    public Widget? ngpSwitchR;
    public EngineObject? continueInfo;
    public EngineObject? newGameInfo;

    /// <summary>The character as read from the store for this card; not the active character.</summary>
    public Character? character;

    /// <summary>The account entry's timestamp, in Unix seconds.</summary>
    public int timestamp;

    public int highestPlayedNGP;
    public int highestUnlockedNGP;

    private readonly List<NGPTab> ngpTabs = [];

    /// <summary>Raised after a tab changed the card's active cycle.</summary>
    public event Action? onActiveNGPChanged;

    public void Initialize() { }

    public List<NGPTab> GetNGPTabs() => ngpTabs;

    /// <summary>Newest first, by the larger of the entry's timestamp and the record's sorting timestamp.</summary>
    public static int Compare(SaveListItem? a, SaveListItem? b)
    {
        if (a?.character is null)
            return 1;
        if (b?.character is null)
            return -1;
        return Math.Max(b.timestamp, b.character.sortingTimestamp)
            .CompareTo(Math.Max(a.timestamp, a.character.sortingTimestamp));
    }

    public void UpdateFromData()
    {
        if (character is null)
            return;
        GetHighestPlayedAndUnlockedNGP(character, out highestPlayedNGP, out highestUnlockedNGP);
        if (highestUnlockedNGP > 0 && !character.hasSelectedActiveNGP)
            character.activeNGP = highestUnlockedNGP;
        var ngp = character.activeNGP;
        var c = ngp > 0 ? ngpFrameColor : Colour.White;
        if (frame is not null)
            frame.Colour = c;
        if (levelFrame is not null)
            levelFrame.Colour = c;
        var beginsCycle = highestPlayedNGP < ngp;
        newGameInfo?.SetActive(beginsCycle);
        continueInfo?.SetActive(!beginsCycle);
        var isDurireda = character.characterName == (int)CharacterName.Durireda;
        duriredaPortrait?.Object.SetActive(isDurireda);
        vedivPortrait?.Object.SetActive(!isDurireda);
        if (title is not null)
        {
            var act = GetActName(character, ngp);
            title.Text = ngp > 0 ? act + NGPSuffix() : act;
            title.Colour = ngp > 0 ? ngpFrameColor : Colour.White;
        }
        if (level is not null)
            level.Text = CharacterLevelText(character);
        UpdateLastPlayed();
        GetLevelBaseNameAndLocationDisplayName(character, out var levelBaseName, out var locationDisplayName);
        if (location is not null)
            location.Text = locationDisplayName;
        if (screenshot is not null)
            screenshot.Texture = LevelPicture(levelBaseName);
        UpdateTabs(c);
        ngpSwitchL?.Object.SetActive(false);
        ngpSwitchR?.Object.SetActive(false);
        Object.SetActive(true);
    }

    private void UpdateTabs(Colour c)
    {
        var n = highestUnlockedNGP <= 0 ? 0 : Math.Min(2, highestUnlockedNGP + 1);
        if (ngpTabTemplate is not { } template)
            return;
        template.Object.SetActive(false);
        while (ngpTabs.Count < n)
        {
            var index = ngpTabs.Count;
            var tab = Clone(template, tabsContainer?.Object ?? Object);
            tab.Object.Name = "ngptab" + index;
            tab.Object.LocalPosition = template.Object.LocalPosition + new Vector3(index * 90f, 0f, 0f);
            ngpTabs.Add(tab);
        }
        for (var i = 0; i < ngpTabs.Count; i++)
        {
            var tab = ngpTabs[i];
            tab.Object.SetActive(i < n);
            if (i >= n)
                continue;
            if (tab.title is not null)
                tab.title.Text =
                    i == 0
                        ? Strings.Get("CHARSELECT_NG", false) ?? "NG"
                        : Strings.Get("CHARSELECT_NGP", false) ?? "NG+";
            if (tab.widget is not null && template.widget is not null)
                tab.widget.Alpha = template.widget.Alpha;
            if (tab.bg is not null)
            {
                tab.bg.Colour = c;
                if (template.bg is not null)
                    tab.bg.Object.LocalPosition = template.bg.Object.LocalPosition;
            }
            if (tab.title is not null && template.title is not null)
                tab.title.Object.LocalPosition = template.title.Object.LocalPosition;
            tab.GetComponent<Button>()?.CaptureDefaultColour();
            if (i == character!.activeNGP)
                continue;
            if (tab.widget is not null)
                tab.widget.Alpha = 0.5f;
            if (tab.bg is not null)
                tab.bg.Object.LocalPosition += new Vector3(0f, -3f, 0f);
            if (tab.title is not null)
                tab.title.Object.LocalPosition += new Vector3(0f, -2f, 0f);
        }
    }

    private static WidgetImage? LevelPicture(string? levelBaseName)
    {
        if (string.IsNullOrEmpty(levelBaseName) || ResourceCache.Instance is not { } cache)
            return null;
        return cache.GetResource<WidgetImage>("Screenshots/map_ss_" + levelBaseName)
            ?? cache.GetResource<WidgetImage>("Loadscreens/loadscreen_" + levelBaseName);
    }

    private static string NGPSuffix() =>
        string.Format(CultureInfo.InvariantCulture, " ({0})", Strings.Get("CHARSELECT_NGP", false) ?? "NG+");

    private static string CharacterLevelText(Character character)
    {
        if (character.stats is not { } stats)
            return "?";
        var playerStats = new PlayerStats();
        playerStats.LoadFromData(stats);
        return playerStats.experienceLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLastPlayed()
    {
        if (character is null || lastPlayed is null)
            return;
        var when = WhenLastPlayed(
            timestamp,
            englishSentence: Strings.language == Strings.Language.English || !Strings.HasOwnText("CONTINUE_LASTPLAYED")
        );
        var format = Strings.Get("CONTINUE_LASTPLAYED", false) ?? "Last played {0} ago. Play time {1}";
        lastPlayed.Text = string.Format(CultureInfo.InvariantCulture, format, when, FormattedPlayTime(character));
    }

    /// <summary>
    /// When the card was last played, for the sentence that shows it: the English sentence says how long ago
    /// ("Last played 5 minutes ago"), a language's own sentence takes the date and time. A language whose table
    /// lacks the sentence falls back to the English one, and so to how long ago.
    /// </summary>
    public static string WhenLastPlayed(int timestamp, bool englishSentence) =>
        englishSentence ? FormattedTimeIntervalSinceDate(timestamp) : FormattedDateAndTime(timestamp);

    /// <summary>Whole hours, minutes and seconds of the character's play time.</summary>
    public static string FormattedPlayTime(Character character)
    {
        var span = TimeSpan.FromSeconds(character.totalPlayingTime);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}:{1:D2}:{2:D2}",
            span.Days * 24 + span.Hours,
            span.Minutes,
            span.Seconds
        );
    }

    /// <summary>Chooses the tab's cycle on this card's copy only; continuing carries it into the active character.</summary>
    public void OnNGPTabClick(NGPTab tab)
    {
        var index = ngpTabs.IndexOf(tab);
        if (index < 0 || character is null)
            return;
        character.activeNGP = index;
        character.hasSelectedActiveNGP = true;
        UpdateFromData();
        onActiveNGPChanged?.Invoke();
    }

    public static void GetHighestPlayedAndUnlockedNGP(
        Character character,
        out int highestPlayedNGP,
        out int highestUnlockedNGP
    )
    {
        highestPlayedNGP = character.GetHighestPlayedNGP();
        highestUnlockedNGP = character.GetGameStateAsBool(GameStateName.FinishedGame, false, highestPlayedNGP)
            ? highestPlayedNGP + 1
            : highestPlayedNGP;
    }

    public static string GetActName(Character character, int ngp)
    {
        if (character.worlds is not { } worlds)
            return "";
        var w = (int)WorldName.Zeriv;
        foreach (var world in worlds)
            if (world.unlocked && StateNameUtil.NGPFromSerialized(world.name) == ngp)
                w = Math.Max(w, StateNameUtil.NameFromSerialized(world.name));
        var (key, fallback) = w switch
        {
            1 or 2 => ("ACT_TAB_LABEL_1", "Act I"),
            3 => ("ACT_TAB_LABEL_2", "Act II"),
            4 => ("ACT_TAB_LABEL_3", "Act III"),
            5 => ("ACT_TAB_LABEL_4", "Act IV"),
            _ => ("ACT_TAB_LABEL_5", "Act V"),
        };
        return Strings.Get(key, false) ?? fallback;
    }

    public static void GetLevelBaseNameAndLocationDisplayName(
        Character character,
        out string? levelBaseName,
        out string locationDisplayName
    )
    {
        var location = character.GetCurrentCheckpoint(-1) ?? character.GetCurrentWaypoint(-1);
        if (location is null)
        {
            var tutorial = WorldManagerOf(character.activeNGP)?.tutorialLevel;
            levelBaseName = tutorial?.levelProperties?.baseName;
            locationDisplayName = tutorial?.startScene is { } start
                ? NameStrings.GetLocalizedLocationDisplayName(tutorial.GetSceneDisplayName(start)) ?? ""
                : "???";
            return;
        }
        levelBaseName = LevelProperties.GetLevelBaseName(location.levelName ?? "");
        locationDisplayName =
            NameStrings.GetLocalizedLocationDisplayName(GetLocationName(location, character.activeNGP)) ?? "???";
    }

    public static string GetLocationName(PBSchema.DataModel.LevelLocation? currentLocation, int ngp)
    {
        if (currentLocation is null || WorldManagerOf(ngp) is not { } worldManager)
            return "???";
        foreach (var world in worldManager.worlds)
        {
            if (world is null)
                continue;
            foreach (var node in world.nodes)
                if (
                    node.type == WorldProperties.LevelNode.Type.Level
                    && node.levelProperties is { } properties
                    && properties.Name == currentLocation.levelName
                )
                    return properties.displayName;
        }
        var special = LevelProperties.GetLevelBaseName(currentLocation.levelName ?? "") switch
        {
            "MonolithLevelProperties" => worldManager.tutorialLevel,
            "LimboLevelProperties" => worldManager.limboLevel,
            _ => null,
        };
        return special?.startScene is { } scene ? special.GetSceneDisplayName(scene) : "???";
    }

    /// <summary>The act, the cycle, the location and the level, as one line.</summary>
    public static string GetCharacterDescription(Character character)
    {
        var ngp = character.activeNGP;
        var text = GetActName(character, ngp);
        if (ngp > 0)
            text += NGPSuffix();
        GetLevelBaseNameAndLocationDisplayName(character, out _, out var locationDisplayName);
        return text
            + Strings.commaAndSpace
            + locationDisplayName
            + Strings.commaAndSpace
            + (Strings.Get("CHARSELECT_LEVEL", false) ?? "Level")
            + CharacterLevelText(character);
    }

    /// <summary>
    /// The world graph of a cycle. The table holds the base game and one cycle, so a later cycle reads the last
    /// entry.
    /// </summary>
    private static WorldManager? WorldManagerOf(int ngp) =>
        MainController.instance is { newGames.Length: > 0 } root ? root.GetNewGame(ngp).worldManager : null;

    public static string FormattedDateAndTime(int timestamp)
    {
        var local = PersistenceManager.UnixTimeStampToDateTime(timestamp).ToLocalTime();
        return Strings.IsChinese(Strings.language)
            ? local.ToString("yyyy-M-d  HH时mm分ss秒", CultureInfo.InvariantCulture)
            : local.ToString(Strings.cultureInfo);
    }

    /// <summary>How long ago, in the largest whole unit up to years; never less than one.</summary>
    public static string FormattedTimeIntervalSinceDate(int timestamp)
    {
        var minutes = (PersistenceManager.GetUnixTimestamp() - (double)timestamp) / 60.0;
        var (value, unit) = minutes < 60 ? (minutes, "minute") : Hours(minutes / 60);
        var whole = Math.Max(1, (int)value);
        return whole == 1 ? $"1 {unit}" : $"{whole} {unit}s";

        static (double, string) Hours(double hours)
        {
            if (hours < 24)
                return (hours, "hour");
            var days = hours / 24;
            if (days < 30)
                return (days, "day");
            var months = days / 30;
            return months < 12 ? (months, "month") : (months / 12, "year");
        }
    }
}
