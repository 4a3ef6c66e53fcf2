/*
 * Keeps the registered lights, shadow casters and ray points and turns them into shader globals
 * and a shadow map. OnFrame chooses the lights again only after a registration change, a forced
 * update or enough camera movement; otherwise it refreshes just the animated ones. OnAfterFrame
 * places the shadow camera, records the casters' draws into shadowCommandBuffer and changes the
 * property blocks of the surfaces behind the ray points. RenderShadowMap executes the recorded
 * list. OnCreate has to run first, since it looks up the property ids, builds the property blocks
 * and publishes the manager as Instance.
 */
using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The game's own lighting: picks up to four point lights near the view for the shaders' four-light block, and
/// renders the shadow map of the registered casters from its own shadow camera.
/// </summary>
public sealed class DynamicLightManager : Component
{
    /// <summary>
    /// Tied to the four components of posX, posY, posZ and atten, so a larger number would index
    /// past the end of a Vector4.
    /// </summary>
    public const int maxActiveLights = 4;

    /// <summary>Compared with a squared distance: the look point must move more than √8 units.</summary>
    public const float cameraMovementEpsilon = 8f;

    /// <summary>Added to a light's range for the visibility test.</summary>
    public const float rangeEpsilon = 3f;

    /// <summary>
    /// Distance along the camera's local z axis of the point whose movement is watched, so turning
    /// the camera counts as well as moving it.
    /// </summary>
    private const float LookAheadDistance = 20f;
    private const int ShadowMapSize = 2048;
    private const float ShadowCameraHeight = 18f;
    private const float ShadowCameraDepth = 22f;
    /// <summary>
    /// Exponent applied to distance over intensity in ShadowLightPull, which makes the pull drop
    /// steeply with distance.
    /// </summary>
    private const float ShadowLightFalloff = 3.5f;
    private const float MaxShadowCameraOffset = 5f;
    private const float ShadowRayLength = 10f;
    private const float ShadowHitSpread = 1f;
    private const string RealShadowsKeyword = GameShaderGlobals.RealShadowsKeyword;
    private const string SceneDissolveKeyword = GameShaderGlobals.SceneDissolveKeyword;

    private static DynamicLightManager? instance;

    /// <summary>
    /// Global property ids, shared by all managers and 0 until InitShaderProperties has run.
    /// </summary>
    private static int prop_4LightPosX0;
    private static int prop_4LightPosY0;
    private static int prop_4LightPosZ0;
    private static int prop_4LightAtten0;
    private static readonly int[] prop_LightColor = new int[maxActiveLights];
    private static int prop_shadowAttenSq;
    private static int prop_shadowRangeMultiplierX;
    private static int prop_shadowIntensity;
    private static int prop_shadowIntensityForEntities;
    private static int prop_shadowCameraPos;
    private static int prop_QuilDepthVP;
    private static int prop_QuilWorld2Shadow;
    private static int prop_SceneDissolveEnabled;

    /// <summary>The authored shadow camera: only its placement and projection are used.</summary>
    [Authored]
    public Camera? shadowCamera;

    /// <summary>Overrides the view camera; none means the level's main camera.</summary>
    public Camera? _mainCamera;

    /// <summary>
    /// Registration order matters: when more lights are in view than there are free slots, the
    /// earlier ones take them.
    /// </summary>
    public readonly List<DynamicLight> lights = [];
    public readonly List<DynamicLight> activeLights = [];
    public readonly List<DynamicLight> alwaysActiveLights = [];
    /// <summary>
    /// Starts true, so the first OnFrame chooses lights without waiting for the camera to move.
    /// </summary>
    public bool shouldUpdateActiveLights = true;
    /// <summary>
    /// Look-ahead point of the last choice caused by movement; a forced choice leaves it unchanged.
    /// </summary>
    public Vector3 lastCameraTarget;

    /// <summary>
    /// The block as last written: light i sits in colors[i] and in component i of the four vectors.
    /// A partial update changes some slots but sends them all, so the others have to be remembered
    /// here.
    /// </summary>
    private readonly Vector4[] colors = new Vector4[maxActiveLights];
    private Vector4 posX = Vector4.Zero;
    private Vector4 posY = Vector4.Zero;
    private Vector4 posZ = Vector4.Zero;
    private Vector4 atten = Vector4.Zero;

