/*
 * Checks that PrewarmManager draws materials and whole scenes ahead of use, and that it prepares
 * shadow receivers and lights. The constructor puts the manager on an object with a camera and
 * steps one frame so that it can start. Material tests compare the device's draw call total before
 * and after a call, while the full-scene test hangs a RenderProbe on the camera to record each
 * render from inside. Shader keywords and the cutscene flag are global, so Dispose puts them back
 * for the next test.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Game.Tests.Saves;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Core.Loading;

[Collection(nameof(EngineCollection))]
public sealed class PrewarmManagerTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LogCapture errors;
    private readonly PrewarmManager manager;
    /// <summary>
    /// Two passes make a draw per pass distinguishable from a draw per material.
    /// </summary>
    private readonly Shader twoPasses = MakeShader("two", 2);

    public PrewarmManagerTests()
    {
        FrameLoop.ResetAll();
        Log.WritesToConsole = false;
        errors = Log.Capture();
        host = new HeadlessHost();
        SceneList.Register("Prewarm", _ => { });
        SceneList.Load("Prewarm");
        host.Step();
        GameObjectExtensions.Initialize();
        var managerObject = new EngineObject("Prewarm");
        // Disabled, so that stepping the host does not render through it; the manager shares its
        // object and the full-scene test uses this camera.
        managerObject.AddComponent<Camera>().Enabled = false;
        manager = managerObject.AddComponent<PrewarmManager>();
        host.Step();
    }

    public void Dispose()
    {
        // The keyword and the cutscene flag are static and outlive the engine objects, so a test
        // that sets either would otherwise affect the next one.
        ShaderGlobals.DisableKeyword(GameShaderGlobals.RealShadowsKeyword);
        QuilCutscene.cutsceneActive = false;
        Assert.DoesNotContain(errors.Entries, e => e.Level >= LogLevel.Error);
        errors.Dispose();
        FrameLoop.ResetAll();
        Log.WritesToConsole = true;
    }

    /// <summary>
    /// The pass count is what the tests vary, since it sets how many draw calls one prewarmed
    /// material costs.
    /// </summary>
    private static Shader MakeShader(string name, int passes) =>
        new(name, [], [], 2000, [.. Enumerable.Range(0, passes).Select(_ => new ShaderPass { Source = "" })]);

    /// <summary>
    /// A running total that is never reset here, so tests save it first and compare differences.
    /// </summary>
    private static int DrawCalls => Graphics.Device.Stats.DrawCalls;

    /// <summary>
    /// A null material is allowed and gives a renderer with nothing to prewarm.
    /// </summary>
    private static MeshRenderer AddRenderer(EngineObject parent, string name, Material? material, int layer = 0)
    {
        var o = new EngineObject(name, parent) { Layer = layer };
        o.AddComponent<MeshHolder>().Mesh = new Mesh();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Each_material_below_an_object_is_drawn_once_per_pass_until_cleared()
    {
        Assert.Same(manager, PrewarmManager.Instance);
        var shared = new Material(twoPasses, "shared");
        var single = new Material(MakeShader("one", 1), "single");
        var root = new EngineObject("Root");
        AddRenderer(root, "a", shared);
        AddRenderer(root, "b", shared);
        AddRenderer(root, "none", null);
        // An inactive object still counts: its material supplies the third draw below.
        AddRenderer(root, "hidden", single).Object.SetActive(false);

        var before = DrawCalls;
        manager.PrewarmAllRenderers(root, false);
        // The shared material costs its 2 passes once despite two renderers, the single one costs
        // 1, and the null one nothing: 3.
        Assert.Equal(3, DrawCalls - before);

        // Materials already drawn are remembered, so neither call draws them again.
        before = DrawCalls;
        manager.PrewarmAllRenderers(root, false);
        manager.PrewarmAllRenderers(root, true);
        Assert.Equal(0, DrawCalls - before);

        manager.Clear();
        before = DrawCalls;
        // With true nothing is drawn even after Clear, and the materials are not marked as done
        // either, since the call with false below still draws all 3.
        manager.PrewarmAllRenderers(root, true);
        Assert.Equal(0, DrawCalls - before);
        manager.PrewarmAllRenderers(root, false);
        Assert.Equal(3, DrawCalls - before);
    }

    [Fact]
    public void A_material_drawn_with_variants_gets_its_own_shader_back()
    {
        var material = new Material(twoPasses, "entity");
        Shader[] variants = [MakeShader("v1", 1), MakeShader("v2", 3), MakeShader("v3", 1), MakeShader("v4", 1)];
        var before = DrawCalls;
        manager.PrewarmMaterial(material, variants);
        // The variants' passes add up to 1 + 3 + 1 + 1 = 6. The material's own two-pass shader is
        // not drawn, or the sum would be 8.
        Assert.Equal(6, DrawCalls - before);
        // The variants are put on the material itself while drawing, so its own shader has to be
        // restored for later users.
        Assert.Same(twoPasses, material.Shader);
        // A null material is skipped, and the repeated one is remembered, so the total stays at 6.
        manager.PrewarmMaterial(null, variants);
        manager.PrewarmMaterial(material, variants);
        Assert.Equal(6, DrawCalls - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shadow_state_of_receivers_and_activators_of_lights_follow_real_shadows(bool realShadows)
    {
        new EngineObject("Graphics").AddComponent<GraphicsSettings>().realShadows = realShadows;
        var root = new EngineObject("Root");
        var receiver = AddRenderer(root, "receiver", null, GameObjectExtensions.shadowReceiverLayer);
        var collider = receiver.Object.AddComponent<MeshCollider>();
        // Starts as the opposite of the expected state, so the check below can only pass if the
        // manager changed it.
        collider.Enabled = !realShadows;
        var other = AddRenderer(root, "other", null);
        // A renderer outside the receiver layer loses its block with real shadows and keeps it
        // without them.
        other.SetPropertyBlock(new PropertyBlock());
        (float z, float intensity, bool active, int expected)[] lights =
        [
            (0f, 2f, true, 1),
            (3f, 5f, true, 1),
            (3.5f, 5f, true, 0),
            (0f, 1.9f, true, 0),
            (0f, 5f, false, 0),
        ];
        // The rows test both sides of each limit: a z of 3 is accepted and 3.5 is not, an
        // intensity of 2 is accepted and 1.9 is not, and an inactive light gets nothing.
        var made = lights
            .Select(
                (l, i) =>
                {
                    var o = new EngineObject($"light{i}", root) { Position = new Vector3(1, 2, l.z) };
                    o.AddComponent<ShadowLight>().intensity = l.intensity;
                    o.SetActive(l.active);
                    return o;
                }
            )
            .ToArray();

        // Passing true leaves out the material draws, so only the shadow and light set-up is under
        // test.
        manager.PrewarmAllRenderers(root, true);
        manager.PrewarmAllRenderers(root, true);

        Assert.Equal(realShadows, collider.Enabled);
        Assert.Equal(realShadows, receiver.HasPropertyBlock);
        Assert.Equal(!realShadows, other.HasPropertyBlock);
        if (realShadows)
        {
            var block = new PropertyBlock();
            receiver.GetPropertyBlock(block);
            Assert.Equal(1f, block.GetFloat("_ReceiveShadows"));
        }
        for (var i = 0; i < lights.Length; i++)
        {
            var activators = made[i].Children.Where(c => c.Name == "PointLightActivator").ToArray();
            // Each of the two calls adds an activator, so a qualifying light has 2 and the rest 0;
            // without real shadows there are none.
            Assert.Equal(realShadows ? 2 * lights[i].expected : 0, activators.Length);
            foreach (var a in activators)
            {
                Assert.Equal(GameObjectExtensions.activatableLayer, a.Layer);
                Assert.Equal(Vector3.Zero, a.LocalPosition);
                // The activator sits on a child object and must point back to the light on its
                // parent.
                Assert.Same(made[i].GetComponent<ShadowLight>(), a.GetComponent<ShadowLightActivator>()!.shadowLight);
                var sphere = a.GetComponent<SphereCollider>()!;
                Assert.True(sphere.IsTrigger);
                Assert.Equal(1f, sphere.Radius);
            }
        }
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 0)]
    public void A_full_scene_is_rendered_once_or_twice_with_a_waypoint_and_not_during_a_cutscene(
        bool cutscene,
        bool waypoint,
        int renders
    )
    {
        var camera = manager.GetComponent<Camera>()!;
        // An arbitrary place away from the origin, so the last checks can tell that the camera was
        // moved back.
        camera.Object.Position = new Vector3(4, 5, 6);
        // Inactive, so that the controller does not start a level around itself.
        var sceneObject = new EngineObject("Scene");
        sceneObject.SetActive(false);
        var controller = sceneObject.AddComponent<SceneController>();
        controller.sceneBounds = new Rect(10, 20, 30, 40);
        if (waypoint)
            sceneObject.AddComponent<WaypointHelper>();
        // Has to be on the camera's object before the prewarm, as the renders happen within that
        // call.
        var probe = camera.Object.AddComponent<RenderProbe>();
        QuilCutscene.cutsceneActive = cutscene;

        manager.PrewarmFullScene(controller);

        Assert.Equal(renders, probe.seen.Count);
        // The camera is centred on the bounds: x = 10 + 30 / 2 = 25 and y = 20 + 40 / 2 = 40, at a
        // z of -800.
        if (renders > 0)
            Assert.Equal(new Vector3(25, 40, -800), probe.seen[0].position);
        // The extra render for a waypoint is the one made with both dissolve keywords on.
        if (renders > 1)
            Assert.True(probe.seen[1].dissolving);
        // Renders go to a target, not the screen, and the camera's target is null again
        // afterwards. With no renders, as in the cutscene case, this check passes on an empty
        // list.
        Assert.All(probe.seen, s => Assert.NotNull(s.target));
        Assert.False(ShaderGlobals.IsKeywordEnabled("_SCENEDISSOLVE"));
        Assert.False(ShaderGlobals.IsKeywordEnabled("_BACKGROUNDDISSOLVE"));
        Assert.Equal(new Vector3(4, 5, 6), camera.Object.Position);
        Assert.Null(camera.target);
    }
}

/// <summary>Records, at each render of its camera, where the camera stood, its target and whether scenes dissolve.</summary>
internal sealed class RenderProbe : Component, IBeforeCullNotice
{
    public readonly List<(Vector3 position, RenderTarget? target, bool dissolving)> seen = [];

    /// <summary>
    /// Position, target and keywords are restored before the prewarm returns, so they can only be
    /// observed here, during the render. Dissolving needs both keywords to be on.
    /// </summary>
    public void OnBeforeCull(Camera camera) =>
        seen.Add(
            (
                camera.Object.Position,
                camera.target,
                ShaderGlobals.IsKeywordEnabled("_SCENEDISSOLVE")
                    && ShaderGlobals.IsKeywordEnabled("_BACKGROUNDDISSOLVE")
            )
        );
}
