using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Presentation;

/// <summary>
/// The menu's backdrop: a snapshot of the running level, tinted, blurred to half size and tinted again, shown
/// behind the menu with a crossfade from the sharp snapshot to the blurred one and back.
/// </summary>
public sealed class BackgroundPanel : UIComponent
{
    /// <summary>Seconds of the alpha fade that ends the map's closing.</summary>
    private const float AlphaFadeDuration = 0.3f;

    private const int SnapshotDepthBits = 24;

    /// <summary>The scroll scale at which the snapshot's field of view is widened by <see cref="ScrolledViewWidening"/>.</summary>
    private const float FullScrollScale = 1.2f;

    private const float ScrolledViewWidening = 1.036f;

    private const string CrossfadeOn = "CROSSFADE_ON";
    private const string CrossfadeOff = "CROSSFADE_OFF";

    private static readonly TweenProperty<BackgroundPanel, float> Phase = new(
        static p => p.phaseTweenProperty,
        static (p, v) => p.phaseTweenProperty = v
    );

    public TextureWidget texture = null!;

    /// <summary>The camera that takes the snapshot; it copies the level's camera each time.</summary>
    public Camera? rtCamera;

    /// <summary>Seconds of either crossfade.</summary>
    public float fadeDuration = 0.4f;

    /// <summary>Brightness factors of the snapshot before and after the blur; 1 leaves it unchanged.</summary>
    public float preTint = 1f;

    public float postTint = 1f;

    /// <summary>How much larger than the panel the backdrop is drawn, so that it can be scrolled; 1 fits it.</summary>
    public float scrollScale = 1f;

    private Tween? fadeTween;
    private Material? blurMaterial;
    private Material? tintMaterial;
    private Material? overlayCrossfadeMaterial;
    private Material? transparentMaterial;
    private RenderTarget? rtSceneContents;
    private RenderTarget? rtFinalBackground;
    private float phase;

    public float phaseTweenProperty
    {
        get => phase;
        set
        {
            phase = value;
            texture.Material?.SetFloat("_Phase", value);
        }
    }

    protected override void OnCreate()
    {
        blurMaterial = MakeMaterial("Quillmoor/PostProcess/Blur");
        tintMaterial = MakeMaterial("Quillmoor/PostProcess/Tint");
    }

    protected override void OnDestroy()
    {
        ReleaseRenderTextures();
        blurMaterial?.Destroy();
        tintMaterial?.Destroy();
        overlayCrossfadeMaterial?.Destroy();
        transparentMaterial?.Destroy();
    }

    private static Material? MakeMaterial(string shaderName) =>
        Assets.Get<Shader>(shaderName) is { } shader ? new Material(shader, shaderName) : null;

    public override void FadeIn(Action? onComplete)
    {
        Object.SetActive(true);
        if (GetComponent<Panel>() is { } panel)
            panel.Alpha = 1f;
        texture.Alpha = 1f;
        RenderToTexture();
        overlayCrossfadeMaterial ??= MakeMaterial("Quillmoor/PostProcess/OpaqueOverlayCrossfade");
        texture.Material = overlayCrossfadeMaterial;
        if (overlayCrossfadeMaterial is { } m)
        {
            m.SetTexture("_MainTex", rtSceneContents);
            m.SetTexture("_ToTex", rtFinalBackground);
        }
        SetCrossfading(true);
        phaseTweenProperty = 0f;
        fadeTween?.Destroy();
        fadeTween = Tween.Start(this, Phase, 1f, fadeDuration, Ease.InOutQuad).Unscaled();
        fadeTween.OnComplete(() =>
        {
            interactionEnabled = true;
            SetCrossfading(false);
            onComplete?.Invoke();
        });
    }

    public override void FadeOut(Action? onComplete)
    {
        interactionEnabled = false;
        SetCrossfading(true);
        phaseTweenProperty = 1f;
        fadeTween?.Destroy();
        fadeTween = Tween.Start(this, Phase, 0f, fadeDuration, Ease.InOutQuad).Unscaled();
        fadeTween.OnComplete(() =>
        {
            Object.SetActive(false);
            ReleaseRenderTextures();
            onComplete?.Invoke();
        });
    }

    /// <summary>Fades the blurred picture's alpha away, for a closing that lets the level run underneath.</summary>
    public void AlphaFadeOut(Action? onComplete)
    {
        PrepareForAlphaFadeOut();
        fadeTween?.Destroy();
        if (GetComponent<Panel>() is not { } panel)
        {
            onComplete?.Invoke();
            return;
        }
        fadeTween = Tween.Start(panel, WidgetTweens.PanelAlpha, 0f, AlphaFadeDuration, Ease.OutQuad).Unscaled();
        fadeTween.OnComplete(() => onComplete?.Invoke());
    }

    public void PrepareForAlphaFadeOut()
    {
        interactionEnabled = false;
        transparentMaterial ??= MakeMaterial("Unlit/Transparent Colored");
        texture.Material = transparentMaterial;
        transparentMaterial?.SetTexture("_MainTex", rtFinalBackground);
    }

