using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// Makes its object cast a real-time shadow near the character light, and send shadow rays from its ray points;
/// with real shadows off its blob shadow stands in.
/// </summary>
public sealed class Shadow : Component
{
    /// <summary>How far beyond the shadow range the ellipse around the character light reaches.</summary>
    private const float RangeMargin = 4f;

    [Authored]
    public List<EngineObject> shadowRayPoints = [];

    /// <summary>Casts whenever enabled, wherever the character light is.</summary>
    public bool alwaysEnabled;

    /// <summary>Sends ray points but draws nothing into the shadow map.</summary>
    public bool rayPointsOnly;

    public bool realtimeShadowEnabled;
    public DecalShadow? decalShadow;
    public RootObject? rootObject;

    private static bool realShadowsOn => ShaderGlobals.IsKeywordEnabled(GameShaderGlobals.RealShadowsKeyword);

    protected override void OnCreate()
    {
        decalShadow = Object.GetComponent<DecalShadow>();
        rootObject = Object.GetRootObject();
    }

    protected override void OnEnable()
    {
        if (!realShadowsOn || rootObject is null)
            return;
        if (decalShadow is not null)
            decalShadow.Enabled = false;
        if (alwaysEnabled)
            EnableRealShadows();
    }

    protected override void OnDisable()
    {
        if (realtimeShadowEnabled)
            DisableRealShadows();
    }

    public void EnableRealShadows()
    {
        if (realtimeShadowEnabled || rootObject is null || DynamicLightManager.Instance is not { } manager)
            return;
        manager.AddShadowRayPoints(shadowRayPoints);
        if (!rayPointsOnly)
            manager.AddShadowCaster(rootObject.Object);
        realtimeShadowEnabled = true;
        if (decalShadow is not null)
            decalShadow.Enabled = false;
    }

    public void DisableRealShadows()
    {
        if (realtimeShadowEnabled)
        {
            if (DynamicLightManager.Instance is { } manager)
            {
                manager.RemoveShadowRayPoints(shadowRayPoints);
                if (!rayPointsOnly && rootObject is not null)
                    manager.RemoveShadowCaster(rootObject.Object);
            }
            realtimeShadowEnabled = false;
        }
        if (GraphicsSettings.instance is not null && !realShadowsOn && decalShadow is not null)
            decalShadow.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (!realShadowsOn || rootObject is null || alwaysEnabled || Clock.TimeScale == 0f)
            return;
        if (LevelController.instance is not { } level || level.mainCameraController is { clearOnlyModeEnabled: true })
            return;
        if (
            level.environmentManager?.characterLight is not { } characterLight
            || DynamicLightManager.Instance is not { } manager
        )
            return;
        var c = characterLight.Position;
        var o = Object.Position;
        var d = new Vector2((c.X - o.X) * manager.shadowRangeMultiplierX, c.Y - o.Y);
        if (d.Length() < manager.shadowRange + RangeMargin)
            EnableRealShadows();
        else if (realtimeShadowEnabled)
            DisableRealShadows();
    }
}

/// <summary>Reports its shadow light to the light manager while a body is inside its trigger.</summary>
public sealed class ShadowLightActivator : Component, ITriggerEnterNotice, ITriggerExitNotice
{
    public ShadowLight? shadowLight;

    public void OnTriggerEnter(Collider other)
    {
        if (shadowLight is not null)
            DynamicLightManager.Instance?.AddShadowLight(shadowLight);
    }

    public void OnTriggerExit(Collider other)
    {
        if (shadowLight is not null)
            DynamicLightManager.Instance?.RemoveShadowLight(shadowLight);
    }
}

/// <summary>Draws the shadow map before its camera culls, for cameras other than the level's own.</summary>
public sealed class ShadowMapRendererForCamera : Component, IBeforeCullNotice
{
    public void OnBeforeCull(Camera camera) => DynamicLightManager.Instance?.RenderShadowMap();
}
