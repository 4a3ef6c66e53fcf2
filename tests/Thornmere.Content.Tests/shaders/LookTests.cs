/*
 * Draws simple squares with the game's shaders and judges fog, dissolve and shadows by the colours
 * read back. Each test calls the rig's Begin first, which clears the globals, then sets its own
 * through Environment, draws, and reads pixels. The limits are ranges, not exact colours, so that
 * small differences in shading do not fail a test.
 */
using Thornmere.Content.Shaders;

namespace Thornmere.Content.Tests.Shaders;

/// <summary>Fog, dissolves and the shadow map, seen in the pixels that the game's shaders draw.</summary>
[Collection(ShaderCollection.Name)]
public sealed class LookTests(ShaderRig rig)
{
    private const int Centre = ShaderRig.Size / 2;
    /// <summary>
    /// The fourth component is 0.05 squared, which is 0.0025, passed to the shaders along with the
    /// colour.
    /// </summary>
    private static readonly Vector4 FogColour = new(0.22f, 0.33f, 0.37f, 0.05f * 0.05f);

    /// <summary>
    /// Each call makes a new material, so values set on one do not reach another.
    /// </summary>
    private static Material Scenery() => new(GameShaders.Get("Quillmoor/Lightmap/Lightmap"));

    /// <summary>
    /// Has to be called after the rig's Begin, which resets the shader globals and would wipe these
    /// values.
    /// </summary>
    private static void Environment(Vector4 fog, float fogStart = 0f)
    {
        ShaderGlobals.SetColor("dynamic_AmbientColor", new Vector4(0.3f, 0.3f, 0.3f, 1));
        ShaderGlobals.SetColor("dynamic_FogColor", fog);
        ShaderGlobals.SetFloat("dynamic_FogStartDist", fogStart);
    }

    [Fact]
    public void FogTurnsFarSurfacesToTheSkyColourAndLeavesNearOnes()
    {
        rig.Begin();
        Environment(FogColour);
        // A plain sky to compare against: the fog's own colour, without the gradient's top or glow.
        var material = Scenery();
        material.SetVector("_SkyTop", Vector4.One);
        material.SetVector("_SkyGlow", Vector4.Zero);
        // At 150 m the 60 degree view reaches about 87 m to each side of the centre, so a 400 m
        // square fills the picture; it also lies inside the far plane at 200 m.
        rig.Draw(ShaderRig.Square(400f), material, Matrix4x4.CreateTranslation(0, 0, 150));
        var far = rig.Pixel(Centre, Centre);

        // The second frame starts with cleared globals, so the environment is set again. The
        // material keeps its sky values, leaving distance and size as the differences between the
        // two draws.
        rig.Begin();
        Environment(FogColour);
        rig.Draw(ShaderRig.Square(2f), material, Matrix4x4.CreateTranslation(0, 0, 2));
        var near = rig.Pixel(Centre, Centre);

        // The fog's display blue 0.37 is linearised and shown through the tone curve: about 0.40, or 102.
        Assert.InRange(far.B, 92, 112);
        Assert.True(far.B > far.R, $"the far square takes the teal of the fog: {far}");
        Assert.True(near.R > 90 && Math.Abs(near.R - near.B) < 12, $"the near square stays a lit grey: {near}");
    }

