namespace Thornmere.Content.Kit;

/// <summary>
/// Composers of the music: a slow modal theme over drones, in a large room, for a world, or a march for a martial
/// one; a bed for a place of waiting; and a faster theme with drums for fights, heavier for a boss. Each writes notes from its own seed, so a recipe names only a mode, a tonic and a seed.
/// </summary>
public static class Themes
{
    /// <summary>Chord roots, as degrees, that the pads and the bass move through two bars at a time.</summary>
    private static readonly int[] Progression = [0, 5, 3, 6];

    /// <summary>Rhythms of one bar of melody, in beats.</summary>
    private static readonly float[][] Rhythms =
    [
        [2f, 1f, 1f],
        [1.5f, 0.5f, 2f],
        [3f, 1f],
        [1f, 1f, 2f],
        [2f, 2f],
    ];

    /// <summary>A slow theme: a drone on tonic and fifth, pads that change every two bars, a flute that sings phrases of four bars, and bells.</summary>
    public static Score Modal(string name, Mode mode, int tonic, ulong seed, float tempo = 66f, int bars = 16)
    {
        var rng = new Rng(seed);
        var score = new Score(name, mode, tonic, tempo, bars) { RoomSize = 0.9f };
        score.Part(Instrument.Drone, octave: -1, gain: 0.38f, room: 0.5f).Add(0, score.Beats, 0, 0.9f);
        ScorePart pads = score.Part(Instrument.Pad, gain: 0.28f, pan: -0.3f, room: 0.6f);
        ScorePart flute = score.Part(Instrument.Flute, octave: 1, gain: 0.6f, pan: 0.15f, room: 0.55f);
        ScorePart bells = score.Part(Instrument.Bell, octave: 1, gain: 0.22f, pan: 0.4f, room: 0.8f);
        ScorePart plucks = score.Part(Instrument.Pluck, gain: 0.25f, pan: -0.45f, room: 0.5f);
        int beats = score.BeatsPerBar;
        for (int bar = 0; bar < bars; bar += 2)
        {
            int root = Progression[bar / 2 % Progression.Length];
            foreach (int step in (int[])[0, 2, 4])
                pads.Add(bar * beats, 2 * beats, root + step, 0.55f);
            if (bar >= bars / 2)
            {
                int[] arpeggio = [0, 2, 4, 7];
                for (int beat = 0; beat < 2 * beats; beat++)
                    plucks.Add(bar * beats + beat, 1f, root + arpeggio[beat % 4], 0.45f);
            }
        }
        for (int bar = 0; bar < bars; bar += 4)
            bells.Add(bar * beats, 4f, rng.Value() < 0.5f ? 0 : 4, 0.6f);
        int degree = rng.Value() < 0.5f ? 2 : 4;
        for (int bar = 0; bar < bars; bar++)
        {
            bool phraseEnd = bar % 4 == 3;
            bool last = bar == bars - 1;
            float[] rhythm = phraseEnd ? [2f] : Rhythms[rng.Range(0, Rhythms.Length)];
            float beat = bar * beats;
            for (int i = 0; i < rhythm.Length; i++)
            {
                int root = Progression[bar / 2 % Progression.Length];
                degree = phraseEnd && i == rhythm.Length - 1 ? (last ? 0 : root + 2) : Walk(rng, degree, -2, 7);
                flute.Add(beat, rhythm[i] * 0.95f, degree, 0.6f + 0.2f * rng.Value());
                beat += rhythm[i];
            }
        }
        return score;
    }

