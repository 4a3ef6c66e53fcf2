namespace Thornmere.Presentation;

/// <summary>A decal projected onto the ground, such as blood.</summary>
// TODO: waits on the decals of presentation.
public partial class DecalEffect : Effect
{
    /// <summary>Projects a copy along the ray, up to that many metres.</summary>
    public void Project(Vector3 origin, Vector3 direction, float maxDistance) =>
        throw new NotImplementedException("Decals are not written yet.");
}
