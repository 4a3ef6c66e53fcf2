using Thornmere.Content.Presentation;
using Thornmere.Content.Worlds;
using Thornmere.Presentation;

namespace Thornmere.Workshop;

/// <summary>
/// Lights a picture as the game's light and environment managers would in play: the environment globals, the four
/// lamps, the character light and a shadow map from the shadow camera behind the scene.
/// </summary>
internal static class PictureStage
{
    private const int ShadowMapSize = 2048;
    private const float ShadowCameraSize = 19f;
    private const float ShadowCameraHeight = 18f;
    private const float ShadowCameraDepth = 22f;
    private const float CharacterLightIntensity = 0.7f;
    private const float CharacterLightRange = 7f;

    /// <summary>Degrees of a picture camera's view from top to bottom, as the game's own camera sees.</summary>
    private const float FieldOfView = 36f;

    private const float NearPlane = 0.5f;

    /// <summary>
    /// Pale lamps across a sheet of figures, each reaching its neighbours: cold, like the moon, so that a wind-up's
    /// orange glow stands out on a clip sheet as it does against a scene.
    /// </summary>
    private const int SheetLamps = 4;

    private const float SheetLampIntensity = 1.5f;

    private static readonly Vector4 SheetLampColour = new(0.72f, 0.84f, 1f, 1f);

    /// <summary>How far in front of the figures the sheet's lamps burn, at the height of the sheet's middle.</summary>
    private const float SheetLampDepth = -2.5f;

    /// <summary>How far the sheet's sky is slid aside, so that its moon stands clear of the figures, off the frame.</summary>
    private static readonly Vector2 SheetSkyOffset = new(0.3f, 0.3f);

    /// <summary>The cold light from above that every figure of a sheet takes, as a scene's probes give it.</summary>
    private static readonly Vector3 SheetFill = new(0.13f, 0.17f, 0.22f);