    /// <summary>A fight: kick, snare, hats and a fill, an eighth-note bass, horn stabs and a plucked figure over a low drone.</summary>
    public static Score Battle(string name, Mode mode, int tonic, ulong seed, float tempo = 140f, int bars = 8)
    {
        var rng = new Rng(seed);
        var score = new Score(name, mode, tonic, tempo, bars) { RoomSize = 0.55f };
        score.Part(Instrument.Drone, octave: -1, gain: 0.25f, room: 0.3f).Add(0, score.Beats, 0, 0.7f);
        ScorePart kick = score.Part(Instrument.Kick, gain: 0.9f, room: 0.05f);
        ScorePart snare = score.Part(Instrument.Snare, gain: 0.6f, pan: 0.05f, room: 0.2f);
        ScorePart hats = score.Part(Instrument.Hat, gain: 0.35f, pan: 0.3f, room: 0.05f);
        ScorePart toms = score.Part(Instrument.Tom, gain: 0.7f, pan: -0.2f, room: 0.2f);
        ScorePart bass = score.Part(Instrument.Bass, octave: -2, gain: 0.55f, room: 0.05f);
        ScorePart horns = score.Part(Instrument.Horn, gain: 0.3f, pan: -0.25f, room: 0.35f);
        ScorePart plucks = score.Part(Instrument.Pluck, octave: 1, gain: 0.3f, pan: 0.35f, room: 0.3f);
        float[] figure = [0f, 0.75f, 1.5f, 2f, 2.5f, 3.25f];
        int[] motif = new int[figure.Length];
        for (int i = 0; i < motif.Length; i++)
            motif[i] = Walk(rng, i == 0 ? 4 : motif[i - 1], 0, 9);
        for (int bar = 0; bar < bars; bar++)
        {
            float start = bar * score.BeatsPerBar;
            int root = Progression[bar / 2 % Progression.Length];
            bool fill = bar == bars - 1;
            foreach (float beat in (float[])[0f, 1.5f, 2f])
                kick.Add(start + beat, 0.5f, 0, beat == 0 ? 1f : 0.8f);
            snare.Add(start + 1, 0.5f, 0, 0.9f);
            if (!fill)
                snare.Add(start + 3, 0.5f, 0, 0.9f);
            for (int eighth = 0; eighth < 8; eighth++)
                hats.Add(start + eighth * 0.5f, 0.25f, 0, eighth % 2 == 0 ? 0.7f : 0.4f);
            if (fill)
            {
                foreach (float beat in (float[])[3f, 3.25f, 3.5f, 3.75f])
                    toms.Add(start + beat, 0.25f, 0, 0.6f + 0.1f * (beat - 3f) * 4f);
            }
            for (int eighth = 0; eighth < 8; eighth++)
                bass.Add(start + eighth * 0.5f, 0.45f, root + (eighth >= 6 ? 1 : 0), eighth % 4 == 0 ? 0.95f : 0.75f);
            foreach (float beat in (float[])[0f, 2.5f])
            {
                foreach (int step in (int[])[0, 2, 4])
                    horns.Add(start + beat, 0.5f, root + step, 0.7f);
            }
            int shift = bar % 2 == 1 ? Progression[bar / 2 % Progression.Length] % 3 : 0;
            for (int i = 0; i < figure.Length; i++)
                plucks.Add(start + figure[i], 0.5f, motif[i] + shift, 0.7f);
        }
        return score;
    }

    /// <summary>
    /// A slow march for a land under iron: the world theme's drone and pads, a horn that carries the melody in long
    /// notes, toms that tread every bar, a low plucked ostinato and a bell struck like an anvil at each phrase.
    /// </summary>
    public static Score March(string name, Mode mode, int tonic, ulong seed, float tempo = 72f, int bars = 16)
    {
        var rng = new Rng(seed);
        var score = new Score(name, mode, tonic, tempo, bars) { RoomSize = 0.8f };
        score.Part(Instrument.Drone, octave: -1, gain: 0.42f, room: 0.45f).Add(0, score.Beats, 0, 0.95f);
        ScorePart pads = score.Part(Instrument.Pad, octave: -1, gain: 0.26f, pan: -0.25f, room: 0.6f);
        ScorePart horn = score.Part(Instrument.Horn, gain: 0.42f, pan: 0.1f, room: 0.55f);
        ScorePart toms = score.Part(Instrument.Tom, gain: 0.55f, pan: -0.1f, room: 0.35f);
        ScorePart ostinato = score.Part(Instrument.Pluck, octave: -1, gain: 0.3f, pan: 0.35f, room: 0.3f);
        ScorePart anvil = score.Part(Instrument.Bell, gain: 0.18f, pan: 0.45f, room: 0.7f);
        int beats = score.BeatsPerBar;
        float[] tread = [0f, 2f, 2.5f];
        float[][] calls =
        [
            [3f, 1f],
            [2f, 2f],
            [4f],
            [1.5f, 0.5f, 2f],
        ];
        int degree = 4;
        for (int bar = 0; bar < bars; bar++)
        {
            float start = bar * beats;
            int root = Progression[bar / 2 % Progression.Length];
            if (bar % 2 == 0)
            {
                foreach (int step in (int[])[0, 2, 4])
                    pads.Add(start, 2 * beats, root + step, 0.5f);
            }
            foreach (float beat in tread)
                toms.Add(start + beat, 0.5f, 0, beat == 0f ? 0.9f : 0.55f);
            for (int eighth = 0; eighth < 8; eighth += 2)
                ostinato.Add(start + eighth * 0.5f, 0.9f, root + (eighth == 6 ? 4 : 0), eighth == 0 ? 0.7f : 0.5f);
            if (bar % 4 == 0)
                anvil.Add(start, 2f, 0, 0.7f);
            bool phraseEnd = bar % 4 == 3;
            float[] rhythm = phraseEnd ? [4f] : calls[rng.Range(0, calls.Length)];
            float at = start;
            for (int i = 0; i < rhythm.Length; i++)
            {
                degree = phraseEnd ? (bar == bars - 1 ? 0 : root + 4) : Walk(rng, degree, -1, 7);
                horn.Add(at, rhythm[i] * 0.92f, degree, 0.65f + 0.2f * rng.Value());
                at += rhythm[i];
            }
        }
        return score;
    }

