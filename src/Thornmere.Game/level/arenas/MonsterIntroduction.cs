using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>
/// The overlay's name card of arena introductions: the newcomer alone over a blurred, tinted still of the scene, its
/// name held for two seconds, then the screen fades out, to be faded in again by the introduction.
/// </summary>
public sealed class MonsterIntroduction : UIComponent
{
    /// <summary>Seconds the still and the shadow take to fade in, of the name's hold and of the fade-out that ends it.</summary>
    private const float AppearTime = 0.35f;

    private const float HoldTime = 2f;

    private const float FadeOutTime = 0.7f;

    /// <summary>Seconds the creature's introduction animation plays before its clock nearly stops, and that clock's scale.</summary>
    private const float AnimationLead = 2f;

    private const float PlainLead = 0.5f;

    private const float SlowClock = 0.05f;

    private const float AfterCardWait = 0.2f;

    private const int DepthBits = 24;

    /// <summary>The monster is drawn over the main camera and under the interface.</summary>
    private const float MonsterCameraDepth = 8f;

    private const string BlurShader = "Quillmoor/PostProcess/Blur";
    private const string TintShader = "Quillmoor/PostProcess/Tint";
    private const string GrayscaleTintShader = "Quillmoor/PostProcess/GrayscaleTint";
    private const string ScreenOverlayShader = "Quillmoor/PostProcess/ScreenOverlay";

    private static readonly Vector4 GrayscaleTint = new(0.8f, 0.6f, 0.5f, 1f);
    private static readonly Vector4 PlainTint = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Vector4 ClearWhite = new(1f, 1f, 1f, 0f);

    private static readonly TweenProperty<ColoredMesh, Vector4> PlaneColour = new(
        static m => m.color,
        static (m, v) => m.color = v
    );

    /// <summary>Shows the monster's localised name.</summary>
    public Label monsterName = null!;

    /// <summary>Renders the still of the scene and then the monster alone; switched off outside an introduction.</summary>
    public Camera? rtCamera;

    /// <summary>The ground shadow under the monster while real shadows are on.</summary>
    public ColoredMesh? shadowPlane;

    /// <summary>The name card, hidden outside an introduction.</summary>
    public Widget nameOverlay = null!;

    /// <summary>Authored with the card; not used.</summary>
    public Widget? blob;

    /// <summary>The area whose edges the card's sliding parts use.</summary>
    public Widget? contentAreaForTweens;

    [RunTime]
    public Material? blurMaterial;

    [RunTime]
    public Material? tintMaterial;

    [RunTime]
    public Material? grayscaleTintMaterial;

    [RunTime]
    public Material? backgroundPlaneMaterial;

    private bool materialsMade;

    private TweenGroup? cardFlow;

    protected override void OnEnable()
    {
        if (materialsMade)
            return;
        materialsMade = true;
        blurMaterial = MakeMaterial(BlurShader);
        tintMaterial = MakeMaterial(TintShader);
        grayscaleTintMaterial = MakeMaterial(GrayscaleTintShader);
        backgroundPlaneMaterial = MakeMaterial(ScreenOverlayShader);
    }

    protected override void OnDestroy()
    {
        blurMaterial?.Destroy();
        tintMaterial?.Destroy();
        grayscaleTintMaterial?.Destroy();
        backgroundPlaneMaterial?.Destroy();
    }

    private static Material? MakeMaterial(string shaderName) =>
        Assets.Get<Shader>(shaderName) is { } shader ? new Material(shader, shaderName) : null;

