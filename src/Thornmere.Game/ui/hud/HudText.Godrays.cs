/*
 * Builds, animates and draws the lit titles. BuildGodrayRig must run first, since it creates the
 * sun object and places the camera and quad. GodrayRoutine then hands over to ShowGodrayText,
 * which only moves the sun, scales the quad and tweens the shaft intensity. The drawing itself
 * happens in OnAfterFrame, which calls RenderSunShafts for each frame in which the banner is
 * visible. Both sides share one render target, made on first use through rt and released when a
 * showing ends.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.UI;

/// <summary>
/// The rig of the seven godray banners: a private camera high above the level draws the painted title as a quad
/// through a sun-shafts effect into a render texture, which the banner's image shows.
/// </summary>
public sealed partial class HudText
{
    /// <summary>
    /// Height of the quad in world units at scale 1. The width follows from the title's aspect
    /// ratio, so the smaller 4:3 value also narrows the title.
    /// </summary>
    private const float TitleHeight = 0.6f;
    private const float TitleHeight4By3 = 0.48f;
    private const float GodrayShowSeconds = 2.5f;
    /// <summary>
    /// Kept longer than GodrayFadeSeconds, so that the fade is over before the render target is
    /// released.
    /// </summary>
    private const float GodrayTailSeconds = 2.1f;
    private const float GodrayFadeSeconds = 2f;
    private const float SunTravelSeconds = 3f;
    private const float TitleStartScale = 4f;
    private const float TitleShrinkSeconds = 0.4f;
    private const float StartIntensity = 1.6f;
    /// <summary>
    /// An amount added to the current intensity, not a level to reach: 1.6 rises to 2.6.
    /// </summary>
    private const float IntensityRise = 1f;
    private const float IntensityRiseSeconds = 0.5f;
    private const string IntensityName = "_Intensity";

    /// <summary>
    /// Sun positions are relative to the rig's height; offsetY is added where they are used.
    /// </summary>
    private static readonly Vector3 SunStart = new(-0.7f, 0.4f, 0f);
    private static readonly Vector3 SunEnd = new(0.1f, 0.1f, 0f);
    private static readonly Vector3 TitleLift = new(0f, 0.3f, 0f);

    /// <summary>
    /// Lets a tween drive the shader value on the quad's material. Without a quad or material it
    /// reads 0 and drops writes, so the tween can still run.
    /// </summary>
    private static readonly TweenProperty<HudText, float> IntensityProperty = new(
        static h => h.imageSprite?.material?.GetFloat(IntensityName) ?? 0f,
        static (h, v) => h.imageSprite?.material?.SetFloat(IntensityName, v)
    );

    /// <summary>The rig's camera, authored disabled; it carries the sun-shafts effect.</summary>
    public Camera? rtCamera;

    public ImageRendererSprite? imageSprite;

    /// <summary>World units above any level geometry at which the rig stands.</summary>
    public float offsetY = 500f;

    public EngineObject? root;
    public EngineObject? sunTransform;
    public SunShafts? sunShafts;

    private RenderTarget? renderTarget;

    /// <summary>
    /// Reading this has a side effect: it creates the target when there is none. Code that only
    /// releases it goes through the field instead.
    /// </summary>
    public RenderTarget? rt => renderTarget ??= MakeTarget();

    /// <summary>
    /// Needs both the camera and the quad; if either is missing, root and sunTransform stay null
    /// and later steps skip them.
    /// </summary>
    private void BuildGodrayRig()
    {
        if (rtCamera is null || imageSprite is null)
            return;
        root = new EngineObject("HudText");
        root.Keep();
        rtCamera.Object.SetParent(root, keepWorldPlacement: false);
        rtCamera.Object.LocalPosition = new Vector3(0f, offsetY, -5f);
        rtCamera.Object.LocalScale = Vector3.One;
        // A disabled camera draws only when RenderSunShafts calls Render.
        rtCamera.Enabled = false;
        imageSprite.Object.SetParent(root, keepWorldPlacement: false);
        imageSprite.Object.LocalRotation = Quaternion.Identity;
        imageSprite.Object.LocalPosition = new Vector3(0f, offsetY, 0f);
        imageSprite.Object.LocalScale = Vector3.One;
        imageSprite.origin = new Vector2(0.5f, 0.5f);
        imageSprite.desiredSize = new Vector2(1.75f, 1.75f);
        imageSprite.Init();
        // Active only during RenderSunShafts, so the quad stays out of other drawing.
        imageSprite.Object.SetActive(false);
        sunTransform = new EngineObject("SunTransform", root)
        {
            LocalPosition = new Vector3(0f, offsetY, 0f),
            LocalScale = Vector3.One,
        };
        sunShafts = rtCamera.Object.GetComponent<SunShafts>();
        if (sunShafts is not null)
            sunShafts.sun = sunTransform;
    }

    /// <summary>
    /// Both fields are cleared, so a second call does nothing.
    /// </summary>
    private void DestroyGodrayRig()
    {
        renderTarget?.Release();
        renderTarget = null;
        root?.Destroy();
        root = null;
    }

    /// <summary>
    /// Each dimension falls back separately, to 1280 or 720, when the settings are missing or hold
    /// no positive value.
    /// </summary>
    private static RenderTarget? MakeTarget()
    {
        var settings = GraphicsSettings.instance;
        var width = settings is { scaledScreenWidth: > 0 } ? settings.scaledScreenWidth : 1280;
        var height = settings is { scaledScreenHeight: > 0 } ? settings.scaledScreenHeight : 720;
        return new RenderTarget(width, height, 0) { Name = "godray banner" };
    }

    /// <summary>
    /// Puts the quad back to its rest state with a new title. It overwrites position, scale and
    /// intensity, so a caller that wants other starting values must set them afterwards, as
    /// ShowGodrayText does.
    /// </summary>
    public void PrepareSunShafts(Texture? image, Vector2 origin, Vector2 size)
    {
        if (imageSprite is not { } quad)
            return;
        quad.Object.LocalRotation = Quaternion.Identity;
        quad.Object.LocalPosition = new Vector3(0f, offsetY, 0f);
        quad.Object.LocalScale = Vector3.One;
        quad.origin = origin;
        quad.desiredSize = size;
        quad.UpdateSprite();
        quad.material?.SetTexture("_MainTex", image);
        quad.material?.SetFloat(IntensityName, 1f);
    }

    public void RenderSunShafts(RenderTarget target)
    {
        if (rtCamera is not { } camera || imageSprite is not { } quad)
            return;
        quad.Object.SetActive(true);
        // The level's environment values are taken out for this one render and put back right
        // after it. A return added between the two would leave the level without them.
        EnvironmentManager.ClearShaderParams();
        camera.clear = CameraClear.Color;
        camera.target = target;
        camera.Render();
        camera.target = null;
        LevelController.instance?.environmentManager?.ReapplyShaderParams();
        LevelController.instance?.ApplyEnvironmentShaderParams();
        quad.Object.SetActive(false);
    }

    /// <summary>Delay, extra seconds and the effect started first, by banner kind.</summary>
    private static (float Delay, float Additional, bool Victory) GodraySetting(Type type) =>
        type switch
        {
            Type.EliteSlain => (2f, 0f, false),
            Type.VictoryAchieved or Type.MiniBossVictory or Type.CraterBossVictory => (2f, 1f, true),
            _ => (0f, 0f, false),
        };

    /// <summary>
    /// Not an iterator itself, so the victory effect starts as soon as this is called, while the
    /// body of ShowGodrayText, delay included, runs only once the result is stepped through.
    /// </summary>
    private IEnumerator GodrayRoutine(Popup popup, GodrayWidget banner, bool firstQueue)
    {
        _ = firstQueue;
        var (delay, additional, victory) = GodraySetting(popup.type);
        if (victory && EffectTemplates.instance?.ui.bossDefeatVictory is { } effect && ObjectPool.instance is { } pool)
            pool.GetFromPool(effect, null).StartEffect(null);
        return ShowGodrayText(banner, delay, additional, 1f);
    }

    /// <summary>
    /// Lasts delay + 2.5 + additionalDuration + 2.1 seconds: 7.6 s for a victory with its delay of
    /// 2 and 1 extra, 4.6 s for a kind with neither.
    /// </summary>
    public IEnumerator ShowGodrayText(GodrayWidget widget, float delay, float additionalDuration, float scale)
    {
        // Hidden through the delay, which also keeps OnAfterFrame from rendering it.
        widget.widget?.Object.SetActive(false);
        if (widget.image is { } image)
            image.Target = rt;
        var aspect = widget.sunShaftsText is { } title && title.Height > 0 ? title.Width / (float)title.Height : 1f;
        if (LocalizedSunShaftsTitle(widget) is { } localized)
            widget.sunShaftsText = localized;
        // At scale 1 a title of 1000 by 250 gives a quad of 2.4 by 0.6, or 1.92 by 0.48 on a 4:3
        // screen.
        var height = scale * (UIResolution.is4_3 ? TitleHeight4By3 : TitleHeight);
        PrepareSunShafts(widget.sunShaftsText, new Vector2(0.5f, 0.5f), new Vector2(height * aspect, height));
        if (sunTransform is { } sun)
            sun.LocalPosition = SunStart + new Vector3(0f, offsetY, 0f);
        if (imageSprite is { } quad)
        {
            quad.Object.LocalPosition = TitleLift + new Vector3(0f, offsetY, 0f);
            quad.Object.LocalScale = new Vector3(TitleStartScale);
            quad.material?.SetFloat(IntensityName, StartIntensity);
        }
        yield return Wait.Seconds(delay);

        widget.widget?.Object.SetActive(true);
        if (sunTransform is { } sunObject)
            Tween.Start(
                sunObject,
                ObjectProperties.LocalPosition,
                SunEnd + new Vector3(0f, offsetY, 0f),
                additionalDuration + SunTravelSeconds,
                Ease.Linear
            );
        if (imageSprite is { } shrinking)
            Tween.Start(shrinking.Object, ObjectProperties.LocalScale, Vector3.One, TitleShrinkSeconds, Ease.OutQuad);
        Tween.Start(this, IntensityProperty, IntensityRise, IntensityRiseSeconds, Ease.OutQuad, relative: true);
        yield return Wait.Seconds(GodrayShowSeconds);

        // Starts 2.5 s after the rise, which took only 0.5 s, so the two tweens never compete for
        // the intensity.
        Tween.Start(this, IntensityProperty, 0f, additionalDuration + GodrayFadeSeconds, Ease.InOutQuad);
        yield return Wait.Seconds(additionalDuration + GodrayTailSeconds);

        renderTarget?.Release();
        renderTarget = null;
    }

    /// <summary>
    /// Only the first queue's banner is drawn. The target is read last in the checks, so a hidden
    /// banner does not cause one to be created here.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (queues.Count == 0 || queues[0].activeWidget is not GodrayWidget godray)
            return;
        if (godray.widget is not { } w || !w.Object.ActiveInHierarchy || rt is not { } target)
            return;
        // A target made after a release is a new object, so the image has to be pointed at it
        // again.
        if (godray.image is { } image && !ReferenceEquals(image.Target, target))
            image.Target = target;
        RenderSunShafts(target);
    }

    private static Texture? LocalizedSunShaftsTitle(GodrayWidget widget) =>
        Strings.language switch
        {
            Strings.Language.ChineseSimplified => widget.localizedSunShaftsText?.zhSimplified,
            Strings.Language.ChineseTraditional => widget.localizedSunShaftsText?.zhTraditional,
            _ => null,
        };
}