    public readonly List<EngineObject> shadowRayPoints = [];
    /// <summary>
    /// Renderers whose property block MarkShadowHits has changed, kept until the next pass restores
    /// them.
    /// </summary>
    private readonly List<Renderer> shadowReceivers = [];
    private readonly List<ShadowCaster> shadowCasters = [];
    private readonly List<EngineObject> shadowHits = [];
    public readonly List<ShadowLight> shadowLights = [];

    /// <summary>
    /// Blocks shared by the renderers they are set on. The two dissolve variants carry
    /// _SceneDissolveEnabled = 1, so that a renderer given one of them still counts as dissolving
    /// when IsDissolving reads its block in the next pass.
    /// </summary>
    private PropertyBlock shadowReceiverPropertyBlock = null!;
    private PropertyBlock shadowReceiverPropertyBlockWithSceneDissolve = null!;
    private PropertyBlock shadowReceiverPropertyBlockWithSceneDissolveForHits = null!;
    private readonly PropertyBlock tempPropertyBlock = new();

    /// <summary>
    /// Made once, on first need, by OnGraphicsQualityChanged or PrepareShadowMap.
    /// </summary>
    public RenderTarget? shadowMap;
    /// <summary>
    /// Filled by PrepareShadowMap and executed by RenderShadowMap.
    /// </summary>
    public CommandList shadowCommandBuffer = null!;

    private float _shadowRange;
    private float _shadowRangeMultiplierX;
    private float _shadowIntensity;
    private float _shadowIntensityForEntities;

    /// <summary>The manager of the running level, or none.</summary>
    public static DynamicLightManager? Instance => instance;

    /// <summary>The override when set, else the engine camera of the level's main camera.</summary>
    public Camera? mainCamera => _mainCamera ?? LevelController.instance?.mainCamera?.camera;

    /// <summary>
    /// The shader receives 1 / range², about 0.00826 for the starting value 11. The range must not
    /// be 0, which would write infinity.
    /// </summary>
    public float shadowRange
    {
        get => _shadowRange;
        set
        {
            _shadowRange = value;
            ShaderGlobals.SetFloat(prop_shadowAttenSq, 1f / (value * value));
        }
    }

    public float shadowRangeMultiplierX
    {
        get => _shadowRangeMultiplierX;
        set
        {
            _shadowRangeMultiplierX = value;
            ShaderGlobals.SetFloat(prop_shadowRangeMultiplierX, value);
        }
    }

    /// <summary>
    /// The shader receives the complement, so 0.7 is written as 0.3.
    /// </summary>
    public float shadowIntensity
    {
        get => _shadowIntensity;
        set
        {
            _shadowIntensity = value;
            ShaderGlobals.SetFloat(prop_shadowIntensity, 1f - value);
        }
    }

    /// <summary>
    /// Works like shadowIntensity through a global of its own: 0.45 is written as 0.55.
    /// </summary>
    public float shadowIntensityForEntites
    {
        get => _shadowIntensityForEntities;
        set
        {
            _shadowIntensityForEntities = value;
            ShaderGlobals.SetFloat(prop_shadowIntensityForEntities, 1f - value);
        }
    }

    private static bool realShadowsEnabled => ShaderGlobals.IsKeywordEnabled(RealShadowsKeyword);

    /// <summary>
    /// Real shadows are on, and inside a level the camera draws the scene, time runs and the environment has a
    /// character light.
    /// </summary>
    public bool shouldRenderShadowMap
    {
        get
        {
            if (!realShadowsEnabled)
                return false;
            if (LevelController.instance is not { } level)
                return true;
            // A level without a camera controller still passes the first test, but one without an
            // environment manager or character light fails.
            return level.mainCameraController is not { clearOnlyModeEnabled: true }
                && Clock.TimeScale > 0f
                && level.environmentManager is { characterLight: not null } environment
                && environment.Exists();
        }
    }

