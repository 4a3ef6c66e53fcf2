namespace Thornmere.App;

/// <summary>The engine's first scene: the game's start-up scene, or the scene of a direct start.</summary>
internal static class Boot
{
    /// <summary>The scene that a normal launch begins with; it creates the application root.</summary>
    public const string InitialScene = "InitialScene";

    /// <summary>Asks for the first scene, which the first frame loads.</summary>
    public static void LoadFirstScene(string? directStart)
    {
        // TODO: until the game registers its start-up scene, the engine boots into an empty one.
        if (directStart is null && !SceneList.IsRegistered(InitialScene))
            SceneList.Register(InitialScene, _ => { });
        SceneList.Load(directStart ?? InitialScene);
    }
}
