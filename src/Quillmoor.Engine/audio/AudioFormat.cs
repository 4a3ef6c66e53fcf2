namespace Quillmoor.Audio;

/// <summary>The one format that the mixer produces: interleaved stereo floats.</summary>
public static class AudioFormat
{
    /// <summary>Frames a second of the mixed output.</summary>
    public const int SampleRate = 48000;

    /// <summary>Interleaved channels of the mixed output: left, then right.</summary>
    public const int Channels = 2;

    /// <summary>Frames in one block of about 10 ms, the unit of gain ramps and of the device's requests.</summary>
    public const int BlockFrames = 480;

    /// <summary>Frames over which a stop, a pause or a start in mid-clip fades: 5 ms.</summary>
    public const int EdgeFrames = 240;
}