    public static void InitShaderProperties()
    {
        prop_4LightPosX0 = PropertyIds.Get("dynamic_4LightPosX0");
        prop_4LightPosY0 = PropertyIds.Get("dynamic_4LightPosY0");
        prop_4LightPosZ0 = PropertyIds.Get("dynamic_4LightPosZ0");
        prop_4LightAtten0 = PropertyIds.Get("dynamic_4LightAtten0");
        for (var i = 0; i < maxActiveLights; i++)
            prop_LightColor[i] = PropertyIds.Get("dynamic_LightColor" + i);
        prop_shadowAttenSq = PropertyIds.Get("dynamic_shadowAttenSq");
        prop_shadowRangeMultiplierX = PropertyIds.Get("dynamic_shadowRangeMultiplierX");
        prop_shadowIntensity = PropertyIds.Get("dynamic_shadowIntensity");
        prop_shadowIntensityForEntities = PropertyIds.Get("dynamic_shadowIntensityForEntities");
        prop_shadowCameraPos = PropertyIds.Get("dynamic_shadowCameraPos");
        prop_QuilDepthVP = PropertyIds.Get("_QuilDepthVP");
        prop_QuilWorld2Shadow = PropertyIds.Get("_QuilWorld2Shadow");
        prop_SceneDissolveEnabled = PropertyIds.Get("_SceneDissolveEnabled");
    }

    protected override void OnCreate()
    {
        instance = this;
        InitShaderProperties();
        // No lights have been chosen yet, so this full update zeroes the four slots. Like the
        // shadow setters below it writes through the property ids, which is why they are looked up
        // first.
        SetShaderParams(true);
        shadowRange = 11f;
        shadowRangeMultiplierX = 0.6f;
        shadowIntensity = 0.7f;
        shadowIntensityForEntites = 0.45f;
        shadowReceiverPropertyBlock = new PropertyBlock();
        shadowReceiverPropertyBlock.SetFloat("_ReceiveShadows", 1f);
        shadowReceiverPropertyBlockWithSceneDissolve = new PropertyBlock();
        shadowReceiverPropertyBlockWithSceneDissolve.SetFloat("_ReceiveShadows", 1f);
        shadowReceiverPropertyBlockWithSceneDissolve.SetFloat(prop_SceneDissolveEnabled, 1f);
        shadowReceiverPropertyBlockWithSceneDissolveForHits = new PropertyBlock();
        shadowReceiverPropertyBlockWithSceneDissolveForHits.SetFloat("_ReceiveShadows", 0f);
        shadowReceiverPropertyBlockWithSceneDissolveForHits.SetFloat(prop_SceneDissolveEnabled, 1f);
        // The shadow map is as wide as it is high, so the projection has to be square too.
        if (shadowCamera is not null)
            shadowCamera.Aspect = 1f;
        shadowCommandBuffer = new CommandList { Name = "shadow casters" };
    }

    /// <summary>The settings whose quality event this manager follows, to let go of on destruction.</summary>
    private GraphicsSettings? qualitySource;

    protected override void OnStart()
    {
        // Makes the map right away when real shadows are already on, without waiting for a change
        // of quality.
        OnGraphicsQualityChanged();
        // Remembered so that OnDestroy unsubscribes from the very object subscribed to, even if
        // GraphicsSettings.instance has changed by then.
        qualitySource = GraphicsSettings.instance;
        if (qualitySource is not null)
            qualitySource.onGraphicsQualityChanged += OnGraphicsQualityChanged;
    }

    protected override void OnDestroy()
    {
        if (qualitySource is not null)
            qualitySource.onGraphicsQualityChanged -= OnGraphicsQualityChanged;
        qualitySource = null;
        // A newer manager may have taken the static reference over, and then it must stay.
        if (instance == this)
            instance = null;
    }

    /// <summary>
    /// Files the light by its alwaysActive flag and forces a new choice. The flag must not change
    /// while the light is registered, because RemoveLight uses it to pick the list to search.
    /// </summary>
    public void AddLight(DynamicLight light)
    {
        (light.alwaysActive ? alwaysActiveLights : lights).Add(light);
        shouldUpdateActiveLights = true;
    }

