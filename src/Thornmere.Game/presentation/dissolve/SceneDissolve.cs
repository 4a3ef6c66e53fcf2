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

    /// <summary>The blur-out's radial spread at its start; it widens to 1.</summary>
    private const float BlurStartSpread = 0.01f;

    /// <summary>Depth bits of the still of the scene.</summary>
    private const int StillDepthBits = 24;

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

    /// <summary>
    /// The white screen fades away over half a second of game time, after one out-of-turn level update has placed
    /// camera, light and environment.
    /// </summary>
    public IEnumerator FadeSceneIn()
    {
        LevelController.instance?.Update();
        overlay?.FadeOut(Colour.White, FadeInDuration);
        yield return Wait.Seconds(FadeInDuration);
        overlay?.Disable();
    }

    /// <summary>
    /// A still of the scene is taken once and blurred radially for three seconds of real time behind the death
    /// dialog, with the main camera switched off meanwhile; the blurred still then stays for as long as the hold
    /// answers true, so that the sharp scene does not come back behind a dialog that is still shown.
    /// </summary>
    public IEnumerator BlurSceneOut(Func<bool>? hold = null)
    {
        var uiCamera = UIResolution.instance?.uiCamera;
        if (uiCamera.Exists())
            uiCamera!.ClearToBlack = true;
        var mainCamera = LevelController.instance?.mainCamera?.camera;
        var (width, height) = Screen.RenderSize;
        var still = RenderTargetPool.Get(width, height, StillDepthBits);
        if (rtCamera.Exists() && mainCamera.Exists())
        {
            rtCamera!.CopyFrom(mainCamera!);
            rtCamera.clear = CameraClear.Color;
            rtCamera.backgroundColor = new Vector4(0f, 0f, 0f, 1f);
            rtCamera.target = still;
            rtCamera.Render();
            rtCamera.target = null;
        }
        var downSampled = RenderTargetPool.Get(Math.Max(1, width / 2), Math.Max(1, height / 2));
        var blurred = RenderTargetPool.Get(downSampled.Width, downSampled.Height);
        if (blurMaterial is not null)
            BlurHelper.DownSample4x(still, downSampled, blurMaterial);
        if (texture.Exists())
        {
            texture!.Target = blurred;
            texture.Object.SetActive(true);
        }
        if (mainCamera.Exists())
            mainCamera!.Enabled = false;
        try
        {
            var t = 0f;
            while (t < BlurDuration)
            {
                Graphics.Device.Discard(blurred);
                RadialBlur(downSampled, blurred, SafeMath.Lerp(BlurStartSpread, 1f, t / BlurDuration));
                t += Clock.UnscaledFrameTime;
                yield return null;
            }
            while (hold?.Invoke() == true)
                yield return null;
        }
        finally
        {
            if (mainCamera.Exists())
                mainCamera!.Enabled = true;
            if (uiCamera.Exists())
                uiCamera!.ClearToBlack = false;
            if (texture.Exists())
            {
                texture!.Target = null;
                texture.Object.SetActive(false);
            }
            RenderTargetPool.Release(still);
            RenderTargetPool.Release(downSampled);
            RenderTargetPool.Release(blurred);
        }
    }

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
