namespace Quillmoor.Audio;

/// <summary>
/// The sample data of a clip as the audio thread sees it: either floats or 16-bit integers, interleaved.
/// Once handed to the mixer it is never written again, so a voice may go on reading it after an unload.
/// </summary>
internal sealed class ClipSamples
{
    private const float ShortScale = 1f / 32768f;

    private readonly float[]? floats;
    private readonly short[]? shorts;

    public ClipSamples(float[] samples, int channels, int sampleRate)
        : this(channels, sampleRate, samples.Length / channels)
    {
        floats = samples;
    }

    public ClipSamples(short[] samples, int channels, int sampleRate)
        : this(channels, sampleRate, samples.Length / channels)
    {
        shorts = samples;
    }

    private ClipSamples(int channels, int sampleRate, int frames)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public int Frames { get; }

    /// <summary>The sample of one channel at a whole frame; a mono clip gives its one channel for both.</summary>
    public float Sample(int frame, int channel)
    {
        int index = Channels == 1 ? frame : frame * 2 + channel;
        return floats is not null ? floats[index] : shorts![index] * ShortScale;
    }
}
