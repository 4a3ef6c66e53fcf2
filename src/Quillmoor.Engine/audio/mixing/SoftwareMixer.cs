using NWaves.Filters.BiQuad;

namespace Quillmoor.Audio;

/// <summary>
/// Turns the players' state into 48 kHz stereo floats. The main thread publishes one <see cref="MixFrame"/> a frame;
/// <see cref="Render"/> may run on any one other thread and then takes no lock and allocates nothing.
/// Voices are summed by group, each group is filtered and turned to its volume, and one limiter keeps the sum below clipping.
/// </summary>
public sealed partial class SoftwareMixer
{
    /// <summary>Voice slots: the audible voices plus room for those running out.</summary>
    internal const int VoiceSlots = 64;

    /// <summary>Voices that sound at once; beyond that the lowest priority and then the quietest wait.</summary>
    internal const int AudibleVoices = 48;

    /// <summary>Group slots; slot 0 is the direct path to the output, with no filter and no volume.</summary>
    internal const int GroupSlots = 8;

    /// <summary>Replaced voices that still fade out over 5 ms.</summary>
    private const int TailSlots = 16;

    /// <summary>Peak that the limiter lets through.</summary>
    private const float LimiterThreshold = 0.98f;

    /// <summary>Seconds in which the limiter's gain recovers by about two thirds.</summary>
    private const float LimiterReleaseSeconds = 0.15f;

    /// <summary>Samples between two updates of a gliding filter's coefficients.</summary>
    private const int FilterUpdateInterval = 16;

    /// <summary>Quality of the two-pole low-pass: a Butterworth response, flat with no peak.</summary>
    private const double FilterQ = 0.7071;

    private readonly VoiceRuntime[] voices = new VoiceRuntime[VoiceSlots];
    private readonly VoiceRuntime[] tails = new VoiceRuntime[TailSlots];
    private readonly GroupRuntime[] groups = new GroupRuntime[GroupSlots];
    private readonly float[][] buses = new float[GroupSlots][];
    private readonly float[] master = new float[AudioFormat.BlockFrames * 2];
    private readonly float limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * AudioFormat.SampleRate));
    private float limiterGain = 1;

    private MixFrame writing = new();
    private MixFrame pending = new();
    private MixFrame reading = new();
    private int hasPending;

    public SoftwareMixer()
    {
        for (int i = 0; i < GroupSlots; i++)
        {
            buses[i] = new float[AudioFormat.BlockFrames * 2];
            groups[i] = new GroupRuntime
            {
                Gain = 1,
                Cutoff = GroupCommand.Unfiltered,
                Left = new LowPassFilter(GroupCommand.Unfiltered / AudioFormat.SampleRate, FilterQ),
                Right = new LowPassFilter(GroupCommand.Unfiltered / AudioFormat.SampleRate, FilterQ),
            };
        }
    }

    /// <summary>Hands a frame's state to the audio thread at once; the main thread calls it once a frame.</summary>
    internal void Publish(MixFrame state)
    {
        writing.CopyFrom(state);
        writing = Interlocked.Exchange(ref pending, writing);
        Volatile.Write(ref hasPending, 1);
    }

    /// <summary>Fills interleaved stereo frames; a length that is not a whole number of frames is refused.</summary>
    public void Render(Span<float> output)
    {
        if (output.Length % AudioFormat.Channels != 0)
            throw new ArgumentException("The output holds whole stereo frames.", nameof(output));
        if (Interlocked.Exchange(ref hasPending, 0) == 1)
            reading = Interlocked.Exchange(ref pending, reading);
        while (output.Length > 0)
        {
            int frames = Math.Min(output.Length / 2, AudioFormat.BlockFrames);
            RenderBlock(output[..(frames * 2)], frames);
            output = output[(frames * 2)..];
        }
    }

    private void RenderBlock(Span<float> output, int frames)
    {
        int samples = frames * 2;
        for (int g = 0; g < GroupSlots; g++)
            Array.Clear(buses[g], 0, samples);
        MixFrame frame = reading;
        for (int i = 0; i < VoiceSlots; i++)
        {
            ref VoiceRuntime voice = ref voices[i];
            ref readonly VoiceCommand command = ref frame.Voices[i];
            if (command.StartSerial != voice.Serial)
                Start(ref voice, in command, frame.Paused);
            voice.Follow(in command, frame.Paused);
            if (voice.Sounding)
                voice.Render(buses[voice.Group], frames);
        }
        for (int i = 0; i < TailSlots; i++)
        {
            if (tails[i].Sounding)
                tails[i].Render(buses[tails[i].Group], frames);
        }
        Array.Copy(buses[0], master, samples);
        for (int g = 1; g < GroupSlots; g++)
            groups[g].Render(buses[g], master, frames, in frame.Groups[g]);
        Limit(output, frames);
    }

    private void Start(ref VoiceRuntime voice, in VoiceCommand command, bool paused)
    {
        if (voice.Sounding && voice.Envelope > 0)
            Retire(in voice);
        voice.Begin(in command, paused);
    }

    /// <summary>Lets a replaced voice fade out in a tail slot instead of cutting it.</summary>
    private void Retire(in VoiceRuntime voice)
    {
        for (int i = 0; i < TailSlots; i++)
        {
            if (tails[i].Sounding)
                continue;
            tails[i] = voice;
            tails[i].Mode = VoiceMode.Off;
            tails[i].RampLeft = 0;
            return;
        }
    }

    private void Limit(Span<float> output, int frames)
    {
        float gain = limiterGain;
        for (int n = 0; n < frames; n++)
        {
            float left = master[2 * n];
            float right = master[2 * n + 1];
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float target = peak > LimiterThreshold ? LimiterThreshold / peak : 1f;
            gain = target < gain ? target : gain + (target - gain) * limiterRelease;
            output[2 * n] = left * gain;
            output[2 * n + 1] = right * gain;
        }
        limiterGain = gain;
    }
}
