using Thornmere.Content.Worlds;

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
