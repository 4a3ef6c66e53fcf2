namespace Thornmere.Presentation;

/// <summary>The graphics settings singleton.</summary>
public sealed class GraphicsSettings : Component
{
    public static GraphicsSettings? instance;

    /// <summary>Takes resolution scale, quality and texture quality and the benchmark results from the settings records.</summary>
    // TODO: waits on the presentation issue (graphics settings).
    public void Deserialize() => throw new NotImplementedException();
}
