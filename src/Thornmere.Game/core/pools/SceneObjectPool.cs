namespace Thornmere.Core;

/// <summary>Takes pooled objects into the level's active scene, under its spawn root.</summary>
public static class SceneObjectPool
{
    /// <summary>Requires a level root; between scenes the object goes under the pool's holder.</summary>
    public static T Get<T>(T template, object? key = null)
        where T : Component, IPoolableObject
    {
        var sceneController = LevelController.instance!.activeSceneController;
        return sceneController.Exists()
            ? sceneController!.GetFromPool(template, key)
            : ObjectPool.instance!.GetFromPool(template, null, key);
    }
}
