namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>A baked colour map with its direction map.</summary>
    public sealed class Lightmap
    {
        public Texture color = null!;
        public Texture direction = null!;
    }

    /// <summary>The scene's lightmaps in the order of the engine's list; filled by the scene manager.</summary>
    public Lightmap[] lightmaps = [];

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

    /// <summary>Installs the scene's lightmaps and evaluates its light probes.</summary>
    public void SetLightmapsAndProbes()
    {
        if (lightmaps.Length > 0)
        {
            var pairs = new LightmapPair[lightmaps.Length];
            for (var i = 0; i < lightmaps.Length; i++)
                pairs[i] = new LightmapPair(lightmaps[i].color, lightmaps[i].direction);
            Lightmaps.Set(pairs);
        }
        SetLightProbes();
    }
}
