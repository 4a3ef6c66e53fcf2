using Thornmere.Content.Kit;
using Thornmere.Presentation;

namespace Thornmere.Content.Sound;

/// <summary>The music: a theme for the title, one for the prologue's archive ruins, and one for fights.</summary>
public static class GameMusic
{
    public const string Title = "music/title";
    public const string Prologue = "music/prologue";
    public const string PrologueAmbient = "music/prologue_ambient";
    public const string Fight = "music/fight";

    /// <summary>The title: slow Dorian on D, wistful rather than dark.</summary>
    public static Score TitleScore() => Themes.Modal(Title, Mode.Dorian, 62, seed: 11, tempo: 60f, bars: 16);

    /// <summary>The moonlit archive: Aeolian on A, a little quicker, bells over the drone.</summary>
    public static Score PrologueScore() => Themes.Modal(Prologue, Mode.Aeolian, 57, seed: 23, tempo: 66f, bars: 16);

    /// <summary>What follows the prologue theme: the same colour, slower and sparser.</summary>
    public static Score PrologueAmbientScore() =>
        Themes.Modal(PrologueAmbient, Mode.Aeolian, 57, seed: 29, tempo: 52f, bars: 8);

    /// <summary>A fight: Phrygian on E with drums.</summary>
    public static Score FightScore() => Themes.Battle(Fight, Mode.Phrygian, 52, seed: 37, tempo: 140f, bars: 8);

    /// <summary>Registers the tracks by name; each is synthesized when it is first loaded.</summary>
    public static void Register()
    {
        if (Assets.IsRegistered(Title))
            return;
        Assets.Register(Title, () => TitleScore().ToClip());
        Assets.Register(Prologue, () => PrologueScore().ToClip());
        Assets.Register(PrologueAmbient, () => PrologueAmbientScore().ToClip());
        Assets.Register(Fight, () => FightScore().ToClip());
    }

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
