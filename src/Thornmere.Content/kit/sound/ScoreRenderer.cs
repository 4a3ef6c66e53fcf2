namespace Thornmere.Content.Kit;

/// <summary>
/// Renders a score as one seamless pass of its loop. Notes and their releases that run past the end are laid over
/// the start, and the room is run over two passes so that its tail at the start is the one the end leaves behind.
/// </summary>
internal static class ScoreRenderer
{
    /// <summary>Level of the room against the dry sound.</summary>
    private const float RoomLevel = 1.6f;

    public static float[] Render(Score score)
    {
        int frames = score.Frames;
        var dryLeft = new float[frames];
        var dryRight = new float[frames];
        var send = new float[frames];
        var rng = new Rng(StableSeed(score.Name));
        float secondsPerBeat = score.SecondsPerBeat;
        foreach (ScorePart part in score.Parts)
        {
            float angle = (Math.Clamp(part.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            float left = MathF.Cos(angle) * MathF.Sqrt(2f) * part.Gain;
            float right = MathF.Sin(angle) * MathF.Sqrt(2f) * part.Gain;
            foreach (Note note in part.Notes)
            {
                int tonic = score.Tonic + 12 * part.Octave;
                float hertz = Synth.Hertz(Modes.Note(score.Mode, tonic, note.Degree));
                float[] sound = Instruments.Play(
                    part.Instrument,
                    hertz,
                    note.Beats * secondsPerBeat,
                    note.Velocity,
                    rng
                );
                int start = (int)Math.Round(note.Beat * secondsPerBeat * Synth.SampleRate);
                for (int i = 0; i < sound.Length; i++)
                {
                    int at = (start + i) % frames;
                    dryLeft[at] += sound[i] * left;
                    dryRight[at] += sound[i] * right;
                    send[at] += sound[i] * part.Gain * part.Room;
                }
            }
        }
        float[] wetLeft = Room(send, new Reverb(score.RoomSize, 0.45f));
        float[] wetRight = Room(send, new Reverb(score.RoomSize, 0.45f, right: true));
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            stereo[2 * i] = dryLeft[i] + wetLeft[i] * RoomLevel;
            stereo[2 * i + 1] = dryRight[i] + wetRight[i] * RoomLevel;
        }
        Settle(stereo, Score.MusicPeak);
        return stereo;
    }

    /// <summary>The room's answer to a looping input, as it stands once the loop has gone round once.</summary>
    private static float[] Room(float[] send, Reverb reverb)
    {
        for (int i = 0; i < send.Length; i++)
            reverb.Process(send[i]);
        var wet = new float[send.Length];
        for (int i = 0; i < send.Length; i++)
            wet[i] = reverb.Process(send[i]);
        return wet;
    }

    /// <summary>Takes out each channel's mean, which a loop may not filter away, and scales to the peak.</summary>
    private static void Settle(float[] stereo, float peak)
    {
        for (int channel = 0; channel < 2; channel++)
        {
            double sum = 0;
            for (int i = channel; i < stereo.Length; i += 2)
                sum += stereo[i];
            float mean = (float)(sum / (stereo.Length / 2));
            for (int i = channel; i < stereo.Length; i += 2)
                stereo[i] -= mean;
        }
        float largest = 0;
        foreach (float s in stereo)
            largest = MathF.Max(largest, MathF.Abs(s));
        if (largest <= 0)
            return;
        float scale = peak / largest;
        for (int i = 0; i < stereo.Length; i++)
            stereo[i] *= scale;
    }

    /// <summary>A seed from the score's name, the same in every run.</summary>
    private static ulong StableSeed(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in name)
            hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }
}
