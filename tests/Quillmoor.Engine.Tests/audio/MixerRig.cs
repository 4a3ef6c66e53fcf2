using System.Numerics;

namespace Quillmoor.Audio.Tests;

/// <summary>A system and its mixer run frame by frame at 60 frames a second, 800 output frames each, as a device would pull them.</summary>
internal sealed class MixerRig
{
    public const float FrameTime = 1f / 60f;
    public const int FramesPerFrame = AudioFormat.SampleRate / 60;

    public readonly AudioSystem System = new();
    public readonly List<float> Left = [];
    public readonly List<float> Right = [];
    private readonly float[] block = new float[FramesPerFrame * 2];

    /// <summary>Runs frames: the main thread's advance and publish, then one frame's worth of mixing.</summary>
    public void Run(int frames, bool record = true)
    {
        for (int i = 0; i < frames; i++)
        {
            System.Advance(FrameTime);
            System.Mixer.Render(block);
            if (!record)
                continue;
            for (int n = 0; n < FramesPerFrame; n++)
            {
                Left.Add(block[2 * n]);
                Right.Add(block[2 * n + 1]);
            }
        }
    }

    public Playback Player(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var playback = new Playback
        {
            Clip = clip,
            Volume = volume,
            Loop = loop,
        };
        return playback;
    }

    public void Play(Playback playback) => playback.Play(System);

    public static AudioClip Constant(float value, float seconds, string name = "constant")
    {
        var samples = new float[(int)(seconds * AudioFormat.SampleRate)];
        Array.Fill(samples, value);
        return AudioClip.FromSamples(name, 1, AudioFormat.SampleRate, samples);
    }

    public static AudioClip Sine(float hertz, float amplitude, float seconds, int sampleRate = AudioFormat.SampleRate)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hertz * i / sampleRate);
        return AudioClip.FromSamples($"sine {hertz}", 1, sampleRate, samples);
    }

    public static float Rms(List<float> signal, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++)
            sum += signal[i] * (double)signal[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>The largest step between neighbouring samples: a click shows as a step far above the signal's own.</summary>
    public static float LargestStep(List<float> signal, int from = 1)
    {
        float largest = 0;
        for (int i = Math.Max(1, from); i < signal.Count; i++)
            largest = MathF.Max(largest, MathF.Abs(signal[i] - signal[i - 1]));
        return largest;
    }

    /// <summary>Frequency from upward zero crossings over a stretch of samples.</summary>
    public static float Frequency(List<float> signal, int from, int count)
    {
        int first = -1,
            last = -1,
            crossings = 0;
        for (int i = from + 1; i < from + count; i++)
        {
            if (signal[i - 1] < 0 && signal[i] >= 0)
            {
                if (first < 0)
                    first = i;
                last = i;
                crossings++;
            }
        }
        return (crossings - 1) * AudioFormat.SampleRate / (float)(last - first);
    }

    public static Vector3 At(float x, float y = 0, float z = 0) => new(x, y, z);
}
