namespace Quillmoor.Rendering;

/// <summary>
/// The engine's quality levels, by name: "MSAA" (the desktop's) draws world cameras with 4 samples, except at
/// level of detail 500; "Default" without; "HalfRes" as "Default", with mipmapped textures skipping their largest
/// level.
/// </summary>
public static class QualityLevels
{
    public static IReadOnlyList<string> Names { get; } = ["MSAA", "Default", "HalfRes"];

    public static string Current { get; private set; } = "Default";

    /// <summary>Mipmapped textures upload from their second level, at half the size.</summary>
    public static bool SkipLargestMip => Current == "HalfRes";

    /// <summary>Selects the level of that name; false, with nothing changed, when there is none.</summary>
    public static bool Select(string name)
    {
        if (!Names.Contains(name))
            return false;
        Current = name;
        FrameRenderer.WorldSamples = name == "MSAA" ? 4 : 1;
        return true;
    }
}
