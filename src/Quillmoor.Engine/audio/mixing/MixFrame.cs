namespace Quillmoor.Audio;

/// <summary>Everything that one frame of the main thread hands to the audio thread at once.</summary>
internal sealed class MixFrame
{
    public readonly VoiceCommand[] Voices = new VoiceCommand[SoftwareMixer.VoiceSlots];
    public readonly GroupCommand[] Groups = new GroupCommand[SoftwareMixer.GroupSlots];

    /// <summary>The listener's global pause: every voice holds.</summary>
    public bool Paused;

    public MixFrame()
    {
        for (int i = 0; i < Groups.Length; i++)
            Groups[i] = new GroupCommand { Gain = 1, CutoffHz = GroupCommand.Unfiltered };
    }

    public void CopyFrom(MixFrame other)
    {
        Array.Copy(other.Voices, Voices, Voices.Length);
        Array.Copy(other.Groups, Groups, Groups.Length);
        Paused = other.Paused;
    }
}

/// <summary>A group's volume and low-pass cutoff in a published frame.</summary>
internal struct GroupCommand
{
    /// <summary>A cutoff at or above this many hertz leaves the sound unfiltered.</summary>
    public const float Unfiltered = 22000f;

    /// <summary>Linear gain, from the group's volume in decibels.</summary>
    public float Gain;

    public float CutoffHz;
}