    /// <summary>
    /// A bed for a place of waiting in the dark: a low drone, a pad that breathes in every four bars, and now and
    /// then a bell and a single low flute note, with most of the room left to the reverb.
    /// </summary>
    public static Score Bed(string name, Mode mode, int tonic, ulong seed, float tempo = 48f, int bars = 8)
    {
        var rng = new Rng(seed);
        var score = new Score(name, mode, tonic, tempo, bars) { RoomSize = 0.95f };
        score.Part(Instrument.Drone, octave: -1, gain: 0.5f, room: 0.6f).Add(0, score.Beats, 0, 0.9f);
        ScorePart pads = score.Part(Instrument.Pad, octave: -1, gain: 0.3f, pan: -0.2f, room: 0.75f);
        ScorePart bells = score.Part(Instrument.Bell, gain: 0.16f, pan: 0.5f, room: 0.9f);
        ScorePart flute = score.Part(Instrument.Flute, gain: 0.3f, pan: -0.4f, room: 0.8f);
        int beats = score.BeatsPerBar;
        int[] chords = [0, 5];
        for (int bar = 0; bar < bars; bar += 4)
        {
            int root = chords[bar / 4 % chords.Length];
            foreach (int step in (int[])[0, 4])
                pads.Add(bar * beats, 3.5f * beats, root + step, 0.45f);
            bells.Add(bar * beats + 2f, 4f, rng.Value() < 0.5f ? 4 : 7, 0.5f);
            flute.Add((bar + 2) * beats + rng.Range(0, 3), 3f, rng.Value() < 0.5f ? 2 : -1, 0.45f);
        }
        return score;
    }

    /// <summary>
    /// A boss: the fight's drums, bass and figure under a choir-like pad that holds each chord for two bars and a
    /// horn line in half notes that climbs towards the loop's end.
    /// </summary>
    public static Score Boss(string name, Mode mode, int tonic, ulong seed, float tempo = 126f, int bars = 8)
    {
        Score score = Battle(name, mode, tonic, seed, tempo, bars);
        var rng = new Rng(seed ^ 0xB055);
        ScorePart choir = score.Part(Instrument.Pad, gain: 0.3f, pan: 0.2f, room: 0.6f);
        ScorePart line = score.Part(Instrument.Horn, octave: 1, gain: 0.3f, pan: 0.1f, room: 0.45f);
        int beats = score.BeatsPerBar;
        int degree = 0;
        for (int bar = 0; bar < bars; bar++)
        {
            int root = Progression[bar / 2 % Progression.Length];
            if (bar % 2 == 0)
            {
                foreach (int step in (int[])[0, 2, 4, 7])
                    choir.Add(bar * beats, 2 * beats, root + step, 0.5f);
            }
            for (int half = 0; half < beats; half += 2)
            {
                degree = bar == bars - 1 && half > 0 ? 0 : Walk(rng, degree, 0, 4 + bar / 2);
                line.Add(bar * beats + half, 1.9f, degree, 0.7f);
            }
        }
        return score;
    }

    /// <summary>A step of a melody: mostly by one degree, sometimes by two, kept within the range.</summary>
    private static int Walk(Rng rng, int from, int lowest, int highest)
    {
        float roll = rng.Value();
        int step =
            roll < 0.35f ? -1
            : roll < 0.7f ? 1
            : roll < 0.85f ? -2
            : 2;
        int next = from + step;
        return next < lowest || next > highest ? from - step : next;
    }
}