    /// <summary>
    /// Takes out one entry; a light that is not in the list is ignored, though a new choice is
    /// still forced.
    /// </summary>
    public void RemoveLight(DynamicLight light)
    {
        (light.alwaysActive ? alwaysActiveLights : lights).Remove(light);
        shouldUpdateActiveLights = true;
    }

    public void ForceUpdate() => shouldUpdateActiveLights = true;

    protected override void OnFrame()
    {
        if (!shouldUpdateActiveLights)
        {
            // Without a camera movement cannot be judged, so the lights already chosen stay and
            // only the animated ones are refreshed.
            if (mainCamera is not { } camera)
            {
                SetShaderParams(false);
                return;
            }
            var lookPoint = camera.Object.TransformPoint(new Vector3(0, 0, LookAheadDistance));
            // The stored point changes only when the threshold is passed, so slow drift adds up
            // until it triggers. A shift of 2 along both x and z gives exactly 8 and does not
            // trigger; 3 along x gives 9 and does.
            if (Vector3.DistanceSquared(lookPoint, lastCameraTarget) > cameraMovementEpsilon)
            {
                shouldUpdateActiveLights = true;
                lastCameraTarget = lookPoint;
            }
            else
            {
                SetShaderParams(false);
                return;
            }
        }
        // The choice comes before the full write, which fills or clears the slots according to
        // activeLights.
        UpdateActiveLights();
        SetShaderParams(true);
        shouldUpdateActiveLights = false;
    }

    /// <summary>The always-active lights, then the registered lights whose reach the view sees, up to four.</summary>
    public void UpdateActiveLights()
    {
        activeLights.Clear();
        // Placed first, so lights picked by visibility cannot push them out. The list may grow
        // past four here, but SetShaderParams writes only the first four.
        activeLights.AddRange(alwaysActiveLights);
        if (activeLights.Count >= maxActiveLights)
            return;
        // With no camera there is no view to test against, and the always-active lights remain
        // alone.
        if (mainCamera is not { } camera)
            return;
        var frustum = camera.Frustum;
        foreach (var light in lights)
        {
            // A light of range 5 is tested with 8. The margin lets it in a little early, which
            // matters because small camera movements do not renew the choice.
            var edge = light.range + rangeEpsilon;
            if (!frustum.Overlaps(new Box(light.Object.Position, new Vector3(edge))))
                continue;
            activeLights.Add(light);
            if (activeLights.Count >= maxActiveLights)
                return;
        }
    }

    /// <summary>Writes the four-light block; a partial update refreshes only the animated lights.</summary>
    public void SetShaderParams(bool fullUpdate)
    {
        if (!fullUpdate && activeLights.Count == 0)
            return;
        var changed = false;
        for (var i = 0; i < maxActiveLights; i++)
        {
            // A full update fills used slots and zeroes free ones; a partial one rewrites animated
            // lights only, including their position and intensity. A light that moves without
            // being animated therefore shows its new place at the next full update.
            if (i < activeLights.Count && (fullUpdate || activeLights[i].animated))
            {
                var light = activeLights[i];
                // Has to precede the colour read below, because it computes light.color for the
                // current time.
                light.UpdateLight();
                var at = light.Object.Position;
                posX[i] = at.X;
                posY[i] = at.Y;
                posZ[i] = at.Z;
                // A range of 5 gives 0.04.
                atten[i] = 1f / (light.range * light.range);
                // Half the intensity is applied, so a white light of intensity 1 is written as 0.5
                // in each component.
                colors[i] = light.color * (light.intensity * 0.5f);
                changed = true;
            }
            else if (fullUpdate && i >= activeLights.Count)
            {
                // Clears what an earlier light left in this slot; otherwise it would go on shining
                // after leaving the set.
                posX[i] = posY[i] = posZ[i] = atten[i] = 0f;
                colors[i] = Vector4.Zero;
                changed = true;
            }
        }
        // A partial update without animated lights has nothing new to send.
        if (!changed)
            return;
        ShaderGlobals.SetVector(prop_4LightPosX0, posX);
        ShaderGlobals.SetVector(prop_4LightPosY0, posY);
        ShaderGlobals.SetVector(prop_4LightPosZ0, posZ);
        ShaderGlobals.SetVector(prop_4LightAtten0, atten);
        for (var i = 0; i < maxActiveLights; i++)
            ShaderGlobals.SetVector(prop_LightColor[i], colors[i]);
    }

