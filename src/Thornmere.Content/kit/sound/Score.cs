namespace Thornmere.Content.Kit;

/// <summary>What plays a part's notes.</summary>
public enum Instrument
{
    /// <summary>A held, slowly breathing chord of root and fifth.</summary>
    Drone,

    /// <summary>A soft chord voice that swells in.</summary>
    Pad,

    /// <summary>A plucked string.</summary>
    Pluck,

    /// <summary>A struck bell with inharmonic partials.</summary>
    Bell,

    /// <summary>A breathy flute-like lead with a slow vibrato.</summary>
    Flute,

    /// <summary>A low, filtered saw.</summary>
    Bass,

    /// <summary>A bright brass-like stab.</summary>
    Horn,
    Kick,
    Snare,
    Hat,
    Tom,
}

/// <summary>
/// One note: when it starts and how long it lasts, in beats, and which degree of the score's mode it sounds in
/// which octave. Drums ignore the degree.
/// </summary>
public readonly record struct Note(float Beat, float Beats, int Degree, float Velocity = 0.8f);

/// <summary>A line of notes on one instrument, with its level, its place in the stereo field and its share of the room.</summary>
public sealed class ScorePart(Instrument instrument, int octave = 0, float gain = 1f, float pan = 0f, float room = 0.3f)
{
    public Instrument Instrument => instrument;

    /// <summary>Octaves above the score's tonic.</summary>
    public int Octave => octave;

    public float Gain => gain;

    /// <summary>−1 left to 1 right.</summary>
    public float Pan => pan;

    /// <summary>0..1 of the sound sent to the room.</summary>
    public float Room => room;

    public List<Note> Notes { get; } = [];

    public ScorePart Add(float beat, float beats, int degree, float velocity = 0.8f)
    {
        Notes.Add(new Note(beat, beats, degree, velocity));
        return this;
    }
}

/// <summary>
/// Music written as notes in a mode over a tonic, a whole number of bars long. It renders to stereo that loops
/// without a click: whatever rings past the end, the room's tail included, sounds again over the start.
/// </summary>
public sealed class Score(string name, Mode mode, int tonic, float tempo, int bars, int beatsPerBar = 4)
{
    /// <summary>Peak of rendered music: well under the effects, which peak near 0.85.</summary>
    public const float MusicPeak = 0.42f;

    public string Name => name;

    public Mode Mode => mode;

    /// <summary>MIDI note of the tonic.</summary>
    public int Tonic => tonic;

    /// <summary>Beats a minute.</summary>
    public float Tempo => tempo;

    public int Bars => bars;

    public int BeatsPerBar => beatsPerBar;

    /// <summary>Size of the room, 0..1.</summary>
    public float RoomSize { get; init; } = 0.85f;

    public List<ScorePart> Parts { get; } = [];

    public float SecondsPerBeat => 60f / tempo;

    public int Beats => bars * beatsPerBar;

    /// <summary>Frames of one pass through the loop; known before any sample is made.</summary>
    public int Frames => (int)Math.Round(Beats * SecondsPerBeat * Synth.SampleRate);

    public ScorePart Part(Instrument instrument, int octave = 0, float gain = 1f, float pan = 0f, float room = 0.3f)
    {
        var part = new ScorePart(instrument, octave, gain, pan, room);
        Parts.Add(part);
        return part;
    }

    /// <summary>A clip kept as 16-bit samples, made on a worker thread when it is loaded.</summary>
    public Quillmoor.Audio.AudioClip ToClip() =>
        Quillmoor.Audio.AudioClip.Streamed(name, 2, Synth.SampleRate, Frames, () => ToShorts(Render()));

    /// <summary>Interleaved stereo of one pass through the loop.</summary>
    public float[] Render() => ScoreRenderer.Render(this);

    public static short[] ToShorts(float[] samples)
    {
        var shorts = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            shorts[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
        return shorts;
    }
}