    [Fact]
    public void ZeroFogScaleMeansNoFog()
    {
        rig.Begin();
        Environment(FogColour);
        // Same square, distance and fog colour as in the far case above. With the scale at zero
        // the blue tint must vanish, leaving red and blue less than 10 apart.
        ShaderGlobals.SetColor("dynamic_FogIntensityScale", new Vector4(0, 0, 0, 0));
        rig.Draw(ShaderRig.Square(400f), Scenery(), Matrix4x4.CreateTranslation(0, 0, 150));
        var c = rig.Pixel(Centre, Centre);
        Assert.True(Math.Abs(c.R - c.B) < 10, $"unfogged grey: {c}");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void TheDissolveClipsByNoiseAsItsPhaseRises(float phase, float expectedShare)
    {
        rig.Begin();
        Environment(Vector4.Zero);
        var material = new Material(GameShaders.Get("Quillmoor/Entity/Entity"));
        material.EnableKeyword("DISSOLVE_ON");
        material.SetFloat("_DissolvePhase", phase);
        // At 2 m the view reaches about 1.15 m from the centre and the square 1.5 m, so it covers
        // the whole picture and a black pixel means that the dissolve clipped it.
        rig.Draw(ShaderRig.Square(3f), material, Matrix4x4.CreateTranslation(0, 0, 2));
        var drawn = 0;
        var total = 0;
        // Samples every second pixel from 8 to 54 both ways, 24 by 24 or 576 in all, leaving out
        // the border.
        for (var y = 8; y < ShaderRig.Size - 8; y += 2)
        for (var x = 8; x < ShaderRig.Size - 8; x += 2)
        {
            total++;
            if (rig.Pixel(x, y).G > 10)
                drawn++;
        }
        // The share follows the noise and is only roughly known: at phase 0.5, anything from 0.2
        // to 0.8 passes.
        Assert.InRange(drawn / (float)total, expectedShare - 0.3f, expectedShare + 0.3f);
        if (phase is > 0f and < 1f)
            Assert.InRange(drawn / (float)total, 0.05f, 0.95f);
    }

    [Fact]
    public void AnObjectBetweenTheShadowCameraAndTheFloorDarkensIt()
    {
        rig.Begin();
        // The shadow camera looks down from 10 m above; a 1 m square hangs 2 m over the floor at the centre.
        var shadowEye = new Vector3(0, 10, 5);
        // A quarter turn about X takes the forward axis +z to −y, so the camera looks straight
        // down.
        var shadowTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var depthVp = Camera.ViewFrom(shadowEye, shadowTurn) * Camera.OrthographicProjection(6f, 1f, 1f, 30f);
        // Maps clip coordinates from −1..1 to the 0..1 of a texture lookup: −1 becomes 0 and 1
        // becomes 1.
        var bias = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        var map = new RenderTarget(256, 256, 16, shadow: true) { Name = "test shadow map" };
        ShaderGlobals.SetMatrix("_QuilDepthVP", depthVp);
        ShaderGlobals.SetMatrix("_QuilWorld2Shadow", depthVp * bias);
        ShaderGlobals.SetTexture("_QuilShadowMap", map);
        ShaderGlobals.SetVector("dynamic_shadowCameraPos", new Vector4(shadowEye, 0));
        ShaderGlobals.SetFloat("dynamic_shadowAttenSq", 1f / 121f);
        ShaderGlobals.SetFloat("dynamic_shadowRangeMultiplierX", 0.6f);
        ShaderGlobals.SetFloat("dynamic_shadowIntensity", 0.3f);
        ShaderGlobals.SetVector("dynamic_ppLightPos0", new Vector4(0, 0, 5, 0));
        ShaderGlobals.EnableKeyword("_REALSHADOWS");
        // The same quarter turn makes the square's front, which faces −z, point up towards both
        // cameras.
        var caster = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 2, 5);
        var floor = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5);

        // Takes the shader's last pass as the shadow pass, so a pass added after it would break
        // this test.
        var shadowPass = Scenery().Shader.Passes.Count - 1;
        var casterMaterial = Scenery();
        rig.Device.SetTarget(map);
        rig.Device.Clear(false, true, default);
        rig.Draw(ShaderRig.Square(1f), casterMaterial, caster, shadowPass);
        // The floor must go to the picture again, not into the map it is about to sample.
        rig.Device.SetTarget(rig.Target);

        // The main camera looks straight down at the floor from just under the caster's height.
        Environment(Vector4.Zero);
        rig.LookFrom(new Vector3(0, 1.5f, 5), shadowTurn);
        rig.Draw(ShaderRig.Square(8f), Scenery(), floor);
        var shaded = rig.Pixel(Centre, Centre);
        // From 1.5 m up, the view reaches about 0.87 m to each side, which puts pixel 6 about 0.69
        // m from the centre, outside the 0.5 m half-width of the caster.
        var lit = rig.Pixel(6, Centre);
        Assert.True(shaded.R < lit.R * 0.8f, $"under the caster {shaded}, beside it {lit}");
        ShaderGlobals.DisableKeyword("_REALSHADOWS");
        map.Destroy();
    }
}
