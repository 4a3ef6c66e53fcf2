/*
 * Checks how DynamicLightManager picks lights and shadow casters and writes them to shader
 * globals, together with the clearing in GraphicsSettings and the character light of
 * PerPixelDynamicLight. The constructor resets the globals and builds a view camera at z = -10 and
 * a manager with its own shadow camera. Cases place lamps with Light, step the host so the manager
 * updates, and read the globals back by name. Each position global holds one coordinate of four
 * lights, so slot 0 is X and slot 3 is W. Keywords and LightProbeGrid.Current are static and
 * shared too.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class LightingTests : CoreRig
{
    private readonly Camera view;
    private readonly DynamicLightManager manager;

    public LightingTests()
    {
        ShaderGlobals.Reset();
        view = new EngineObject("View") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        view.Aspect = 16f / 9f;
        var template = new EngineObject("Lights");
        // The object stays inactive until the manager has both cameras, so it first becomes active
        // with them already assigned.
        template.SetActive(false);
        var shadowCamera = new EngineObject("Shadow camera", template).AddComponent<Camera>();
        shadowCamera.orthographic = true;
        shadowCamera.orthographicSize = 19f;
        manager = template.AddComponent<DynamicLightManager>();
        manager.shadowCamera = shadowCamera;
        manager._mainCamera = view;
        template.SetActive(true);
    }

    private static DynamicLight Light(Vector3 at, float range = 5f, bool alwaysActive = false, float red = 1f)
    {
        var light = new EngineObject("Lamp") { Position = at }.AddComponent<DynamicLight>();
        light.range = range;
        light.alwaysActive = alwaysActive;
        light.color = new Vector4(red, 0.5f, 0.25f, 1f);
        light.intensity = 2f;
        // AddComponent runs before the fields are set. Switching the light off and on makes it
        // enable again with its final range, colour and alwaysActive value.
        light.Enabled = false;
        light.Enabled = true;
        return light;
    }

    private static Vector4 Colour(int slot) => ShaderGlobals.GetVector("dynamic_LightColor" + slot);

    [Fact]
    public void TheFirstFourVisibleLightsFillTheBlockAndAnUnseenOneIsSkipped()
    {
        // The view looks along +Z from z = -10, so a lamp at z = -60 is behind it. It was created
        // first, yet it must not take a slot.
        Light(new Vector3(0, 0, -60));
        for (var i = 0; i < 5; i++)
            Light(new Vector3(i, 1, 5), range: 2f + i, red: i / 10f);
        Host.Step();

        Assert.Equal(new Vector4(0, 1, 2, 3), ShaderGlobals.GetVector("dynamic_4LightPosX0"));
        Assert.Equal(new Vector4(1), ShaderGlobals.GetVector("dynamic_4LightPosY0"));
        Assert.Equal(new Vector4(5), ShaderGlobals.GetVector("dynamic_4LightPosZ0"));
        // Slot 3 holds the lamp with i = 3: range 2 + 3 = 5, so the attenuation is 1 / 5², and red
        // is 3 / 10. The intensity of 2 does not show in the colour. The lamp with i = 4 is
        // visible but finds no free slot.
        Assert.Equal(1f / 25f, ShaderGlobals.GetVector("dynamic_4LightAtten0").W, 6);
        Assert.Equal(new Vector4(0.3f, 0.5f, 0.25f, 1f), Colour(3));
    }

    [Fact]
    public void AFullUpdateEmptiesTheUnusedSlotsAndAnEmptySceneIsAllZero()
    {
        Host.Step();
        for (var i = 0; i < 4; i++)
            Assert.Equal(Vector4.Zero, Colour(i));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("dynamic_4LightAtten0"));

        Light(new Vector3(0, 0, 5));
        Light(new Vector3(1, 0, 5));
        Host.Step();
        Assert.NotEqual(Vector4.Zero, Colour(1));
        Assert.Equal(Vector4.Zero, Colour(2));
        // Two lamps at x = 0 and x = 1 fill two slots, and the other two components must read 0
        // instead of keeping older values.
        Assert.Equal(new Vector4(0, 1, 0, 0), ShaderGlobals.GetVector("dynamic_4LightPosX0"));
    }

    [Fact]
    public void AlwaysActiveLightsSkipTheViewTestAndOnlyFourReachTheShaders()
    {
        for (var i = 0; i < 5; i++)
            Light(new Vector3(i, 0, -100), alwaysActive: true);
        Host.Step();
        // These lamps stand behind the view and would fail the view test. The manager's list keeps
        // five, and the limit of four applies only when the shader block is written.
        Assert.Equal(5, manager.activeLights.Count);
        Assert.Equal(new Vector4(0, 1, 2, 3), ShaderGlobals.GetVector("dynamic_4LightPosX0"));
    }

    [Theory]
    [InlineData(2.8f, false)]
    [InlineData(2.9f, true)]
    public void TheLightSetIsRebuiltOnlyWhenTheLookPointMovesFarEnough(float move, bool rebuilt)
    {
        Host.Step();
        Host.Step();
        var lamp = Light(new Vector3(0, 0, 5));
        // The request for an update is cleared after the lamp is made, so only the camera's
        // movement can cause a rebuild. The needed distance lies between 2.8 and 2.9.
        manager.shouldUpdateActiveLights = false;
        view.Object.Position += new Vector3(move, 0, 0);
        Host.Step();
        Assert.Equal(rebuilt, manager.activeLights.Contains(lamp));
    }

    [Fact]
    public void BetweenFullUpdatesOnlyAnimatedLightsAreRefreshed()
    {
        var still = Light(new Vector3(0, 0, 5));
        var flicker = Light(new Vector3(1, 0, 5));
        flicker.animated = true;
        flicker.flickerDuration = 1f;
        flicker.originalColor = Vector4.Zero;
        flicker.targetColor = Vector4.One;
        Host.Step(2);
        // The camera stands still, so no full update follows and the lamp's new position must not
        // reach the globals. The flickering lamp in slot 1 must go on changing its colour between
        // the two ends, 0 and 1.
        still.Object.Position = new Vector3(0.5f, 0, 5);
        Host.StepSeconds(0.5f);

        Assert.Equal(0f, ShaderGlobals.GetVector("dynamic_4LightPosX0").X);
        var brightness = Colour(1).X;
        Host.StepSeconds(0.25f);
        Assert.NotEqual(brightness, Colour(1).X);
        Assert.InRange(Colour(1).X, 0f, 1f);
    }

    [Fact]
    public void TheShadowValuesAreWrittenWhenTheManagerIsCreated()
    {
        // No step is taken, so these values must come from the setup in the constructor. 1 / 121
        // is the inverse square of a range of 11.
        Assert.Equal(1f / 121f, ShaderGlobals.GetFloat("dynamic_shadowAttenSq"), 6);
        Assert.Equal(0.6f, ShaderGlobals.GetFloat("dynamic_shadowRangeMultiplierX"), 6);
        Assert.Equal(0.3f, ShaderGlobals.GetFloat("dynamic_shadowIntensity"), 6);
        Assert.Equal(0.55f, ShaderGlobals.GetFloat("dynamic_shadowIntensityForEntities"), 6);
    }

    [Fact]
    public void WithRealShadowsTheShadowMapIsMadeOnceAndTheMatricesWritten()
    {
        Assert.Null(manager.shadowMap);
        ShaderGlobals.EnableKeyword(GameShaderGlobals.RealShadowsKeyword);
        manager.OnGraphicsQualityChanged();
        var map = manager.shadowMap;
        Assert.NotNull(map);
        // The second call must keep the existing map and not make another, so the texture
        // published to the shaders stays the same object.
        manager.OnGraphicsQualityChanged();
        Assert.Same(map, manager.shadowMap);
        Assert.Same(map, ShaderGlobals.GetTexture("_QuilShadowMap"));

        Host.Step();
        Assert.NotEqual(default, ShaderGlobals.GetMatrix("_QuilWorld2Shadow"));
        // Nothing casts a shadow here, so two is the length of the command buffer without casters;
        // a later case compares against it.
        Assert.Equal(2, manager.shadowCommandBuffer.Count);
    }

    [Fact]
    public void ClearingKeepsRealShadowsUnlessAskedAndBlackensEveryLight()
    {
        Light(new Vector3(0, 0, 5));
        Host.Step();
        ShaderGlobals.EnableKeyword(GameShaderGlobals.RealShadowsKeyword);
        ShaderGlobals.EnableKeyword(GameShaderGlobals.SceneDissolveKeyword);

        GraphicsSettings.ClearShaderParams(false);

        Assert.True(ShaderGlobals.IsKeywordEnabled(GameShaderGlobals.RealShadowsKeyword));
        Assert.False(ShaderGlobals.IsKeywordEnabled(GameShaderGlobals.SceneDissolveKeyword));
        Assert.Equal(Vector4.Zero, Colour(0));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("dynamic_ppLightColor0"));
        Assert.Equal(Vector4.One, ShaderGlobals.GetVector("cinematic_Ambient"));
        Assert.Equal(1f, ShaderGlobals.GetFloat("_FinalIntensity"));
        // Clearing blackens a light through its colour and leaves its position, so the lamp's z of
        // 5 is still in the global.
        Assert.NotEqual(Vector4.Zero, ShaderGlobals.GetVector("dynamic_4LightPosZ0"));

        GraphicsSettings.ClearShaderParams(true);
        Assert.False(ShaderGlobals.IsKeywordEnabled(GameShaderGlobals.RealShadowsKeyword));
    }

    [Fact]
    public void TheCharacterLightWritesItsOwnColourWithoutProbesAndKeepsItOverDarkProbes()
    {
        LightProbeGrid.Current = null;
        PerPixelDynamicLight.SetShaderParams(
            new Vector3(1, 2, 3),
            new Vector4(1, 0.5f, 0, 0.8f),
            2f,
            4f,
            null,
            true,
            false,
            0.5f
        );
        // The colour is multiplied by 2 and its alpha is not: (1, 0.5, 0) becomes (2, 1, 0), while
        // 0.8 stays.
        Assert.Equal(new Vector4(2, 1, 0, 0.8f), ShaderGlobals.GetVector("dynamic_ppLightColor0"));

        LightProbeGrid.Current = new LightProbeGrid(Vector2.Zero, 3f, 1, 1, [new Vector3(0.01f)]);
        try
        {
            // With a probe as dark as 0.01, the colour from the call above stays in place,
            // although this call passes white. Position and range are still written, the latter as
            // 1 / 4².
            PerPixelDynamicLight.SetShaderParams(new Vector3(5, 2, 3), Vector4.One, 1f, 4f, null, true, false, 0.5f);
            Assert.Equal(new Vector4(2, 1, 0, 0.8f), ShaderGlobals.GetVector("dynamic_ppLightColor0"));
            Assert.Equal(new Vector4(5, 2, 3, 0), ShaderGlobals.GetVector("dynamic_ppLightPos0"));
            Assert.Equal(1f / 16f, ShaderGlobals.GetFloat("dynamic_ppLightAttenSq0"));
        }
        finally
        {
            // The current grid is static, so it is removed even when an assert fails; otherwise
            // later cases would be lit by it.
            LightProbeGrid.Current = null;
        }
    }

    /// <summary>
    /// Supplies a chosen set of renderers through IRenderers, so the creature has something to cast
    /// a shadow with.
    /// </summary>
    private sealed class Body : Component, IRenderers
    {
        public Renderer[] renderers = [];

        public Renderer[] GetRenderers() => renderers;
    }

    [Fact]
    public void AShadowCastsNearTheCharacterLightAndTheShadowCameraSitsAboveFrontOfTheView()
    {
        EnterLevel();
        var level = LevelController.instance!;
        var environment = new EngineObject("Environment").AddComponent<EnvironmentManager>();
        environment.characterLight = new EngineObject("Character light");
        level.environmentManager = environment;
        ShaderGlobals.EnableKeyword(GameShaderGlobals.RealShadowsKeyword);
        var creature = new EngineObject("Creature") { Position = new Vector3(20, 0, 0) };
        creature.AddComponent<RootObject>();
        var body = creature.AddComponent<Body>();
        var renderer = new EngineObject("Mesh", creature).AddComponent<MeshRenderer>();
        // The second pass is of the Depth kind, next to an ordinary one, so the material can be
        // drawn into a shadow map.
        renderer.SharedMaterial = new Material(
            new Shader(
                "caster",
                [],
                [],
                2000,
                [new ShaderPass { Source = "" }, new ShaderPass { Source = "", Kind = PassKind.Depth }]
            )
        );
        body.renderers = [renderer];
        creature.AddComponent<Shadow>();

        Host.Step();
        // The creature, 20 from the character light at the origin, adds one command to the two
        // that are there without casters.
        Assert.Equal(3, manager.shadowCommandBuffer.Count);
        // Only the view's X and Y are subtracted, so this reads as 18 above the view and at a
        // fixed z of 22, not 22 ahead of the view.
        Assert.Equal(
            new Vector4(0, 18, 22, 0),
            ShaderGlobals.GetVector("dynamic_shadowCameraPos")
                - new Vector4(view.Object.Position.X, view.Object.Position.Y, 0, 0)
        );

        var lamp = new EngineObject("Lamp") { Position = new Vector3(3, 0, 0) }.AddComponent<ShadowLight>();
        lamp.intensity = 2f;
        var beside = new EngineObject("Beside").AddComponent<ShadowLight>();
        manager.AddShadowLight(lamp);
        manager.AddShadowLight(beside);
        Host.Step();
        // With a lamp of intensity 2 at x = 3 and another light at the origin, the shadow camera
        // shifts by 3 / 1.5^3.5, about 0.73, only part of the way towards the lamp.
        Assert.Equal(
            view.Object.Position.X + 3f / MathF.Pow(1.5f, 3.5f),
            ShaderGlobals.GetVector("dynamic_shadowCameraPos").X,
            4
        );
        // The scene lights are removed first, so the distance check below is made against the
        // character light alone.
        manager.ClearScenePointLights();

        creature.Position = new Vector3(30, 0, 0);
        Host.Step();
        Host.Step();
        // At 30 from the light the creature is too far away, where 20 was near enough. Its shadow
        // is switched off and the buffer is back to two commands.
        Assert.False(creature.GetComponent<Shadow>()!.realtimeShadowEnabled);
        Assert.Equal(2, manager.shadowCommandBuffer.Count);
    }
}
