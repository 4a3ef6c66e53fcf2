using Thornmere.Content.Kit;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Sound;

/// <summary>
/// The music: a theme for the title, one for each act with the prologue's ambient, a bed for the dark passage, and
/// the fights' and the bosses'. Levels and scenes play it through <see cref="LevelMusic"/> assets named here.
/// </summary>
public static class GameMusic
{
    public const string Title = "music/title";
    public const string Prologue = "music/prologue";
    public const string PrologueAmbient = "music/prologue_ambient";
    public const string Fight = "music/fight";
    public const string ActOne = "music/lowlands";
    public const string ActTwo = "music/dark";
    public const string PassageBed = "music/dark_passage";
    public const string Boss = "music/boss";

    /// <summary>The level music of the prologue: its theme once, then its ambient.</summary>
    public const string PrologueLevel = "levelmusic/prologue";

    /// <summary>The level music of the lowlands, Act I.</summary>
    public const string ActOneLevel = "levelmusic/lowlands";

    /// <summary>The level music of the dark lands, Act II.</summary>
    public const string ActTwoLevel = "levelmusic/dark";

    /// <summary>The Forsaken Passage: one lamp in the dark, and only the bed.</summary>
    public const string PassageLevel = "levelmusic/dark_passage";

    /// <summary>The title: slow Dorian on D, wistful rather than dark.</summary>
    public static Score TitleScore() => Themes.Modal(Title, Mode.Dorian, 62, seed: 11, tempo: 60f, bars: 16);

    /// <summary>The moonlit archive: Aeolian on A, a little quicker, bells over the drone.</summary>
    public static Score PrologueScore() => Themes.Modal(Prologue, Mode.Aeolian, 57, seed: 23, tempo: 66f, bars: 16);

    /// <summary>What follows the prologue theme: the same colour, slower and sparser.</summary>
    public static Score PrologueAmbientScore() =>
        Themes.Modal(PrologueAmbient, Mode.Aeolian, 57, seed: 29, tempo: 52f, bars: 8);

    /// <summary>A fight: Phrygian on E with drums.</summary>
    public static Score FightScore() => Themes.Battle(Fight, Mode.Phrygian, 52, seed: 37, tempo: 140f, bars: 8);

    /// <summary>The lowlands and the monastery: Mixolydian on G, brighter and walking, fields under an open sky.</summary>
    public static Score ActOneScore() => Themes.Modal(ActOne, Mode.Mixolydian, 55, seed: 41, tempo: 76f, bars: 16);

    /// <summary>The dark lands: a march in Aeolian on C, low horns over treading toms.</summary>
    public static Score ActTwoScore() => Themes.March(ActTwo, Mode.Aeolian, 48, seed: 53, tempo: 70f, bars: 16);

    /// <summary>The Forsaken Passage: a Phrygian bed on B, slow and nearly empty.</summary>
    public static Score PassageBedScore() => Themes.Bed(PassageBed, Mode.Phrygian, 47, seed: 61, tempo: 46f, bars: 8);

    /// <summary>The bosses of the dark lands: Phrygian on C sharp, under the fight's key, heavier and a little slower.</summary>
    public static Score BossScore() => Themes.Boss(Boss, Mode.Phrygian, 49, seed: 71, tempo: 126f, bars: 8);

    /// <summary>Every track by name, with its score.</summary>
    public static readonly (string Name, Func<Score> Score)[] Tracks =
    [
        (Title, TitleScore),
        (Prologue, PrologueScore),
        (PrologueAmbient, PrologueAmbientScore),
        (Fight, FightScore),
        (ActOne, ActOneScore),
        (ActTwo, ActTwoScore),
        (PassageBed, PassageBedScore),
        (Boss, BossScore),
    ];

    /// <summary>The level music of each act's levels, by world; the later worlds have none of their own yet.</summary>
    public static string? LevelMusicOf(WorldName world) =>
        world switch
        {
            WorldName.Tutorial => PrologueLevel,
            WorldName.Zeriv => ActOneLevel,
            WorldName.Dark => ActTwoLevel,
            _ => null,
        };

    /// <summary>The scenes that play music of their own over their level's.</summary>
    public static string? SceneMusicOf(SceneName scene) =>
        scene switch
        {
            SceneName.Dark_WaypointCastle => PassageLevel,
            _ => null,
        };

    /// <summary>Registers the tracks and the level music by name; each track is synthesized when it is first loaded.</summary>
    public static void Register()
    {
        if (Assets.IsRegistered(Title))
            return;
        foreach (var (name, score) in Tracks)
            Assets.Register(name, () => score().ToClip());
        RegisterLevel(PrologueLevel, theme: Prologue, ambient: PrologueAmbient);
        RegisterLevel(ActOneLevel, theme: ActOne, ambient: null);
        RegisterLevel(ActTwoLevel, theme: ActTwo, ambient: null);
        RegisterLevel(PassageLevel, theme: null, ambient: PassageBed);
    }

    /// <summary>
    /// A level music asset: a theme that loops unless an ambient follows it once, or an ambient alone. The object
    /// carries the asset's name, which a saved level records.
    /// </summary>
    private static void RegisterLevel(string name, string? theme, string? ambient) =>
        Assets.Register(
            name,
            () =>
            {
                var holder = EngineObject.CreateTemplate(name);
                var music = holder.AddComponent<LevelMusic>();
                music.theme = theme is null ? null : Track(holder, theme, loop: ambient is null);
                music.ambient = ambient is null ? null : Track(holder, ambient);
                music.themeLoops = ambient is null ? 0 : 1;
                return music;
            }
        );

    /// <summary>A music track that plays the clip of that name.</summary>
    public static MusicClip Track(EngineObject parent, string clipName, float volume = 1f, bool loop = true)
    {
        var music = new EngineObject(clipName, parent).AddComponent<MusicClip>();
        music.audioClip = clipName;
        music.volume = volume;
        music.loop = loop;
        return music;
    }
}
