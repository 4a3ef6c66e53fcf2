using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

/// <summary>What the decal tests stand on: a level, and a flat ground of collision mesh for decals to land on.</summary>
internal static class DecalGround
{
    /// <summary>A level with a ground one unit deep along x from −halfWidth to halfWidth, its top at y 0.</summary>
    public static void Make(float halfWidth)
    {
        LevelController.instance = new EngineObject("Level").AddComponent<LevelController>();
        var ground = new EngineObject("ground");
        ground.SetActive(false);
        ground.AddComponent<MeshCollider>();
        var builder = ground.AddComponent<CollisionMeshBuilder>();
        builder.curves =
        [
            new Polyline(
                [new(-halfWidth, 0, 0), new(halfWidth, 0, 0), new(halfWidth, -1, 0), new(-halfWidth, -1, 0)],
                true
            ),
        ];
        ground.SetActive(true);
        builder.GenerateMesh();
        // Decal effects register with the scene controller of the ground they land on.
        ground.AddComponent<SceneController>();
    }

    /// <summary>A splatter's template that lands flat, of the radius and lasting the time.</summary>
    public static DecalEffect Splat(float radius = 0.5f, float duration = 20f)
    {
        var effect = EngineObject.CreateTemplate("Splat").AddComponent<DecalEffect>();
        effect.minRadius = effect.maxRadius = radius;
        effect.duration = duration;
        effect.randomOrientation = false;
        return effect;
    }
}
