using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// One pooled loot popup: the item's icon bursts out at the pickup point and fades, while its name rises one world
/// unit and fades a little later, kept inside the safe screen area. It returns itself to the pool when done.
/// </summary>
public sealed class LootGetWidget : Component, IPoolableObject
{
    /// <summary>World units above the pickup point at which the title starts.</summary>
    private const float TitleLift = 1.1f;

    /// <summary>World units that the title rises.</summary>
    private const float TitleRise = 1f;

    /// <summary>Interface units kept free around the title, in width and in height.</summary>
    private const float TitleMargin = 50f;

    private const float IconBurstScale = 2f;
    private const float IconBurstSeconds = 0.2f;
    private const float IconSettleScale = 1.35f;
    private const float IconSettleSeconds = 0.4f;
    private const float IconFadeStart = 0.2f;
    private const float IconFadeSeconds = 0.4f;
    private const float IconStartScale = 0.01f;

    /// <summary>Seconds by which the rise outlasts the title's fade.</summary>
    private const float RiseOverhang = 0.2f;

    private static readonly TweenProperty<LootGetWidget, Vector3> RiseProperty = new(
        static w => w.titlePositionTweenOffset,
        static (w, v) => w.titlePositionTweenOffset = v
    );

    public Widget? widget;
    public Label title = null!;
    public TextureWidget icon = null!;

    /// <summary>The parent under which pooled copies are made.</summary>
    public EngineObject? sceneWidgets;

    /// <summary>Seconds from the start until the title begins to fade.</summary>
    public float titleFadeOutDelay = 1.1f;

    /// <summary>Seconds of the title's fade.</summary>
    public float titleFadeOutDuration = 1f;

    public LootGetWidget? template;
    public TweenGroup? tweenFlow;
    public Tween? titlePosTween;
    public Vector3 worldPosition;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    /// <summary>The title's animated rise, in world units.</summary>
    public Vector3 titlePositionTweenOffset { get; set; }

    public IPoolableObject Instantiate()
    {
        var parent = sceneWidgets.Exists() ? sceneWidgets : Object.Parent;
        var copy = EngineObject.Clone(Object, parent).GetComponent<LootGetWidget>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.Object.SetActive(true);
        copy.Init();
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        tweenFlow?.Pause();
        titlePositionTweenOffset = Vector3.Zero;
        return true;
    }

    /// <summary>Builds the one sequence that every show restarts.</summary>
    public void Init()
    {
        titlePosTween = Tween.Start(
            this,
            RiseProperty,
            Vector3.Zero,
            titleFadeOutDelay + titleFadeOutDuration + RiseOverhang,
            Ease.OutCubic
        );
        var titleFade = Tween.Start<Widget, float>(title, WidgetTweens.Alpha, 0f, titleFadeOutDuration, Ease.InOutQuad);
        var burst = new TweenGroup()
            .Append(
                Tween.Start(
                    icon.Object,
                    ObjectProperties.LocalScale,
                    new Vector3(IconBurstScale),
                    IconBurstSeconds,
                    Ease.OutQuad
                )
            )
            .Append(
                Tween.Start(
                    icon.Object,
                    ObjectProperties.LocalScale,
                    new Vector3(IconSettleScale),
                    IconSettleSeconds,
                    Ease.InOutQuad
                )
            );
        var iconFade = Tween.Start<Widget, float>(icon, WidgetTweens.Alpha, 0f, IconFadeSeconds, Ease.Linear);
        tweenFlow = new TweenGroup()
            .Insert(0f, titlePosTween)
            .Insert(0f, burst)
            .Insert(IconFadeStart, iconFade)
            .Insert(titleFadeOutDelay, titleFade);
        tweenFlow.OnComplete(() =>
        {
            Object.SetActive(false);
            ObjectPool.instance?.ReturnToPool(this);
        });
    }

