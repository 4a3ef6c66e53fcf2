namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>The scene's light probes; filled by the scene manager.</summary>
    public LightProbeGrid? lightProbes { get; set; }

    public bool HasLightProbes() => lightProbes is { CountX: > 0, CountY: > 0 };

    /// <summary>Some active subscene, searched first, or this scene has light probes; changes no engine state.</summary>
    public bool SetLightProbes()
    {
        foreach (var subscene in subscenes ?? [])
            if (subscene.sceneController is { } sub && sub.Object.ActiveSelf && sub.SetLightProbes())
                return true;
        return HasLightProbes();
    }
}