    /// <summary>
    /// The main camera of a picture under the root, at the position and tilted down by the degrees given, with the
    /// archive's light on what it sees.
    /// </summary>
    public static Camera Camera(EngineObject root, Vector3 position, float pitchDegrees, float farPlane = 220f)
    {
        var cameraObject = new EngineObject("camera", root)
        {
            Position = position,
            Rotation = Quaternion.CreateFromYawPitchRoll(0, pitchDegrees * MathF.PI / 180f, 0),
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearPlane = NearPlane;
        camera.farPlane = farPlane;
        camera.isMain = true;
        LightArchive(camera);
        return camera;
    }

    /// <summary>
    /// A camera on a sheet of figures (a line-up or a clip sheet) centred at <paramref name="centre"/>,
    /// <paramref name="width"/> by <paramref name="height"/> metres: the archive's fog and light as a scene's
    /// picture has them, the prologue's moonlit sky behind the figures instead of a void, and a cold fill over every
    /// row with pale lamps along it, so that each figure reads whole, and its telegraphs by their glow.
    /// </summary>
    public static Camera SheetCamera(
        EngineObject root,
        Vector3 position,
        float pitchDegrees,
        Vector3 centre,
        float width,
        float height,
        float farPlane = 220f
    )
    {
        var camera = Camera(root, position, pitchDegrees, farPlane);
        Backdrop(root, camera, Backgrounds.Moonlit.material, SheetSkyOffset, 0f);
        Vector4 x = default,
            y = default,
            z = default,
            atten = default;
        var range = width / SheetLamps * 1.6f;
        for (var i = 0; i < SheetLamps; i++)
        {
            x[i] = centre.X - width / 2f + (i + 0.5f) * width / SheetLamps;
            y[i] = centre.Y;
            z[i] = SheetLampDepth;
            atten[i] = 1f / (range * range);
            ShaderGlobals.SetVector($"dynamic_LightColor{i}", SheetLampColour * SheetLampIntensity * 0.5f);
        }
        ShaderGlobals.SetVector("dynamic_4LightPosX0", x);
        ShaderGlobals.SetVector("dynamic_4LightPosY0", y);
        ShaderGlobals.SetVector("dynamic_4LightPosZ0", z);
        ShaderGlobals.SetVector("dynamic_4LightAtten0", atten);
        ShaderGlobals.SetVector("dynamic_ppLightPos0", new Vector4(centre, 0));
        ShaderGlobals.SetFloat("dynamic_ppLightAttenSq0", 1f / (height * height));
        var cells = (int)MathF.Ceiling(MathF.Max(width, height) / 3f) + 4;
        var corner = new Vector2(centre.X - cells * 1.5f, centre.Y - cells * 1.5f);
        LightProbeGrid.Current = new LightProbeGrid(
            corner,
            3f,
            cells,
            cells,
            [.. Enumerable.Repeat(SheetFill, cells * cells)]
        );
        return camera;
    }

    /// <summary>
    /// The level's background plane with the given sky, placed behind the picture's camera as the plane follows the
    /// game's.
    /// </summary>
    public static void Backdrop(
        EngineObject root,
        Camera camera,
        Material? sky,
        Vector2 offset,
        float maxCameraRotation,
        Background.TextureTransform? texture = null,
        Background.TextureTransform? overlay = null
    )
    {
        var plane = new EngineObject("Background", root).AddComponent<BackgroundPlane>();
        plane.material = sky;
        plane.backgroundOffset = offset;
        plane.maxCameraRotationAngle = maxCameraRotation;
        plane.SetupObjectReferences();
        plane.UpdateSpriteMaterial();
        if (plane.sprite is { } sprite)
        {
            sprite.textureTransform = texture?.GetMatrix(0f) ?? Matrix4x4.Identity;
            sprite.overlayTransform = overlay?.GetMatrix(0f) ?? Matrix4x4.Identity;
            sprite.UpdateMaterialParams();
        }
        plane.FollowCamera(camera);
    }

    public static void LightArchive(Camera camera)
    {
        foreach (var prefix in (ReadOnlySpan<string>)["dynamic", "background"])
        {
            ShaderGlobals.SetColor(prefix + "_AmbientColor", ArchiveFloor.Ambient);
            ShaderGlobals.SetColor(prefix + "_FogColor", ArchiveFloor.Fog);
            ShaderGlobals.SetColor(prefix + "_FogIntensityScale", new Vector4(1, 1, 1, 0));
            ShaderGlobals.SetFloat(prefix + "_FogStartDist", ArchiveFloor.FogStart);
            ShaderGlobals.SetFloat(prefix + "_Exposure", ArchiveFloor.Exposure);
        }
        Vector4 x = default,
            y = default,
            z = default,
            atten = default;
        for (var i = 0; i < 4; i++)
        {
            var colour = Vector4.Zero;
            if (i < ArchiveFloor.Lamps.Length)
            {
                var lamp = ArchiveFloor.Lamps[i];
                x[i] = lamp.At.X;
                y[i] = lamp.At.Y;
                z[i] = lamp.At.Z;
                atten[i] = 1f / (lamp.Range * lamp.Range);
                colour = lamp.Colour * lamp.Intensity * 0.5f;
            }
            ShaderGlobals.SetVector($"dynamic_LightColor{i}", colour);
        }
        ShaderGlobals.SetVector("dynamic_4LightPosX0", x);
        ShaderGlobals.SetVector("dynamic_4LightPosY0", y);
        ShaderGlobals.SetVector("dynamic_4LightPosZ0", z);
        ShaderGlobals.SetVector("dynamic_4LightAtten0", atten);

        var hero = ArchiveFloor.HeroAt + new Vector3(0, 0.2f, 0);
        ShaderGlobals.SetVector("dynamic_ppLightPos0", new Vector4(hero, 0));
        ShaderGlobals.SetFloat("dynamic_ppLightAttenSq0", 1f / (CharacterLightRange * CharacterLightRange));
        ShaderGlobals.SetVector("dynamic_ppLightColor0", new Vector4(0.75f, 0.85f, 1f, 1f) * CharacterLightIntensity);
        LightProbeGrid.Current = new LightProbeGrid(new Vector2(-30, -10), 3f, 1, 1, [new Vector3(0.06f)]);

        RenderShadows(camera);
    }

    private static void RenderShadows(Camera camera)
    {
        ShaderGlobals.SetFloat("dynamic_shadowAttenSq", 1f / (11f * 11f));
        ShaderGlobals.SetFloat("dynamic_shadowRangeMultiplierX", 0.6f);
        ShaderGlobals.SetFloat("dynamic_shadowIntensity", 0.3f);
        ShaderGlobals.SetFloat("dynamic_shadowIntensityForEntities", 0.55f);

        var main = camera.Object.Position;
        var lookAt = new Vector3(main.X, 1f, 0f);
        var shadowObject = new EngineObject("shadow camera")
        {
            Position = new Vector3(main.X, main.Y + ShadowCameraHeight, ShadowCameraDepth),
        };
        shadowObject.Rotation = LookRotation(lookAt - shadowObject.Position);
        var shadowCamera = shadowObject.AddComponent<Camera>();
        shadowCamera.orthographic = true;
        shadowCamera.orthographicSize = ShadowCameraSize;
        shadowCamera.nearPlane = 1f;
        shadowCamera.farPlane = 60f;
        shadowCamera.Aspect = 1f;
        shadowCamera.Enabled = false;

        var map = new RenderTarget(ShadowMapSize, ShadowMapSize, 16, shadow: true) { Name = "shadow map" };
        var viewToClip = shadowCamera.WorldToClip;
        var bias = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        ShaderGlobals.SetMatrix("_QuilDepthVP", viewToClip);
        ShaderGlobals.SetMatrix("_QuilWorld2Shadow", viewToClip * bias);
        ShaderGlobals.SetVector("dynamic_shadowCameraPos", new Vector4(shadowObject.Position, 0));
        ShaderGlobals.SetTexture("_QuilShadowMap", map);
        ShaderGlobals.EnableKeyword("_REALSHADOWS");

        var casters = new CommandList { Name = "shadow casters" };
        casters.SetTarget(map);
        casters.ClearTarget(depth: true, color: true, Vector4.Zero);
        var renderers = new List<MeshRenderer>();
        camera.Object.Parent!.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
            if (renderer.SharedMaterial is { } material && material.Shader.Passes[^1].Kind == PassKind.Depth)
                casters.DrawRenderer(renderer, material, 0, material.Shader.Passes.Count - 1);
        casters.Execute();
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