    /// <summary>
    /// Runs the card: the monster stands alone over a blurred, tinted still of the scene while its name shows, its
    /// clock slows when it has an introduction animation, and the screen fades out at the end.
    /// </summary>
    public IEnumerator Introduce(Monster monster)
    {
        var mainCamera = LevelController.instance?.mainCamera?.camera;
        var entity = monster.entity;
        // Every object of the monster, its body's parts included whatever their own layer, is drawn alone.
        var usualLayers = new List<(EngineObject part, int layer)>();
        MoveToSelected(monster.Object, usualLayers);

        var backdrop = TakeBlurredStill(mainCamera);
        ColoredMesh? plane = null;
        var fades = new List<Tween>();
        if (rtCamera.Exists() && backdrop is not null && backgroundPlaneMaterial is not null)
        {
            rtCamera!.clear = CameraClear.DepthOnly;
            rtCamera.depth = MonsterCameraDepth;
            rtCamera.layerMask = 1 << StandardLayers.Selected;
            rtCamera.target = null;
            rtCamera.Enabled = true;
            backgroundPlaneMaterial.SetTexture("_MainTex", backdrop);
            plane = rtCamera.CreateBackgroundPlane(backgroundPlaneMaterial, 0f);
            plane.Object.Layer = StandardLayers.Selected;
            plane.color = ClearWhite;
            fades.Add(Tween.Start(plane, PlaneColour, Vector4.One, AppearTime));
        }
        if (shadowPlane.Exists())
        {
            var realShadows = GraphicsSettings.instance?.realShadows ?? false;
            shadowPlane!.Object.SetActive(realShadows);
            if (realShadows)
            {
                shadowPlane.Object.Position = monster.Object.Position;
                shadowPlane.color = ClearWhite;
                fades.Add(Tween.Start(shadowPlane, PlaneColour, Vector4.One, AppearTime));
            }
        }
        yield return Wait.Seconds(AppearTime);
        foreach (var fade in fades)
            fade.Complete();

        if (rtCamera.Exists() && plane is not null)
            rtCamera!.clear = CameraClear.Color;
        if (mainCamera.Exists() && plane is not null)
            mainCamera!.Enabled = false;
        var slowed = -1;
        var spawner = monster.Object.GetComponent<Entities.EntitySpawnController>();
        var monsterRoot = entity?.rootObject;
        if (spawner is { hasIntroductionAnimation: true })
        {
            yield return Wait.Seconds(AnimationLead);
            if (monsterRoot is not null)
            {
                slowed = RootObject.TakeTimeScaleModifierId();
                monsterRoot.AddOrUpdateTimeScaleModifier(SlowClock, slowed);
            }
        }
        else
        {
            yield return Wait.Seconds(PlainLead);
        }

        nameOverlay.Alpha = 1f;
        nameOverlay.Object.SetActive(true);
        var own = monster.displayName;
        var key = string.IsNullOrEmpty(own) ? monster.properties?.displayName : own;
        monsterName.Text = NameStrings.GetLocalizedMonsterDisplayName(key) ?? key ?? "";
        var parts = new List<TweenableWidget>();
        nameOverlay.Object.GetComponentsInChildren(parts);
        if (parts.Count > 0)
            cardFlow = TweenableWidget.StartTweening(parts.ToArray(), contentAreaForTweens, cardFlow, null);
        if (EffectTemplates.instance?.monster.bossIntroductionSound2 is { } sound && sound.Exists())
            sound.PlayOneShot(false);
        Widget.ResetAndUpdateAnchors(nameOverlay.Object);
        yield return Wait.Seconds(HoldTime);

        UIOverlay.instance?.ScreenFadeOut(FadeOutTime, false);
        yield return Wait.Seconds(FadeOutTime);

        if (rtCamera.Exists())
        {
            rtCamera!.Enabled = false;
            rtCamera.target = null;
            rtCamera.Object.SetParent(Object, keepWorldPlacement: false);
        }
        foreach (var (part, layer) in usualLayers)
        {
            if (part.Exists() && part.Layer == StandardLayers.Selected)
                part.Layer = layer;
        }
        if (slowed >= 0)
            monsterRoot?.RemoveTimeScaleModifier(slowed);
        if (plane.Exists())
            plane!.Object.Destroy();
        backgroundPlaneMaterial?.SetTexture("_MainTex", (RenderTarget?)null);
        if (shadowPlane.Exists())
            shadowPlane!.Object.SetActive(false);
        cardFlow = TweenableWidget.FinishTweensImmediately(cardFlow);
        nameOverlay.Object.SetActive(false);
        if (backdrop is not null)
            RenderTargetPool.Release(backdrop);
        yield return Wait.Seconds(AfterCardWait);

        if (mainCamera.Exists())
            mainCamera!.Enabled = true;
    }

    /// <summary>
    /// The scene without the monster, rendered at half size, blurred and copied through the grey tint into a
    /// full-size target; none without the camera or the blur.
    /// </summary>
    private RenderTarget? TakeBlurredStill(Camera? mainCamera)
    {
        if (!rtCamera.Exists() || !mainCamera.Exists() || blurMaterial is null || grayscaleTintMaterial is null)
            return null;
        var (width, height) = Screen.RenderSize;
        width = Math.Max(2, width);
        height = Math.Max(2, height);
        rtCamera!.Object.SetParent(mainCamera!.Object, keepWorldPlacement: false);
        rtCamera.Object.LocalPosition = Vector3.Zero;
        rtCamera.Object.LocalRotation = Quaternion.Identity;
        rtCamera.CopyFrom(mainCamera);
        rtCamera.clear = CameraClear.Color;
        rtCamera.backgroundColor = new Vector4(0f, 0f, 0f, 1f);
        rtCamera.layerMask = mainCamera.layerMask & ~(1 << StandardLayers.Selected);
        var scene = RenderTargetPool.Get(width / 2, height / 2, DepthBits);
        rtCamera.target = scene;
        rtCamera.Render();
        rtCamera.target = null;
        var blurred = RenderTargetPool.Get(width / 2, height / 2);
        BlurHelper.Blur(scene, blurred, blurMaterial);
        RenderTargetPool.Release(scene);
        grayscaleTintMaterial.SetColor("_Color", GrayscaleTint);
        tintMaterial?.SetColor("_Color", PlainTint);
        var backdrop = RenderTargetPool.Get(width, height, DepthBits);
        Graphics.Device.SetTarget(backdrop);
        Graphics.Device.Blit(blurred, grayscaleTintMaterial);
        Graphics.Device.SetTarget(null);
        RenderTargetPool.Release(blurred);
        return backdrop;
    }

    private static void MoveToSelected(EngineObject root, List<(EngineObject part, int layer)> usualLayers)
    {
        usualLayers.Add((root, root.Layer));
        root.Layer = StandardLayers.Selected;
        foreach (var child in root.Children)
            MoveToSelected(child, usualLayers);
    }
}
