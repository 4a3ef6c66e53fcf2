namespace Thornmere.App;

/// <summary>The engine's first scene: the game's start-up scene, or the scene of a direct start.</summary>
internal static class Boot
{
    /// <summary>The scene that a normal launch begins with; it creates the application root.</summary>
    public const string InitialScene = "InitialScene";

    /// <summary>Registers the game's recipes, so that scenes can be found by name before the first frame.</summary>
    public static void RegisterContent() => Thornmere.Content.ContentRegistry.RegisterAll();

    /// <summary>Asks for the first scene, which the first frame loads.</summary>
    public static void LoadFirstScene(string? directStart) => SceneList.Load(directStart ?? InitialScene);
}