    public override void Disable()
    {
        fadeTween?.Destroy();
        fadeTween = null;
        ReleaseRenderTextures();
        base.Disable();
    }

    /// <summary>Takes the snapshot of the level's camera and makes the blurred, darkened copy.</summary>
    public void RenderToTexture()
    {
        var (w, h) = Screen.RenderSize;
        w = Math.Max(2, w);
        h = Math.Max(2, h);
        var device = Graphics.Device;
        if (rtSceneContents is null || rtSceneContents.Width != w || rtSceneContents.Height != h)
        {
            ReleaseRenderTextures();
            rtSceneContents = RenderTargetPool.Get(w, h, SnapshotDepthBits);
            rtFinalBackground = RenderTargetPool.Get(w / 2, h / 2);
        }
        else
        {
            device.Discard(rtSceneContents);
            device.Discard(rtFinalBackground!);
        }
        var level = LevelController.instance;
        var source = level?.mainCamera?.camera;
        if (!rtCamera.Exists() || !source.Exists())
            return;
        rtCamera!.CopyFrom(source!);
        rtCamera.clear = CameraClear.Color;
        rtCamera.backgroundColor = new Vector4(0f, 0f, 0f, 1f);
        if (level!.mainCameraController is { } follow && follow.Exists())
            rtCamera.layerMask = follow.defaultCullingMask;
        if (scrollScale > 1f)
            rtCamera.fieldOfView = ScrolledFieldOfView(rtCamera.fieldOfView, scrollScale);
        if (preTint != 1f && tintMaterial is not null)
        {
            var raw = RenderTargetPool.Get(w, h, SnapshotDepthBits);
            Snapshot(raw);
            Tint(raw, rtSceneContents, preTint);
            RenderTargetPool.Release(raw);
        }
        else
        {
            Snapshot(rtSceneContents);
        }
        if (blurMaterial is not null)
        {
            if (postTint != 1f && tintMaterial is not null)
            {
                var blurred = RenderTargetPool.Get(rtFinalBackground!.Width, rtFinalBackground.Height);
                BlurHelper.Blur(rtSceneContents, blurred, blurMaterial);
                Tint(blurred, rtFinalBackground, postTint);
                RenderTargetPool.Release(blurred);
            }
            else
            {
                BlurHelper.Blur(rtSceneContents, rtFinalBackground!, blurMaterial);
            }
        }
        device.SetTarget(null);
    }

    /// <summary>
    /// The snapshot's full field of view for a backdrop drawn <paramref name="scale"/> times the panel's size: wide
    /// enough that the enlarged picture still shows the level's edges.
    /// </summary>
    public static float ScrolledFieldOfView(float fieldOfView, float scale)
    {
        var widening = SafeMath.LerpUnclamped(1f, ScrolledViewWidening, (scale - 1f) / (FullScrollScale - 1f));
        return MathF.Atan(MathF.Tan(fieldOfView * MathF.PI / 180f) * widening * scale) * 180f / MathF.PI;
    }

    public void SetScrollScale(float scale)
    {
        scrollScale = scale;
        texture.Object.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Moves the enlarged backdrop by <paramref name="offset"/> of its spare height on each axis, about the panel's middle.</summary>
    public void SetScrollOffset(Vector2 offset)
    {
        var view = (GetComponent<Panel>() ?? texture.Panel)?.ViewSize ?? Vector2.Zero;
        var travel = offset * (scrollScale - 1f) * texture.Height / 2f + view / 2f;
        texture.Object.LocalPosition = new Vector3(travel.X, travel.Y, texture.Object.LocalPosition.Z);
    }

    private void Snapshot(RenderTarget into)
    {
        rtCamera!.target = into;
        rtCamera.Render();
        rtCamera.target = null;
    }

    private void Tint(RenderTarget from, RenderTarget into, float brightness)
    {
        tintMaterial!.SetColor("_Color", new Vector4(brightness, brightness, brightness, 1f));
        Graphics.Device.SetTarget(into);
        Graphics.Device.Blit(from, tintMaterial);
    }

    public void ReleaseRenderTextures()
    {
        if (texture.Exists() && texture.Material is { } m)
        {
            m.SetTexture("_MainTex", (RenderTarget?)null);
            m.SetTexture("_ToTex", (RenderTarget?)null);
        }
        if (rtSceneContents is not null)
            RenderTargetPool.Release(rtSceneContents);
        if (rtFinalBackground is not null)
            RenderTargetPool.Release(rtFinalBackground);
        rtSceneContents = null;
        rtFinalBackground = null;
    }

    public void EnableMaterialKeyword(string keyword) => texture.Material?.EnableKeyword(keyword);

    public void DisableMaterialKeyword(string keyword) => texture.Material?.DisableKeyword(keyword);

    private void SetCrossfading(bool on)
    {
        if (on)
        {
            EnableMaterialKeyword(CrossfadeOn);
            DisableMaterialKeyword(CrossfadeOff);
        }
        else
        {
            EnableMaterialKeyword(CrossfadeOff);
            DisableMaterialKeyword(CrossfadeOn);
        }
    }
}
