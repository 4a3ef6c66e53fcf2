namespace Quillmoor.Audio;

/// <summary>What the sound device plays: its rate, its channels and the frames it asks for at a time.</summary>
public readonly record struct AudioConfiguration(int SampleRate, int Channels, int BlockFrames, string Device)
{
    public override string ToString() =>
        $"{Device}: {SampleRate} Hz, {Channels} channels, {BlockFrames} frames a block";
}

/// <summary>A sound device that pulls from the mixer on its own thread. Without one, sound is silent and nothing else.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>The device's present configuration, or none while there is no device.</summary>
    AudioConfiguration? Configuration { get; }

    /// <summary>Holds the device while the window is minimised; the mixer keeps its place.</summary>
    void SetPaused(bool paused);
}
