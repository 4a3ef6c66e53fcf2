using System.Collections;
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Presentation;

/// <summary>
/// Full-screen transitions: the world dissolving into noise and white, the white fading away again, and the
/// radial blur of a still behind the death dialog.
/// </summary>
public sealed class SceneDissolve : Component
{
    public enum Mode
    {
        Background = 1,
        Foreground = 2,
    }

    /// <summary>Seconds of the dissolve and of the blur-out.</summary>
    private const float DissolveDuration = 3f;
    private const float BlurDuration = 3f;

    /// <summary>The dissolve phase reached at the end.</summary>
    private const float FinalPhase = 0.8f;

    /// <summary>The bloom rises to this intensity over its ramp, from this threshold.</summary>
    private const float BloomPeak = 2f;
    private const float BloomRamp = 1f;
    private const float BloomThreshold = 0.4f;

    /// <summary>Seconds of the fade back in from white, in scaled time.</summary>
    private const float FadeInDuration = 0.5f;

    private const string DissolveKeyword = "_SCENEDISSOLVE";
    private const string BackgroundKeyword = "_BACKGROUNDDISSOLVE";

    [Authored]
    public TextureWidget? texture;

    [Authored]
    public Camera? rtCamera;

    [Authored]
    public UpgradeOverlay? overlay;

    [Authored]
    public Material? sceneDissolveMaterial;

    [Authored]
    public Texture? dissolveNoiseTex;

    [Authored]
    public Colour dissolveColor = Colour.White;

    [Authored]
    public float dissolveColorThreshold;

    [Authored]
    public float dissolveNoiseFactor = 1f;

    [RunTime]
    public Material? blurMaterial;

    [RunTime]
    public Material? radialBlurMaterial;

    private bool materialsMade;
    private readonly List<Renderer> dissolvedRenderers = [];
    private readonly PropertyBlock dissolveBlock = new();

    protected override void OnEnable()
    {
        if (materialsMade)
            return;
        materialsMade = true;
        blurMaterial = MakeMaterial("Quillmoor/PostProcess/Blur");
        radialBlurMaterial = MakeMaterial("Quillmoor/PostProcess/RadialBlur");
        if (sceneDissolveMaterial is not null)
            sceneDissolveMaterial = new Material(sceneDissolveMaterial);
    }

    protected override void OnDestroy()
    {
        blurMaterial?.Destroy();
        radialBlurMaterial?.Destroy();
        sceneDissolveMaterial?.Destroy();
    }

    private static Material? MakeMaterial(string shaderName)
    {
        var shader = Assets.Get<Shader>(shaderName);
        return shader is null ? null : new Material(shader, shaderName);
    }

    /// <summary>Switches the dissolve off everywhere; run when every shader global is reset.</summary>
    public static void ClearShaderParams()
    {
        ShaderGlobals.DisableKeyword(DissolveKeyword);
        ShaderGlobals.DisableKeyword(BackgroundKeyword);
    }

    public IEnumerator DissolveSceneOut(List<EngineObject?>? dissolvedRoots, Mode mode)
    {
        ShaderGlobals.SetColor("_SceneDissolveColor", dissolveColor.ToVector4());
        ShaderGlobals.SetFloat("_SceneDissolveColorThreshold", dissolveColorThreshold);
        ShaderGlobals.SetFloat("_SceneDissolveNoiseFactor", dissolveNoiseFactor);
        ShaderGlobals.SetTexture("_SceneDissolveNoise", dissolveNoiseTex);
        ShaderGlobals.EnableKeyword(DissolveKeyword);
        if (mode == Mode.Background)
            ShaderGlobals.EnableKeyword(BackgroundKeyword);

        dissolvedRenderers.Clear();
        dissolveBlock.SetFloat("_SceneDissolveEnabled", 1f);
        if (dissolvedRoots is not null)
        {
            var found = new List<Renderer>();
            foreach (var root in dissolvedRoots)
            {
                if (root is null || !root.Exists())
                    continue;
                found.Clear();
                root.GetComponentsInChildren(found);
                foreach (var renderer in found)
                {
                    renderer.SetPropertyBlock(dissolveBlock);
                    dissolvedRenderers.Add(renderer);
                }
            }
        }

        var bloom = LevelController.instance?.mainCamera?.bloom;
        if (bloom is not null)
        {
            bloom.Enabled = true;
            bloom.intensity = 0f;
            bloom.threshold = BloomThreshold;
        }
        var t = 0f;
        var bloomTime = 0f;
        while (t < DissolveDuration)
        {
            ShaderGlobals.SetFloat("_SceneDissolvePhase", SafeMath.Lerp(0f, FinalPhase, t / DissolveDuration));
            t += QuilTime.deltaTime;
            bloomTime += Clock.UnscaledFrameTime;
            if (bloom is not null)
            {
                // Quadratic ease-out in real time.
                var k = SafeMath.Clamp01(bloomTime / BloomRamp);
                bloom.intensity = BloomPeak * k * (2f - k);
            }
            yield return null;
        }

        overlay?.FadeIn(Colour.White, 0f);
        if (bloom is not null)
            bloom.Enabled = false;
        ShaderGlobals.DisableKeyword(DissolveKeyword);
        if (mode == Mode.Background)
            ShaderGlobals.DisableKeyword(BackgroundKeyword);
        foreach (var renderer in dissolvedRenderers)
        {
            if (renderer.Exists())
                renderer.SetPropertyBlock(null);
        }
        dissolvedRenderers.Clear();
        yield return null;
    }

    // TODO: waits on the level controller's per-frame update and the in-level overlay.
    public IEnumerator FadeSceneIn() =>
        throw new NotImplementedException("Fading the scene in waits on the level update and the overlay.");

    // TODO: waits on the in-level interface camera and a widget that shows a render target.
    public IEnumerator BlurSceneOut() =>
        throw new NotImplementedException("The blur-out waits on the interface camera and render-target widgets.");

    /// <summary>A radial blur of the source into the destination, centred on the screen.</summary>
    public void RadialBlur(RenderTarget source, RenderTarget dest, float spread)
    {
        if (radialBlurMaterial is null)
            return;
        radialBlurMaterial.SetVector("_BlurRadius4", new Vector4(0.1f * spread, 0.1f * spread, 0f, 0f));
        radialBlurMaterial.SetVector("_SunPosition", new Vector4(0.5f, 0.5f, 0f, 0.75f));
        Graphics.Device.SetTarget(dest);
        Graphics.Device.Blit(source, radialBlurMaterial);
    }
}
