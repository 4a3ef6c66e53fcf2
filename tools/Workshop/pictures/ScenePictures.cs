using Thornmere.Content.Kit;
using Thornmere.Content.Worlds;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Workshop;

/// <summary>
/// Pictures of the game's scenes through a camera placed as the game's follow camera stands: looking along +z,
/// 9° down, with a field of view of 30°, about 17 m in front of the play plane, its focus 1.6 m above the given point.
/// The four braziers nearest the focus light it, as the light manager would choose them.
/// </summary>
internal static class ScenePictures
{
    private const float FieldOfView = 30f;
    private const float Pitch = 9f;
    private const float Distance = 17f;
    private const float FocusHeight = 1.6f;

    private static bool registered;

    public static bool TryGet(string name, Vector2? at, out Func<Camera> build)
    {
        if (!registered)
        {
            registered = true;
            WorldContent.Register();
        }
        build = null!;
        if (!Enum.TryParse<SceneName>(name, out var sceneName) || !SceneList.IsRegistered(name))
            return false;
        var properties = Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(sceneName));
        if (properties is null)
            return false;
        build = () => Build(sceneName, properties, at ?? new Vector2(0f, 0f));
        return true;
    }

    private static Camera Build(SceneName sceneName, SceneProperties properties, Vector2 at)
    {
        var describe = DescriptionOf(sceneName);
        var root = SceneBuilder.Build(sceneName, properties, describe, active: false);
        RebuildBatches(root);
        InstallLighting(root);
        // The picture shows the scene as built; the scene's controller would make up a level around it.
        root.GetComponent<Thornmere.Core.SceneController>()?.DestroyNow();
        root.SetActive(true);
        var focus = new Vector3(at.X, at.Y + FocusHeight, 0f);
        var pitch = Pitch * MathF.PI / 180f;
        var cameraObject = new EngineObject("camera", root)
        {
            Position = focus - new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)) * Distance,
            Rotation = Quaternion.CreateFromYawPitchRoll(0, pitch, 0),
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearPlane = 0.5f;
        camera.farPlane = 220f;
        camera.isMain = true;
        new MoonlitSky { MoonAt = new(0.72f, 0.78f) }.AddTo(camera, "moonlit sky");
        PictureStage.LightArchive(camera);
        FogFromScene(root);
        LightFromScene(root, focus);
        return camera;
    }

    /// <summary>Draws a batched scene's stripped meshes again, as the scene loader does when the scene loads.</summary>
    private static void RebuildBatches(EngineObject root)
    {
        var meshList = root.GetComponent<Thornmere.Core.SceneController>()?.meshList;
        var batchRoots = new List<Thornmere.Geometry.StaticBatchRoot>();
        root.GetComponentsInChildren(batchRoots, includeInactive: true);
        foreach (var batchRoot in batchRoots)
        {
            var rebuild = batchRoot.CreateRenderers(meshList, 0, null);
            while (rebuild.MoveNext()) { }
        }
    }

    /// <summary>Puts the scene's baked light in place, as loading the scene does.</summary>
    private static void InstallLighting(EngineObject root)
    {
        var lighting = root.GetComponent<SceneLighting>();
        Lightmaps.Set(lighting?.lightmaps ?? []);
        LightProbeGrid.Current = lighting?.probes;
    }

    /// <summary>The registered description of the scene, taken again from the world content.</summary>
    private static Action<SceneBuilder> DescriptionOf(SceneName sceneName) =>
        WorldContent.DescriptionOf(sceneName)
        ?? throw new InvalidOperationException($"{sceneName} is not described by the world content.");

    /// <summary>The look of the scene's first bounds that has one, as the environment manager would blend to it.</summary>
    private static void FogFromScene(EngineObject root)
    {
        var bounds = new List<SceneBounds>();
        root.GetComponentsInChildren(bounds);
        var preset = bounds.Find(b => b.environmentPreset is not null)?.environmentPreset;
        if (preset is not { fogParams: { } fog, lightParams: { } light })
            return;
        foreach (var prefix in (ReadOnlySpan<string>)["dynamic", "background"])
        {
            ShaderGlobals.SetColor(prefix + "_AmbientColor", light.ambientColor * light.ambientIntensity);
            ShaderGlobals.SetColor(
                prefix + "_FogColor",
                new Vector4(fog.fogColor.X, fog.fogColor.Y, fog.fogColor.Z, fog.fogDensity * fog.fogDensity)
            );
            ShaderGlobals.SetColor(prefix + "_FogIntensityScale", fog.desaturation);
            ShaderGlobals.SetFloat(prefix + "_FogStartDist", fog.fogStartDist);
            ShaderGlobals.SetFloat(prefix + "_Exposure", light.exposure);
        }
    }

    private static void LightFromScene(EngineObject root, Vector3 focus)
    {
        var lights = new List<DynamicLight>();
        root.GetComponentsInChildren(lights);
        lights.Sort((a, b) => Distance2(a).CompareTo(Distance2(b)));
        Vector4 x = default,
            y = default,
            z = default,
            atten = default;
        for (var i = 0; i < 4; i++)
        {
            var colour = Vector4.Zero;
            if (i < lights.Count)
            {
                var p = lights[i].Object.Position;
                x[i] = p.X;
                y[i] = p.Y;
                z[i] = p.Z;
                atten[i] = 1f / (lights[i].range * lights[i].range);
                colour = lights[i].color * lights[i].intensity * 0.5f;
            }
            ShaderGlobals.SetVector($"dynamic_LightColor{i}", colour);
        }
        ShaderGlobals.SetVector("dynamic_4LightPosX0", x);
        ShaderGlobals.SetVector("dynamic_4LightPosY0", y);
        ShaderGlobals.SetVector("dynamic_4LightPosZ0", z);
        ShaderGlobals.SetVector("dynamic_4LightAtten0", atten);
        ShaderGlobals.SetVector("dynamic_ppLightPos0", new Vector4(focus, 0));

        float Distance2(DynamicLight light) => Vector3.DistanceSquared(light.Object.Position, focus);
    }
}