    /// <summary>Writes transparent black to the four light colours.</summary>
    public static void ClearShaderParams()
    {
        // Being static, this can run before a manager has been created; an id of 0 is taken to
        // mean that the lookup has not happened.
        if (prop_LightColor[0] == 0)
            InitShaderProperties();
        // Only the globals change: a manager's cached colours stay, and its next write brings its
        // lights back.
        for (var i = 0; i < maxActiveLights; i++)
            ShaderGlobals.SetVector(prop_LightColor[i], Vector4.Zero);
    }

    /// <summary>
    /// Duplicates are kept, so a point added twice is cast twice and needs two removals.
    /// </summary>
    public void AddShadowRayPoint(EngineObject point) => shadowRayPoints.Add(point);

    public void AddShadowRayPoints(List<EngineObject>? points)
    {
        if (points is not null)
            shadowRayPoints.AddRange(points);
    }

    public void RemoveShadowRayPoint(EngineObject point) => shadowRayPoints.Remove(point);

    /// <summary>
    /// Takes out one entry for each point given; null counts as an empty list, as it does when
    /// adding.
    /// </summary>
    public void RemoveShadowRayPoints(List<EngineObject>? points)
    {
        if (points is null)
            return;
        foreach (var point in points)
            shadowRayPoints.Remove(point);
    }

    public void AddShadowCaster(EngineObject caster) => shadowCasters.Add(new ShadowCaster(caster));

    /// <summary>
    /// Searches by object because the wrapper is made when adding. The first match goes, and an
    /// unknown object is ignored.
    /// </summary>
    public void RemoveShadowCaster(EngineObject caster)
    {
        var index = shadowCasters.FindIndex(c => c.gameObject == caster);
        if (index >= 0)
            shadowCasters.RemoveAt(index);
    }

    /// <summary>
    /// Used here only to shift the shadow camera sideways through ShadowLightPull.
    /// </summary>
    public void AddShadowLight(ShadowLight light) => shadowLights.Add(light);

    public void RemoveShadowLight(ShadowLight light) => shadowLights.Remove(light);

    /// <summary>Forgets the point lights of the scene that was deactivated.</summary>
    public void ClearScenePointLights() => shadowLights.Clear();

    /// <summary>Makes the shadow map and binds it to the shaders.</summary>
    public void CreateShadowmapTexture()
    {
        shadowMap = new RenderTarget(ShadowMapSize, ShadowMapSize, 16, shadow: true) { Name = "shadow map" };
        ShaderGlobals.SetTexture("_QuilShadowMap", shadowMap);
    }

    /// <summary>
    /// The null test keeps a map that already exists, so repeated quality changes do not create
    /// another.
    /// </summary>
    public void OnGraphicsQualityChanged()
    {
        if (realShadowsEnabled && shadowMap is null)
            CreateShadowmapTexture();
    }

    protected override void OnAfterFrame()
    {
        if (!shouldRenderShadowMap)
            return;
        // The order matters: the shadow camera is placed first because the rays are aimed from it,
        // and the old receivers are restored before marking, which refills the list that restoring
        // empties. A renderer hit in both passes thus ends up marked.
        PrepareShadowMap();
        shadowHits.Clear();
        RestoreShadowReceivers();
        FindShadowHits();
        MarkShadowHits();
    }

