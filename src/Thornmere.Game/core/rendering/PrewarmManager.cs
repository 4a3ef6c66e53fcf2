using Thornmere.Cutscenes;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Core;

/// <summary>
/// Makes the graphics work of first use happen behind the loading screen: warms the authored shader variants, draws
/// each material's passes once into a tiny target, uploads textures by copying them, and renders a whole scene or one
/// object once with its own camera. It also sets up the shadow-receiving state of renderers and the activators of
/// shadow lights.
/// </summary>
public sealed class PrewarmManager : Component
{
    private const int TargetSize = 32;
    private const int DepthBits = 24;
    private const string ReceiveShadowsProperty = "_ReceiveShadows";
    private const string SceneDissolveKeyword = "_SCENEDISSOLVE";
    private const string BackgroundDissolveKeyword = "_BACKGROUNDDISSOLVE";
    private const float ShadowLightMaxZ = 3f;
    private const float ShadowLightMinIntensity = 2f;
    private static readonly Vector3 FullSceneCameraDepth = new(0, 0, -800);
    private static readonly Vector3 ObjectPrewarmPosition = new(0, 800, 0);
    private static readonly Vector3 ObjectPrewarmCameraPosition = new(0, 800, -20);

    public static PrewarmManager? instance;

    [Authored]
    public ShaderVariantCollection? shaders;

    public DynamicMesh? dynamicMesh;

    public Camera? prewarmCamera;

    private readonly HashSet<Material> prewarmedMaterials = [];
    private readonly List<Renderer> rendererScratch = [];
    private readonly List<ShadowLight> lightScratch = [];

    public static PrewarmManager? Instance => instance;

