namespace Quillmoor.Audio;

/// <summary>What the main thread wants of one voice slot in the frame just published.</summary>
internal enum VoiceMode : byte
{
    /// <summary>Silent; a sounding voice fades out over 5 ms and is gone.</summary>
    Off,

    /// <summary>Sounding.</summary>
    Playing,

    /// <summary>Paused: fades out over 5 ms and keeps its cursor; it fades in again when playing.</summary>
    Held,

    /// <summary>Its player reached the end: the voice plays on to the end of its data and no further.</summary>
    RunOut,
}

/// <summary>One voice slot's state in a published frame. A change of <see cref="StartSerial"/> is a start.</summary>
internal struct VoiceCommand
{
    public ClipSamples? Clip;

    /// <summary>Changes exactly when the voice must jump to <see cref="StartFrame"/>: a play, a stop or a set position.</summary>
    public int StartSerial;

    /// <summary>Clip frame at which a new start begins; above 0 it fades in over 5 ms.</summary>
    public double StartFrame;

    /// <summary>Clip frames per output frame: the clip's rate over the output's, times the pitch.</summary>
    public double Step;

    public float GainLeft;
    public float GainRight;
    public bool Loop;
    public byte Group;
    public VoiceMode Mode;
}
