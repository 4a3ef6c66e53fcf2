namespace Thornmere.DevTools;

/// <summary>
/// On a test scene's camera: the fixed shader inputs of <see cref="DebugSetShaderParams"/>, and a shadow map of its
/// own, drawn from the shadow camera with the listed casters before this camera culls.
/// </summary>
public sealed class DebugShadows : Component, IBeforeCullNotice
{
    private const int ShadowMapSize = 2048;
    private const int ShadowDepthBits = 16;

    /// <summary>Maps clip space into texture space (row vectors).</summary>
    private static readonly Matrix4x4 ClipToTexture =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    /// <summary>The camera whose view is the shadow map.</summary>
    public Camera shadowCamera = null!;

    /// <summary>The objects whose renderers cast shadows.</summary>
    public List<EngineObject> shadowCasters = [];

    public RenderTarget? shadowMap { get; private set; }

    public CommandList shadowCommandBuffer { get; } = new() { Name = "debug shadows" };

    protected override void OnCreate()
    {
        DebugSetShaderParams.SetTestValues();
        DebugSetShaderParams.SetReceiveShadows(0f);
        shadowMap = new RenderTarget(ShadowMapSize, ShadowMapSize, ShadowDepthBits, shadow: true)
        {
            Name = "debug shadow map",
        };
        if (shadowCamera.Exists())
            shadowCamera.Aspect = 1f;
        ShaderGlobals.SetTexture("_QuilShadowMap", shadowMap);
    }

    protected override void OnAfterFrame() => PrepareShadowMap();

    public void OnBeforeCull(Camera camera)
    {
        _ = camera;
        RenderShadowMap();
    }

    /// <summary>Writes the shadow matrices and records the casters' draws for the next frame.</summary>
    public void PrepareShadowMap()
    {
        if (!shadowCamera.Exists())
            return;
        // Row vectors: world, then view, then clip; OpenGL needs no adjustment for a texture target, nor a reversed depth.
        var worldToClip = shadowCamera.WorldToClip;
        ShaderGlobals.SetMatrix("_QuilDepthVP", worldToClip);
        ShaderGlobals.SetMatrix("_QuilWorld2Shadow", worldToClip * ClipToTexture);

        shadowCommandBuffer.Clear();
        shadowCommandBuffer.SetTarget(shadowMap);
        shadowCommandBuffer.ClearTarget(depth: true, color: true, Vector4.Zero);
        var renderers = new List<Renderer>();
        foreach (var caster in shadowCasters)
        {
            if (!caster.Exists())
                continue;
            renderers.Clear();
            caster.GetComponentsInChildren(renderers, includeInactive: false);
            foreach (var renderer in renderers)
                if (renderer.Object.ActiveInHierarchy && renderer.SharedMaterial is { } material)
                    shadowCommandBuffer.DrawRenderer(renderer, material, 0, material.Shader.Passes.Count - 1);
        }
    }

    public void RenderShadowMap() => shadowCommandBuffer.Execute();
}
