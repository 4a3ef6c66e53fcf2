namespace Quillmoor.Audio;

/// <summary>
/// A mixer asset: named groups that players send to, and named parameters that can be written and read back.
/// Volumes are in decibels and start at 0; a cutoff is in hertz and starts at 22000, which means unfiltered.
/// </summary>
public sealed class AudioMixer : ISharedAsset
{
    /// <summary>Decibels at or below which a group is silent.</summary>
    public const float SilentDecibels = -80f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, float> parameters = [];

    public AudioMixer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group with its volume parameter and, if it is filtered, its cutoff parameter.</summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter, string? cutoffParameter = null)
    {
        var group = new AudioMixerGroup(this, name, volumeParameter, cutoffParameter);
        groups.Add(group);
        parameters.TryAdd(volumeParameter, 0f);
        if (cutoffParameter is not null)
            parameters.TryAdd(cutoffParameter, GroupCommand.Unfiltered);
        return group;
    }

    /// <summary>The groups whose names contain the text, in order, as the game searches them.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string text) =>
        groups.Where(g => g.Name.Contains(text, StringComparison.Ordinal)).ToArray();

    /// <summary>Writes an exposed parameter; false for a name this mixer does not have.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.ContainsKey(parameter) || float.IsNaN(value))
            return false;
        parameters[parameter] = value;
        return true;
    }

    /// <summary>Reads an exposed parameter back; false for a name this mixer does not have.</summary>
    public bool GetFloat(string parameter, out float value) => parameters.TryGetValue(parameter, out value);

    /// <summary>Gain of a volume in decibels: 10^(dB/20), and silence at −80 or below.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    internal float Read(string parameter, float fallback) => parameters.GetValueOrDefault(parameter, fallback);
}

/// <summary>A group of a mixer asset. Its sounds are summed, then filtered, then turned to its volume.</summary>
public sealed class AudioMixerGroup : ISharedAsset
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter, string? cutoffParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
        CutoffParameter = cutoffParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public string VolumeParameter { get; }

    public string? CutoffParameter { get; }

    /// <summary>The mixer's group slot while the group is in use; 0 until then.</summary>
    internal byte Slot { get; set; }

    internal float Gain => AudioMixer.DecibelsToGain(Mixer.Read(VolumeParameter, 0f));

    internal float CutoffHz =>
        CutoffParameter is null ? GroupCommand.Unfiltered : Mixer.Read(CutoffParameter, GroupCommand.Unfiltered);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
