using Thornmere.Content.Kit;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Workshop;

/// <summary>
/// Pictures of the game's scenes through a camera placed as the game's follow camera stands: with its lens, looking
/// along +z, 9° down, about 17 m in front of the play plane, its focus 1.6 m above the given point. The scene's own sky
/// stands behind it on the level's background plane, the look of the bounds around the focus colours its fog, and the
/// four braziers nearest the focus light it, as the light manager would choose them.
/// </summary>
internal static class ScenePictures
{
    private const float Pitch = 9f;
    private const float Distance = 17f;
    private const float FocusHeight = 1.6f;

    /// <summary>How far above the asked point the ground may rise and still be stood on there.</summary>
    private const float StepUp = 3f;

    /// <summary>How far below the asked point the ground is sought.</summary>
    private const float StepDown = 12f;

    private static bool registered;

    /// <summary>How far to the hero's right a monster asked for stands, facing him, in metres.</summary>
    private const float MonsterDistance = 2.8f;

    public static bool TryGet(string name, Vector2? at, out Func<Camera> build) => TryGet(name, at, null, out build);

    public static bool TryGet(string name, Vector2? at, string? monster, out Func<Camera> build)
    {
        if (!registered)
        {
            registered = true;
            WorldContent.Register();
            // The knight whom the story's cutscenes place in their scenes is built from his own template.
            if (!Assets.IsRegistered(Thornmere.Content.Cutscenes.KnightTemplate.Name))
                Thornmere.Content.Cutscenes.KnightTemplate.Register();
        }
        build = null!;
        if (!Enum.TryParse<SceneName>(name, out var sceneName) || !SceneList.IsRegistered(name))
            return false;
        var properties = Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(sceneName));
        if (properties is null)
            return false;
        build = () => Build(sceneName, properties, at ?? new Vector2(0f, 0f), hero: at is not null, monster);
        return true;
    }

    private static Camera Build(SceneName sceneName, SceneProperties properties, Vector2 at, bool hero, string? monster)
    {
        var describe = DescriptionOf(sceneName);
        var root = SceneBuilder.Build(sceneName, properties, describe, active: false);
        RebuildBatches(root);
        var bounds = new List<SceneBounds>();
        root.GetComponentsInChildren(bounds, includeInactive: true);
        var controller = root.GetComponent<Thornmere.Core.SceneController>();
        Sky? sky = controller is null ? null : SkyOf(controller, bounds);
        // The picture shows the scene as built; the scene's controller would make up a level around it.
        controller?.DestroyNow();
        root.SetActive(true);
        // A place to look at is a place to stand: the hero stands there, to be seen or hidden as in play.
        if (hero)
        {
            at = OnTheGround(root, at);
            var body = EngineObject.Clone(Thornmere.Content.Creatures.HeroTemplate.Body().Object, root);
            body.Position = new Vector3(at.X, at.Y, 0f);
            body.Rotation = Rotations.Euler(0f, 90f, 0f);
            body.GetComponentInChildren<Animator>()!.Evaluate(0f);
        }
        // A monster asked for stands on the ground a few strides on, facing the hero, to be read against the place.
        if (monster is not null)
        {
            var stand = OnTheGround(root, new Vector2(at.X + MonsterDistance, at.Y));
            if (!MonsterSheets.TryPlace(root, monster, new Vector3(stand.X, stand.Y, 0f)))
                throw new ArgumentException($"there is no monster named {monster}");
        }
        var focus = new Vector3(at.X, at.Y + FocusHeight, 0f);
        var pitch = Pitch * MathF.PI / 180f;
        var cameraObject = new EngineObject("camera", root)
        {
            Position = focus - new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)) * Distance,
            Rotation = Quaternion.CreateFromYawPitchRoll(0, pitch, 0),
        };
        var camera = cameraObject.AddComponent<Camera>();
        Thornmere.Content.LevelRoot.LevelRootContent.Lens(camera);
        if (sky is not null)
            PictureStage.Backdrop(
                root,
                camera,
                sky.Value.Material,
                sky.Value.Offset,
                sky.Value.MaxCameraRotation,
                sky.Value.Texture,
                sky.Value.Overlay
            );
        PictureStage.LightArchive(camera);
        InstallLighting(root);
        EnvironmentAt(bounds, focus);
        LightFromScene(root, focus);
        return camera;
    }

    /// <summary>
    /// The top of the ground at the asked point's x, from a little above it down: a point asked inside a raised walk
    /// stands on its top, as the hero would, rather than looking at the walk's face from within.
    /// </summary>
    private static Vector2 OnTheGround(EngineObject root, Vector2 at)
    {
        GameObjectExtensions.Initialize();
        // Another scene drawn earlier in the same process may still stand in the physics world: only this one's
        // ground counts, and not a face that the ray starts inside.
        var hits = PhysicsWorld.Current.RaycastAll(
            new Vector3(at.X, at.Y + StepUp, 0f),
            -Vector3.UnitY,
            StepUp + StepDown,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        );
        var top = (float?)null;
        var nearest = float.PositiveInfinity;
        foreach (var hit in hits)
            if (hit.Distance > 0f && hit.Distance < nearest && hit.Collider.Object.IsUnder(root))
            {
                nearest = hit.Distance;
                top = hit.Point.Y;
            }
        return top is { } y ? new Vector2(at.X, y) : at;
    }

    /// <summary>What the level would give its background plane from the scene's controller.</summary>
    private readonly record struct Sky(
        Material? Material,
        Vector2 Offset,
        Background.TextureTransform? Texture,
        Background.TextureTransform? Overlay,
        float MaxCameraRotation
    );

    private static Sky SkyOf(Thornmere.Core.SceneController controller, List<SceneBounds> bounds)
    {
        controller.sceneBoundsAreas = bounds;
        controller.RecalculateSceneBounds();
        var turn = controller.backgroundMaxCameraRotationAngle;
        return controller.background is { } background
            ? new(
                background.material,
                background.offset,
                background.textureTransform,
                background.overlayTransform,
                turn
            )
            : new(controller.backgroundMaterial, new Vector2(0f, -0.1f), null, null, turn);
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

    /// <summary>
    /// The look of the bounds around the focus, or else of the first that has one, set at once as the environment
    /// manager sets it when a level starts there.
    /// </summary>
    private static void EnvironmentAt(List<SceneBounds> bounds, Vector3 focus)
    {
        var inside = bounds.Find(b =>
            b.environmentPreset is not null && b.LocalToWorldRect(b.localBounds).Contains(new Vector2(focus.X, focus.Y))
        );
        var preset = (inside ?? bounds.Find(b => b.environmentPreset is not null))?.environmentPreset;
        if (preset is not null)
            Thornmere.Presentation.EnvironmentManager.ReapplyShaderParams(preset);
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
