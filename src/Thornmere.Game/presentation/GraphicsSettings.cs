namespace Thornmere.Presentation;

/// <summary>The graphics settings singleton.</summary>
public sealed class GraphicsSettings : Component
{
    public static GraphicsSettings? instance;

    /// <summary>Graphics quality levels; Default means nothing was chosen. Stored in the settings.</summary>
    public enum Quality
    {
        Default = 0,
        BestQuality = 1,
        BestPerformance = 2,
        BestestPerformance = 3,
    }

    /// <summary>Texture quality; Default lets the device's memory decide. Stored in the settings.</summary>
    public enum TextureQuality
    {
        Default = 0,
        Full = 1,
        Half = 2,
    }

    /// <summary>Takes resolution scale, quality and texture quality and the benchmark results from the settings records.</summary>
    // TODO: waits on the presentation issue (graphics settings).
    public void Deserialize() => throw new NotImplementedException();

    /// <summary>Looks up the global ids of the lights, the character light, the environment and the cinematics.</summary>
    public static void InitShaderProperties() => GameShaderGlobals.InitShaderProperties();

    /// <summary>Writes the neutral lighting globals, and switches real shadows off when asked.</summary>
    public static void ClearShaderParams(bool disableRealShadows) =>
        GameShaderGlobals.ClearShaderParams(disableRealShadows);
}
