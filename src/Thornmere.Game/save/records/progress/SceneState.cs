namespace PBSchema.DataModel;

/// <summary>What the player changed in one scene.</summary>
public sealed partial class SceneState
{
    public int sceneName { get; set; }

    public List<IndexedSceneObject>? unlockedObjects { get; set; }

    public bool visited { get; set; }
}