    public void Show(string text, Texture? iconImage, Vector3 pos, Colour colorTop, Colour colorBottom)
    {
        title.Text = text;
        title.GradientTop = colorTop;
        title.GradientBottom = colorBottom;
        title.Gradient = true;
        icon.Texture = ImageOf(iconImage);
        worldPosition = pos;
        titlePosTween?.SetEnd(new Vector3(0f, TitleRise, 0f));
        Place();
        icon.Object.LocalScale = new Vector3(IconStartScale);
        tweenFlow?.Restart();
    }

    protected override void OnAfterFrame() => Place();

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, WidgetImage> images = [];

    /// <summary>The interface's copy of an item icon, made once per icon.</summary>
    private static WidgetImage? ImageOf(Texture? texture)
    {
        if (texture is null || texture.Format != TextureFormat.Rgba)
            return null;
        return images.GetValue(
            texture,
            static t =>
            {
                var image = new WidgetImage(t.Width, t.Height);
                t.Pixels.CopyTo(image.Pixels);
                image.Changed();
                return image;
            }
        );
    }

    private void Place()
    {
        if (UIOverlay.instance is not { } overlay)
            return;
        var root = overlay.Object;
        if (ToOverlay(worldPosition + titlePositionTweenOffset + new Vector3(0f, TitleLift, 0f), root) is { } anchor)
        {
            var point = anchor;
            if (overlay.safeScreenArea.Exists())
            {
                var (safeMin, safeMax) = WidgetBounds.Of(overlay.safeScreenArea, root);
                var (ownMin, ownMax) = WidgetBounds.Of(title, title.Object);
                var grow = new Vector3(TitleMargin / 2f, TitleMargin / 2f, 0f);
                var low = safeMin - (ownMin - grow);
                var high = safeMax - (ownMax + grow);
                point = new Vector3(
                    Math.Clamp(point.X, low.X, MathF.Max(low.X, high.X)),
                    Math.Clamp(point.Y, low.Y, MathF.Max(low.Y, high.Y)),
                    0f
                );
            }
            SetLocalIn(title.Object, root, point);
        }
        if (ToOverlay(worldPosition, root) is { } iconPoint)
            SetLocalIn(icon.Object, root, iconPoint);
    }

    /// <summary>A world point as the level camera sees it, in the overlay's local space, with z 0.</summary>
    private static Vector3? ToOverlay(Vector3 world, EngineObject overlayRoot)
    {
        var levelCamera = LevelController.instance?.mainCamera?.camera;
        var interfaceCamera = UIResolution.instance?.camera2D;
        if (!levelCamera.Exists() || !interfaceCamera.Exists())
            return null;
        var viewport = levelCamera!.WorldToViewport(world);
        var placed = interfaceCamera!.ViewportToWorld(new Vector3(viewport.X, viewport.Y, 0f));
        var local = overlayRoot.InverseTransformPoint(placed);
        return local with { Z = 0f };
    }

    /// <summary>Puts a child where a point of the overlay's local space lies.</summary>
    private static void SetLocalIn(EngineObject target, EngineObject overlayRoot, Vector3 overlayLocal)
    {
        var world = Vector3.Transform(overlayLocal, overlayRoot.LocalToWorld);
        target.Position = world;
        target.LocalPosition = target.LocalPosition with { Z = 0f };
    }
}

/// <summary>A slot of a loot list: its icon, its title and a slide along its left anchor.</summary>
public sealed class LootGetSlot : UIComponent
{
    public TextureWidget? icon;
    public Label? title;

    private Widget? cachedWidget;

    public Widget? widget => cachedWidget ??= Object.GetComponent<Widget>();

    /// <summary>The left anchor's offset, written in whole interface units.</summary>
    public float slotTween
    {
        get => widget?.LeftAnchor.Absolute ?? 0f;
        set
        {
            if (widget is { } w)
                w.LeftAnchor.Absolute = (int)MathF.Floor(value + 0.5f);
        }
    }
}
