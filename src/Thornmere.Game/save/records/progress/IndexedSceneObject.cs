namespace PBSchema.DataModel;

/// <summary>A scene object that was opened, used, broken, cleared or collected.</summary>
public sealed partial class IndexedSceneObject
{
    /// <summary>The kind of object.</summary>
    public int name { get; set; }

    /// <summary>Index among the objects of that kind in its scene.</summary>
    public int index { get; set; }
}
