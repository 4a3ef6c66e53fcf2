using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Core;

/// <summary>
/// A fight's first events, run once through their own code on scratch objects while the first level loads, so that
/// the runtime's first runs of that code (each call, allocation and type test of code compiled ahead is bound at its
/// first use) are paid behind the loading screen rather than in the frame of the event: the first blood laid along
/// the ground, joined into its ground's layer, listed, faded and heard to become visible.
/// </summary>
/// <remarks>
/// Every object made here stands under a template, which no scene, physics world, listing or hook ever meets; the
/// serials that its renderers and meshes take are given back; nothing draws from the game's random streams, joins
/// the game's lists or is heard by the game's listeners, and everything made is simply let go.
/// </remarks>
public static class FirstEventsRehearsal
{
    /// <summary>Seconds by which the rehearsed blood ages between its two listings, past its alpha's interval.</summary>
    private const float FadeStep = 0.5f;

    /// <summary>Metres: the rehearsed blood's radius, which reaches over the step in its ground.</summary>
    private const float BloodRadius = 0.6f;

    /// <summary>Metres in front of the ground that the rehearsal's eye stands.</summary>
    private const float EyeDistance = 10f;

    /// <summary>A ground with a step in it, walked both ways from the middle of its second segment.</summary>
    private static readonly Vector3[] GroundOutline =
    [
        new(-4f, 0f, 0f),
        new(0f, 0f, 0f),
        new(0.3f, 0.2f, 0f),
        new(4f, 0.2f, 0f),
    ];

    /// <summary>Runs every rehearsal, leaving no trace in the game; whether each ran to its end.</summary>
    public static bool Run()
    {
        var serials = ScratchDraws.Now;
        try
        {
            return FirstBlood();
        }
        finally
        {
            ScratchDraws.GiveBack(serials);
        }
    }

    /// <summary>
    /// A blood splatter laid on a ground's outline as a landed hit lays it, joined into the layer of its ground and
    /// material, listed by a camera, aged until it fades and listed again, and heard to become visible and invisible.
    /// </summary>
    private static bool FirstBlood()
    {
        if (Assets.Get<Shader>(GameShaderGlobals.ParticleAlphaBlendedShader) is not { } shader)
            return false;
        var root = EngineObject.CreateTemplate("first events");
        var ground = new EngineObject("ground", root);
        var builder = ground.AddComponent<CollisionMeshBuilder>();
        builder.curves = [new Polyline(GroundOutline, closed: false)];
        if (!builder.GetCurveSegmentFromColliderTriangleIndex(2, out var curveIndex, out var segment))
            return false;
        var curve = builder.curves[curveIndex];
        var point = new Decal.SurfacePoint(
            ground,
            curve,
            segment + 0.5f,
            Vector3.UnitX,
            ground.InverseTransformDirection(-Vector3.UnitZ),
            0f
        );

        var splatter = new EngineObject("blood", root);
        var decal = splatter.AddComponent<Decal>();
        var effect = splatter.AddComponent<DecalEffect>();
        effect.decal = decal;
        effect.material = new Material(shader, "first blood");
        decal.sharedMaterial = effect.material;
        decal.Prewarm();
        if (decal.meshRenderer is not { } renderer)
            return false;
        ScratchDraws.KeepUnlisted(renderer);
        // Started as a pooled splatter is, without its draws of size, colour and orientation from the game's stream
        // or its manager; and given a join's place of its own, so that the layers' count of joins stays.
        effect.started = true;
        effect.radius = BloodRadius;
        effect.minRadius = effect.maxRadius = BloodRadius;
        decal.joinOrder = 1;
        effect.ProjectOnSurfacePoint(point);

        var eye = new EngineObject("eye", root) { Position = new Vector3(0f, 0f, -EyeDistance) };
        var camera = eye.AddComponent<Camera>();
        camera.Aspect = 16f / 9f;
        if (decal.joinedLayer is not { } layer)
            return false;
        layer.OnBeforeDraw(camera);
        effect.EffectUpdate(FadeStep);
        layer.OnBeforeDraw(camera);
        ScratchDraws.ShowOnce(renderer);
        decal.LeaveLayer();
        return true;
    }
}
