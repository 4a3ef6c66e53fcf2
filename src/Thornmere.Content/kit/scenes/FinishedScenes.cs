using Thornmere.Geometry;

namespace Thornmere.Content.Kit;

/// <summary>
/// The kit's finishing step for scenes that are not built from a scene description, such as the title, the loading
/// screen, the benchmark and the cinematics: the same baking and stripping that every level scene passes through.
/// </summary>
public static class FinishedScenes
{
    /// <summary>Registers the recipe so that every root it builds is finished once it has run.</summary>
    public static void Register(string sceneName, Action<Scene> build) =>
        SceneList.Register(
            sceneName,
            scene =>
            {
                build(scene);
                foreach (var root in (EngineObject[])[.. scene.Roots])
                    Finish(root);
            }
        );

    /// <summary>Bakes the fixed lamps under the root and strips what play does not need.</summary>
    public static void Finish(EngineObject root)
    {
        LightBaker.Bake(root);
        SceneFinishing.Finish(root, isBackground: false, meshList: null);
    }
}
