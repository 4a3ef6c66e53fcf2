namespace Thornmere.Presentation;

/// <summary>
/// An authoring aid that names a clip, the clips to compare it with and the bones to look at; play never reads it.
/// </summary>
public sealed class AnimationDebug : Component
{
    public AnimationClip? animationClip;
    public AnimationClip[] compareClips = [];
    public List<string> selectedTransforms = [];
}