    /// <summary>Places the shadow camera, writes its matrices and records the casters' draws.</summary>
    public void PrepareShadowMap()
    {
        if (shadowCamera is null)
            return;
        if (shadowMap is null)
            CreateShadowmapTexture();
        var shadowObject = shadowCamera.Object;
        // Outside a level, or without a main camera, the shadow camera stays where it is and the
        // draws are still recorded.
        if (LevelController.instance is { } level && mainCamera is { } main)
        {
            var characterLight = level.environmentManager?.characterLight?.Position ?? main.Object.Position;
            // Nearby or strong lights can give a very large pull, so the sideways shift is held
            // within 5 units of the main camera.
            var offset = Math.Clamp(ShadowLightPull(characterLight), -MaxShadowCameraOffset, MaxShadowCameraOffset);
            var m = main.Object.Position;
            // The x and y coordinates follow the main camera, while z is the fixed world
            // coordinate 22.
            shadowObject.Position = new Vector3(m.X + offset, m.Y + ShadowCameraHeight, ShadowCameraDepth);
            var lookAt = level.mainCamera?.currentLookAtPosition ?? m;
            shadowObject.Rotation = LookRotation(lookAt - shadowObject.Position);
        }
        ShaderGlobals.SetVector(prop_shadowCameraPos, new Vector4(shadowObject.Position, 0f));
        // Row vectors: world → view → clip, then the bias into texture space.
        var worldToClip = shadowCamera.WorldToClip;
        ShaderGlobals.SetMatrix(prop_QuilDepthVP, worldToClip);
        ShaderGlobals.SetMatrix(prop_QuilWorld2Shadow, worldToClip * ShadowBias);

        shadowCommandBuffer.Clear();
        shadowCommandBuffer.SetTarget(shadowMap);
        shadowCommandBuffer.ClearTarget(depth: true, color: true, Vector4.Zero);
        foreach (var caster in shadowCasters)
        {
            // Destroyed casters and those without renderers are skipped but stay registered until
            // RemoveShadowCaster.
            if (!caster.gameObject.Exists() || caster.gameObject.GetComponent<IRenderers>() is not { } source)
                continue;
            foreach (var renderer in source.GetRenderers())
            {
                if (
                    !renderer.Exists()
                    || !renderer.Enabled
                    || !renderer.Object.ActiveInHierarchy
                    || renderer.SharedMaterial is not { } material
                )
                    continue;
                // Draws with the last pass of the material's shader, index 3 of 4 for example, so
                // the pass meant for the shadow map has to stand last in a caster's shader.
                shadowCommandBuffer.DrawRenderer(renderer, material, 0, material.Shader.Passes.Count - 1);
            }
        }
    }

    /// <summary>
    /// Takes -1..1 to 0..1 on each axis: -1 is halved to -0.5 and shifted to 0, and 1 ends at 1.
    /// The scale stands on the left because a row vector meets the left matrix first.
    /// </summary>
    private static readonly Matrix4x4 ShadowBias =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    /// <summary>Each shadow light pulls the shadow camera towards its side, by its intensity over distance.</summary>
    private float ShadowLightPull(Vector3 characterLight)
    {
        // Distance is measured in three dimensions, but only the x difference gives the direction.
        // A light 2 units to the +x side with intensity 1 adds 2 / 2^3.5 ≈ 0.18, and with
        // intensity 2 it adds 2 / 1 = 2. Intensity 0 makes the divisor infinite and adds 0.
        var sum = 0f;
        foreach (var light in shadowLights)
        {
            if (!light.Exists())
                continue;
            var at = light.Object.Position;
            var distance = Vector3.Distance(characterLight, at);
            // A light right at the character light pulls to neither side; dividing would give NaN.
            if (distance <= 0f)
                continue;
            sum += (at.X - characterLight.X) / MathF.Pow(distance / light.intensity, ShadowLightFalloff);
        }
        return sum;
    }

    /// <summary>Draws the shadow map from the list recorded after the last frame, when it should render.</summary>
    public void RenderShadowMap()
    {
        // Checked again because the conditions may have changed since the list was recorded; when
        // they fail, the map is not redrawn.
        if (shouldRenderShadowMap)
            shadowCommandBuffer.Execute();
    }

