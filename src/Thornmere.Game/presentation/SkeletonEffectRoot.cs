namespace Thornmere.Presentation;

/// <summary>
/// Spreads one effect over a creature's skeleton: one particle copy per bone, sized to the bone's box and emitting in
/// proportion to its surface. The torso comes first; the others are measured against it.
/// </summary>
public sealed class SkeletonEffectRoot : Component
{
    /// <summary>A bone and its box in the bone's own space.</summary>
    public sealed class Bone
    {
        public EngineObject? transform;
        public Box bounds;
    }

    /// <summary>The torso first; no extent may be 0.</summary>
    public Bone[] bones = [];

    public void AttachEffect(Effect effect)
    {
        var n = bones.Length;
        var template = effect.externalParticleSystems.template;
        if (n == 0 || template is null)
            return;
        effect.CreateExternalParticleSystems(n - 1, active: true);
        var templateRoot =
            template.Object.GetComponent<ParticleSystemRoot>() ?? template.Object.AddComponent<ParticleSystemRoot>();
        var templateSystem = templateRoot.rootParticleSystem;
        var shapeRadius = templateSystem?.Shape.radius ?? 1f;
        if (shapeRadius <= 0f)
            shapeRadius = 1f;
        var largestMeanExtent = 0f;
        var referenceSurface = 0f;
        for (var i = 0; i < n; i++)
        {
            var bone = bones[i];
            if (bone.transform is null)
                continue;
            var carrier = i == 0 ? effect.Object : effect.externalParticleSystems.roots[i - 1].Object;
            var reference = i == 0 ? templateRoot : effect.externalParticleSystems.roots[i - 1];
            var referenceRadius = reference.rootParticleSystem?.Shape.radius ?? shapeRadius;
            if (referenceRadius <= 0f)
                referenceRadius = shapeRadius;
            var e = bone.bounds.Extents;
            carrier.SetParent(bone.transform, keepWorldPlacement: false);
            carrier.LocalScale = e / referenceRadius;
            carrier.LocalPosition = bone.bounds.Center;
            carrier.LocalRotation = Quaternion.Identity;
            largestMeanExtent = MathF.Max(largestMeanExtent, (e.X + e.Y + e.Z) / 3f);
            var surface = SurfaceMeasure(e);
            if (i == 0)
            {
                referenceSurface = surface;
                continue;
            }
            if (referenceSurface <= 0f)
                continue;
            var copySystems = effect.externalParticleSystems.roots[i - 1].particleSystems;
            var templateSystems = templateRoot.particleSystems;
            for (var j = 0; j < copySystems.Count && j < templateSystems.Count; j++)
                copySystems[j].Emission.rate.Multiplier =
                    surface / referenceSurface * templateSystems[j].Emission.rate.Multiplier;
        }
        effect.overrideParticleScale = largestMeanExtent / shapeRadius;
    }

    /// <summary>
    /// A bone box's surface measure: with s its smallest extent and m, l the others in order, l · √((s² + m²) / 2) · 2π.
    /// </summary>
    public static float SurfaceMeasure(Vector3 extents)
    {
        Span<float> e = [extents.X, extents.Y, extents.Z];
        e.Sort();
        return e[2] * MathF.Sqrt((e[0] * e[0] + e[1] * e[1]) / 2f) * 2f * MathF.PI;
    }

    /// <summary>Adds a copy to another hierarchy with the same shape, finding each bone there by its path.</summary>
    public SkeletonEffectRoot CopyToAnotherSkeleton(EngineObject otherRootObject)
    {
        var copy = otherRootObject.AddComponent<SkeletonEffectRoot>();
        copy.CopyFrom(this, otherRootObject);
        return copy;
    }

    private void CopyFrom(SkeletonEffectRoot other, EngineObject root)
    {
        bones = new Bone[other.bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var source = other.bones[i];
            var path = source.transform is null ? null : RelativePath(source.transform, other.Object);
            bones[i] = new Bone
            {
                transform =
                    path is null ? null
                    : path.Length == 0 ? root
                    : root.FindChild(path),
                bounds = source.bounds,
            };
        }
    }

    private static string? RelativePath(EngineObject bone, EngineObject root)
    {
        var names = new List<string>();
        for (var o = bone; o != root; o = o.Parent)
        {
            if (o is null)
                return null;
            names.Add(o.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