    protected override void OnCreate()
    {
        instance = this;
        var holder = Object.AddComponent<MeshHolder>();
        var mesh = new Mesh();
        holder.Mesh = mesh;
        var dynamic = new DynamicMesh(mesh, true, true, true, true, 0, 0);
        dynamic.AddVertex(Vector3.Zero, Vector2.Zero, Vector3.Zero, Vector4.Zero, Color32.White);
        dynamic.AddTriangle(0, 0, 0);
        dynamic.UpdateVertices();
        dynamic.UpdateTriangles();
        mesh.Bounds = new Box(Vector3.Zero, new Vector3(1000));
        dynamicMesh = dynamic;
        prewarmCamera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Compiles every variant of the authored collection, once per run.</summary>
    public void PrewarmShaders()
    {
        if (shaders is { IsWarmedUp: false })
            shaders.WarmUp();
    }

    /// <summary>Renders the active scene once from far in front of it, and once more dissolving if it has a waypoint.</summary>
    public void PrewarmFullScene(SceneController sceneController)
    {
        if (QuilCutscene.cutsceneActive || prewarmCamera is not { } camera)
            return;
        var target = RenderTargetPool.Get(TargetSize, TargetSize, DepthBits);
        var cameraObject = camera.Object;
        var previousPosition = cameraObject.Position;
        camera.target = target;
        // The bounds are taken as they stand, without the controller's own position.
        var centre = sceneController.sceneBounds.Center;
        cameraObject.Position = new Vector3(centre.X, centre.Y, FullSceneCameraDepth.Z);
        camera.Render();
        if (sceneController.GetComponent<WaypointHelper>() is not null)
        {
            ShaderGlobals.EnableKeyword(SceneDissolveKeyword);
            ShaderGlobals.EnableKeyword(BackgroundDissolveKeyword);
            camera.Render();
            ShaderGlobals.DisableKeyword(SceneDissolveKeyword);
            ShaderGlobals.DisableKeyword(BackgroundDissolveKeyword);
        }
        camera.target = null;
        cameraObject.Position = previousPosition;
        RenderTargetPool.Release(target);
    }

    /// <summary>Renders one object once, moved out of the way in front of the camera, then puts it back.</summary>
    public void PrewarmGameObject(EngineObject obj)
    {
        var objectPosition = obj.Position;
        obj.Position = ObjectPrewarmPosition;
        var target = RenderTargetPool.Get(TargetSize, TargetSize, DepthBits);
        if (prewarmCamera is { } camera)
        {
            var cameraObject = camera.Object;
            var cameraPosition = cameraObject.Position;
            camera.target = target;
            cameraObject.Position = ObjectPrewarmCameraPosition;
            camera.Render();
            camera.target = null;
            cameraObject.Position = cameraPosition;
        }
        RenderTargetPool.Release(target);
        obj.Position = objectPosition;
    }

    /// <summary>
    /// Draws each renderer's material once (unless only the shadow state is wanted), sets the shadow-receiving state
    /// of every renderer below the object, and gives its qualifying shadow lights an activator.
    /// </summary>
    public void PrewarmAllRenderers(EngineObject obj, bool onlyShadowChanges = false)
    {
        var block = new PropertyBlock();
        block.SetFloat(ReceiveShadowsProperty, 1f);
        var realShadows = GraphicsSettings.instance?.realShadows ?? false;
        rendererScratch.Clear();
        obj.GetComponentsInChildren(rendererScratch, includeInactive: true);
        foreach (var renderer in rendererScratch)
        {
            if (!onlyShadowChanges)
                PrewarmMaterial(renderer.SharedMaterial, []);
            var receiver = renderer.Object.Layer == GameObjectExtensions.shadowReceiverLayer;
            if (realShadows)
                renderer.SetPropertyBlock(receiver ? block : null);
            if (receiver && renderer.Object.GetComponent<MeshCollider>() is { } collider)
                collider.Enabled = realShadows;
        }
        rendererScratch.Clear();
        if (!realShadows)
            return;
        lightScratch.Clear();
        obj.GetComponentsInChildren(lightScratch, includeInactive: true);
        foreach (var light in lightScratch)
        {
            var lightObject = light.Object;
            if (
                !lightObject.ActiveInHierarchy
                || lightObject.Position.Z > ShadowLightMaxZ
                || light.intensity < ShadowLightMinIntensity
            )
                continue;
            var activator = new EngineObject("PointLightActivator") { Layer = GameObjectExtensions.activatableLayer };
            var sphere = activator.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1f;
            activator.AddComponent<ShadowLightActivator>().shadowLight = light;
            activator.SetParent(lightObject, keepWorldPlacement: false);
            activator.LocalPosition = Vector3.Zero;
            activator.LocalRotation = Quaternion.Identity;
            activator.LocalScale = Vector3.One;
        }
        lightScratch.Clear();
    }

    /// <summary>
    /// Draws every pass of the material once, with each of the given shaders in turn or with its own when there are
    /// none; each material once until <see cref="Clear"/>.
    /// </summary>
    public void PrewarmMaterial(Material? mat, params Shader?[] shaderVariants)
    {
        if (mat is null || !prewarmedMaterials.Add(mat) || dynamicMesh is not { } dynamic)
            return;
        var ownShader = mat.Shader;
        var target = RenderTargetPool.Get(TargetSize, TargetSize, DepthBits);
        DirectDrawing.SetTarget(target);
        DirectDrawing.Clear(true, true, new Vector4(0, 0, 0, 1));
        DirectDrawing.LoadOrthographic();
        var rounds = Math.Max(shaderVariants.Length, 1);
        for (var i = 0; i < rounds; i++)
        {
            if (i < shaderVariants.Length && shaderVariants[i] is { } variant)
                mat.Shader = variant;
            for (var pass = 0; pass < mat.Shader.Passes.Count; pass++)
                if (DirectDrawing.SetPass(mat, pass))
                    DirectDrawing.DrawMeshNow(dynamic.mesh, Matrix4x4.Identity);
        }
        if (mat.Shader != ownShader)
            mat.Shader = ownShader;
        DirectDrawing.SetTarget(null);
        RenderTargetPool.Release(target);
    }

    /// <summary>Uploads each texture by copying it once into a tiny target.</summary>
    public void PrewarmTextures(IReadOnlyList<Texture> textures)
    {
        var target = RenderTargetPool.Get(TargetSize, TargetSize);
        DirectDrawing.SetTarget(target);
        DirectDrawing.Clear(true, false, new Vector4(0, 0, 0, 1));
        DirectDrawing.LoadOrthographic();
        foreach (var texture in textures)
            Graphics.Device.Blit(texture, null);
        DirectDrawing.SetTarget(null);
        RenderTargetPool.Release(target);
    }

    /// <summary>Forgets which materials were drawn, so that each is drawn again at its next prewarm.</summary>
    public void Clear() => prewarmedMaterials.Clear();
}