    private void RestoreShadowReceivers()
    {
        // The keyword and the renderer's own flag must both say dissolving before the dissolve
        // variant is used. Either way _ReceiveShadows goes back to 1, and renderers destroyed
        // since the last pass are dropped with the rest.
        var dissolving = ShaderGlobals.IsKeywordEnabled(SceneDissolveKeyword);
        foreach (var renderer in shadowReceivers)
            if (renderer.Exists())
                renderer.SetPropertyBlock(
                    dissolving && IsDissolving(renderer)
                        ? shadowReceiverPropertyBlockWithSceneDissolve
                        : shadowReceiverPropertyBlock
                );
        shadowReceivers.Clear();
    }

    private void FindShadowHits()
    {
        if (MainController.instance is not { } root || shadowCamera is null)
            return;
        // The buffer belongs to the main controller and is overwritten by the next ray, so the hit
        // objects are copied into shadowHits before the loop moves on.
        var buffer = root.hitsBuffer;
        var from = shadowCamera.Object.Position;
        // Limits the rays to colliders on the TransparentFX layer.
        var mask = 1 << StandardLayers.TransparentFX;
        foreach (var point in shadowRayPoints)
        {
            if (!point.Exists() || !point.ActiveInHierarchy)
                continue;
            var origin = point.Position;
            // The ray starts at the point and runs on away from the shadow camera, so it finds
            // what lies behind the point, up to 10 units on.
            var direction = origin - from;
            // A point exactly at the shadow camera gives no direction to cast in.
            if (direction == Vector3.Zero)
                continue;
            var count = PhysicsWorld.Current.RaycastAll(
                origin,
                direction.SafeNormalize(),
                buffer,
                ShadowRayLength,
                mask,
                TriggerHits.Ignore
            );
            if (count == 0)
                continue;
            // Searches for the nearest hit, so the order of the results in the buffer does not
            // matter.
            var nearest = 0;
            for (var i = 1; i < count; i++)
                if (buffer[i].Distance < buffer[nearest].Distance)
                    nearest = i;
            var nearestPoint = buffer[nearest].Point;
            for (var i = 0; i < count; i++)
            {
                var hit = buffer[i].Collider.Object;
                // Surfaces close behind the nearest one count with it: hits at 2, 2.6 and 3.5
                // along the ray lie 0, 0.6 and 1.5 from the nearest, so the first two are kept.
                // Contains keeps an object reached by several rays from being listed twice.
                if (Vector3.Distance(buffer[i].Point, nearestPoint) < ShadowHitSpread && !shadowHits.Contains(hit))
                    shadowHits.Add(hit);
            }
        }
    }

    private void MarkShadowHits()
    {
        var dissolving = ShaderGlobals.IsKeywordEnabled(SceneDissolveKeyword);
        foreach (var hit in shadowHits)
        {
            // A hit collider need not have a renderer on the same object, and then there is
            // nothing to mark.
            if (hit.GetComponent<Renderer>() is not { } renderer)
                continue;
            // A dissolving hit gets the block with _ReceiveShadows 0 that keeps its dissolve flag;
            // any other hit gets null in place of a block.
            renderer.SetPropertyBlock(
                dissolving && IsDissolving(renderer) ? shadowReceiverPropertyBlockWithSceneDissolveForHits : null
            );
            shadowReceivers.Add(renderer);
        }
    }

    private bool IsDissolving(Renderer renderer)
    {
        // The block is reused between calls, so it is emptied first to keep the previous
        // renderer's flag out of the answer.
        tempPropertyBlock.Clear();
        renderer.GetPropertyBlock(tempPropertyBlock);
        return tempPropertyBlock.GetFloat("_SceneDissolveEnabled") == 1f;
    }

    /// <summary>
    /// Builds the rotation that turns local +z to the given direction with y as up: (0, 0, 1) gives
    /// right (1, 0, 0), up (0, 1, 0) and thus no rotation. The direction must not be parallel to
    /// the y axis, where the cross product is zero and leaves no right axis.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        if (forward == Vector3.Zero)
            return Quaternion.Identity;
        var f = forward.SafeNormalize();
        var right = Vector3.Cross(Vector3.UnitY, f).SafeNormalize();
        var up = Vector3.Cross(f, right);
        // The axes are the rows, matching the row-vector convention of Matrix4x4.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>One registered shadow caster.</summary>
    private readonly record struct ShadowCaster(EngineObject gameObject);
}
