namespace Quillmoor.Animation;

/// <summary>Which frame time an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    Scaled,

    /// <summary>Unscaled time, for characters shown in the menus while the game stands still.</summary>
    Unscaled,
}

/// <summary>Stored and read back for the game's sake; every mode animates, on screen or not.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,
    CullUpdateTransforms,
    CullCompletely,
}
