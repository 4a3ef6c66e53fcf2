namespace Quillmoor.Engine.Tests.Objects;

/// <summary>A component that writes every hook it receives into a shared journal, as "name.Hook".</summary>
public class Recorder : Component
{
    public static List<string> Journal { get; } = [];

    public string label = "";

    /// <summary>Run inside a hook, to test what hooks may do.</summary>
    [RunTime]
    public Action<Recorder, string>? react;

    private string Label => label.Length > 0 ? label : Object.Name;

    protected void Note(string hook)
    {
        Journal.Add($"{Label}.{hook}");
        react?.Invoke(this, hook);
    }

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnStart() => Note("Start");

    protected override void OnFrame() => Note("Frame");

    protected override void OnAfterFrame() => Note("AfterFrame");

    protected override void OnFixedTick() => Note("FixedTick");

    protected override void OnDisable() => Note("Disable");

    protected override void OnDestroy() => Note("Destroy");
}

/// <summary>Records only the life-cycle hooks, so that journals stay short.</summary>
public sealed class LifeRecorder : Component
{
    public string label = "";

    [RunTime]
    public Action<LifeRecorder, string>? react;

    private void Note(string hook)
    {
        Recorder.Journal.Add($"{(label.Length > 0 ? label : Object.Name)}.{hook}");
        react?.Invoke(this, hook);
    }

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnStart() => Note("Start");

    protected override void OnDisable() => Note("Disable");

    protected override void OnDestroy() => Note("Destroy");
}

[HookOrder(-100)]
public sealed class EarlyRecorder : Recorder;

/// <summary>A component that overrides no hook at all.</summary>
public sealed class Idle : Component
{
    public int value;
}
