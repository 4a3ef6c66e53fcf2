namespace Thornmere.App;

/// <summary>The engine's first scene: the game's start-up scene, or the scene of a direct start.</summary>
internal static class Boot
{
    /// <summary>The scene that a normal launch begins with; it creates the application root.</summary>
    public const string InitialScene = "InitialScene";

    /// <summary>The file in the data folder that lists the code compiled at the last start.</summary>
    public const string StartProfileName = "start.jitprofile";

    /// <summary>
    /// Compiles, on the machine's other cores, the code that the last start in this data folder needed, as this one
    /// gets to it; and lists this start's for the next. Without a folder that can be written, starts compile as
    /// they go.
    /// </summary>
    public static void CompileAheadFrom(string dataFolder)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(StartProfileName);
        PrepareStartTypes(dataFolder);
    }

    /// <summary>The file in the data folder that lists the component and asset types that the last start prepared.</summary>
    public const string StartTypesName = "start.types";

    /// <summary>
    /// Prepares, on another core, the types that the last start in this data folder prepared, and notes this start's
    /// for the next.
    /// </summary>
    private static void PrepareStartTypes(string dataFolder)
    {
        StartTypes.Record();
        try
        {
            StartTypes.Prepare(File.ReadAllLines(Path.Combine(dataFolder, StartTypesName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A first start, or a folder that can't be read: this start prepares its types as it goes.
        }
    }

    /// <summary>Keeps the list of the types that this start prepared, for the next start in the data folder.</summary>
    public static void SaveStartTypes(string dataFolder)
    {
        try
        {
            File.WriteAllLines(Path.Combine(dataFolder, StartTypesName), StartTypes.Used());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start prepares its types as it goes.
        }
    }

    /// <summary>Registers the game's recipes, so that scenes can be found by name before the first frame.</summary>
    public static void RegisterContent() => Thornmere.Content.ContentRegistry.RegisterAll();

    /// <summary>Asks for the first scene, which the first frame loads.</summary>
    public static void LoadFirstScene(string? directStart) => SceneList.Load(directStart ?? InitialScene);
}
