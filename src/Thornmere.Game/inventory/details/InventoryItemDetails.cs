/*
 * Keeps the item that the inventory has selected, switches the panel to the section for its kind
 * and draws its preview every frame. Each Set method goes through SetItemType, which forgets the
 * other kinds' items, then stores the new item, prepares the shared WeaponRenderer and calls
 * UpdateItemDetails for the texts and a first picture. The preview goes into a render target that
 * the panel owns and that exists only between Show and Hide, so items can be set while the panel
 * is hidden and appear once it is shown. Drags and OnFrame both change previewRotation, which only
 * weapons and quest items use.
 */
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Inventory;

/// <summary>
/// The panel beside the inventory list that shows the selected item: its name and kind, a turning preview drawn
/// by the weapon preview renderer into a texture of the panel's own, and the section for its kind.
/// </summary>
public sealed partial class InventoryItemDetails : Component, IPreviewRotateHandler
{
    /// <summary>Seconds the preview rests after a drag before it turns by itself.</summary>
    private const float RestAfterDrag = 1f;

    /// <summary>The preview's turning acceleration in degrees per second squared, and its top speed.</summary>
    private const float TurnAcceleration = 30f;

    private const float TurnSpeedLimit = 50f;

    /// <summary>Degrees per unit of horizontal drag, before frame time and the screen's delta factor.</summary>
    private const float DragTurnRate = -30f;

    private static readonly Colour QuestItemGlow = new(0.5f, 0.5f, 0.4f, 1f);

    public enum ItemType
    {
        None = 0,
        Weapon = 1,
        Trinket = 2,
        Consumable = 3,
        QuestItem = 4,
        ShopItem = 5,
    }

    /// <summary>Colours of the attribute line, by attribute, and of an attribute that falls short.</summary>
    public sealed class RequirementColors
    {
        public Colour vitality = Colour.White;
        public Colour strength = Colour.White;
        public Colour dexterity = Colour.White;
        public Colour magic = Colour.White;
        public Colour insufficient = new(0.9f, 0.4f, 0.35f, 1f);
    }

    public Label title = null!;
    public Label subtitle = null!;
    public Widget requirementsWidget = null!;
    public Label requirementsLabel = null!;
    public Label requirementsTitleLabel = null!;
    public RequirementColors requirementColors = new();
    public RequirementColors effectivenessColors = new();
    public InventoryWeaponDetails weaponDetails = null!;
    public InventoryTrinketDetails trinketDetails = null!;
    public InventoryConsumableDetails consumableDetails = null!;
    public InventoryQuestItemDetails questItemDetails = null!;
    public InventoryShopItemDetails shopItemDetails = null!;

    /// <summary>The trinket's description instead of its help text; the shop sets it, the trinket list clears it.</summary>
    public bool showTrinketDescriptionInDetails;

    /// <summary>The trinket's level bonus text in the shop's form.</summary>
    public bool isTrinketInShop;

    /// <summary>
    /// Owned by the panel: InitPreviewTexture creates it and ReleaseRenderTarget frees it. Null
    /// means there is nothing to draw into, and RenderPreview then does nothing.
    /// </summary>
    private RenderTarget? previewRT;
    private TextureWidget? previewTexture;
    private float previewRotation;
    private float timeSinceRotatedManually;
    private float rotationVelocity;
    private ItemType itemType;
    /// <summary>
    /// At most one of these five items is set once a Set method has finished; UpdateItemDetails
    /// relies on that to find the kind to show.
    /// </summary>
    private WeaponItem? weaponItem;
    private TrinketItem? trinketItem;
    private Consumable? consumableItem;
    private CollectableQuestItem? questItem;
    private ShopItem? shopItem;
    private int itemCount;

    public bool isVisible => Object.ActiveInHierarchy;

    public ItemType shownType => itemType;

    public float rotation => previewRotation;

    private static WeaponRenderer? renderer => WeaponRenderer.current;

    public void SetWeaponItem(WeaponItem item)
    {
        // The same instance is ignored, so a change inside the item does not reach the panel this
        // way; UpdateItemDetails has to be called for that.
        if (ReferenceEquals(item, weaponItem))
            return;
        // The type is switched before the item is stored, because SetItemType clears the fields
        // that do not match the type in force.
        SetItemType(ItemType.Weapon);
        weaponItem = item;
        ResetPreviewRotation();
        renderer?.PrepareWeapon(item);
        UpdateItemDetails();
    }

    public void SetTrinketItem(TrinketItem item)
    {
        if (ReferenceEquals(item, trinketItem))
            return;
        SetItemType(ItemType.Trinket);
        trinketItem = item;
        // No rotation reset is needed here: pictures are drawn at a fixed angle of 0.
        renderer?.PrepareImage(InventoryPlayer.catalogue?.LoadTrinketLargeIcon(item.template));
        UpdateItemDetails();
    }

    /// <remarks>
    /// The picture is prepared again even for the same item and count: the renderer's quad is shared with the
    /// reward page, which may have shown another picture since.
    /// </remarks>
    public void SetConsumableItem(Consumable item, int count)
    {
        // The same item with a different count falls through, so that the count label is
        // rewritten.
        if (ReferenceEquals(item, consumableItem) && count == itemCount && itemType == ItemType.Consumable)
        {
            renderer?.PrepareImage(InventoryPlayer.catalogue?.LoadConsumableLargeIcon(item));
            RenderPreview();
            return;
        }
        SetItemType(ItemType.Consumable);
        consumableItem = item;
        itemCount = count;
        renderer?.PrepareImage(InventoryPlayer.catalogue?.LoadConsumableLargeIcon(item));
        UpdateItemDetails();
    }

    public void SetQuestItem(CollectableQuestItem item)
    {
        if (ReferenceEquals(item, questItem))
            return;
        SetItemType(ItemType.QuestItem);
        questItem = item;
        ResetPreviewRotation();
        renderer?.PrepareQuestItem(item);
        UpdateItemDetails();
    }

    public void SetShopItem(ShopItem item)
    {
        if (ReferenceEquals(item, shopItem))
            return;
        SetItemType(ItemType.ShopItem);
        shopItem = item;
        renderer?.PrepareImage(InventoryPlayer.catalogue?.LoadShopItemLargeIcon(item.icon));
        UpdateItemDetails();
    }

    public void SetItemCount(int count)
    {
        if (count == itemCount)
            return;
        // Only the consumable section shows the count, but whichever item is shown has its texts
        // and preview refreshed.
        itemCount = count;
        UpdateItemDetails();
    }

    /// <summary>Shows the sections of one kind and forgets the items of every other; none forgets them all.</summary>
    public void SetItemType(ItemType type)
    {
        // Going from one item to another of the same kind stops here and keeps the section and its
        // preview texture as they are.
        if (type == itemType)
            return;
        itemType = type;
        previewTexture = null;
        weaponDetails.Object.SetActive(type == ItemType.Weapon);
        trinketDetails.Object.SetActive(type == ItemType.Trinket);
        consumableDetails.Object.SetActive(type == ItemType.Consumable);
        questItemDetails.Object.SetActive(type == ItemType.QuestItem);
        shopItemDetails.Object.SetActive(type == ItemType.ShopItem);
        previewTexture = type switch
        {
            ItemType.Weapon => weaponDetails.previewTexture,
            ItemType.Trinket => trinketDetails.previewTexture,
            ItemType.Consumable => consumableDetails.previewTexture,
            ItemType.QuestItem => questItemDetails.previewTexture,
            ItemType.ShopItem => shopItemDetails.previewTexture,
            _ => null,
        };
        if (type != ItemType.Weapon)
            weaponItem = null;
        if (type != ItemType.Trinket)
            trinketItem = null;
        if (type != ItemType.Consumable)
            consumableItem = null;
        if (type != ItemType.QuestItem)
            questItem = null;
        if (type != ItemType.ShopItem)
            shopItem = null;
        // While the panel is hidden no render target is made; Show does it when the panel opens.
        if (previewTexture.Exists() && isVisible)
            InitPreviewTexture();
    }

    public void UpdateItemDetails()
    {
        if (weaponItem is not null)
            UpdateFromWeaponItem();
        else if (trinketItem is not null)
            UpdateFromTrinketItem();
        else if (consumableItem is not null)
            UpdateFromConsumableItem();
        else if (questItem is not null)
            UpdateFromQuestItem();
        else if (shopItem is not null)
            UpdateFromShopItem();
        // With no item stored the texts stay as they are, and only the preview is refreshed.
        RenderPreview();
    }

    public void SetShowEquipWidget(bool show)
    {
        weaponDetails.equipWidget.Object.SetActive(show);
        trinketDetails.equipWidget.Object.SetActive(show);
    }

    public void Show()
    {
        // Activation comes first because RenderPreview draws nothing while the panel is not active
        // in the hierarchy.
        Object.SetActive(true);
        // With no kind selected there is no preview texture, and the panel opens with its texts
        // alone.
        if (!previewTexture.Exists())
            return;
        InitPreviewTexture();
        RenderPreview();
    }

    public void Hide()
    {
        // The render target is given up for as long as the panel is hidden; the item and its type
        // are kept, so Show can draw it again.
        ReleasePreviewTexture();
        Object.SetActive(false);
    }

    /// <summary>The tweenable widgets of the panel, for its slide-in.</summary>
    public List<TweenableWidget> Tweenables()
    {
        var found = new List<TweenableWidget>();
        Object.GetComponentsInChildren(found);
        return found;
    }

    public void ResetPreviewRotation()
    {
        previewRotation = 0f;
        timeSinceRotatedManually = 0f;
        rotationVelocity = 0f;
    }

    public void OnPreviewRotate(Vector2 delta)
    {
        // Any drag stops the automatic turning and starts the rest period afresh.
        timeSinceRotatedManually = 0f;
        rotationVelocity = 0f;
        // Dragging to the right turns the preview in the negative direction: 10 units in a 0.02 s
        // frame, with a delta factor of 1, give 10 * 0.02 * -30 = -6 degrees.
        previewRotation += delta.X * Clock.UnscaledFrameTime * UIResolution.deltaFactor * DragTurnRate;
    }

    public void OnPreviewRotateSwitch(float delta)
    {
        timeSinceRotatedManually = 0f;
        rotationVelocity = 0f;
        // Here delta is taken as degrees and is not scaled by frame time, unlike a drag.
        previewRotation -= delta;
    }

    public void ToggleCompareWeapon()
    {
        // Repeated calls go round three states: compare with the primary weapon, then with the
        // secondary, then with none, then the primary again.
        if (weaponDetails.compareWithPrimary)
            weaponDetails.SetCompareWeapon(false, true);
        else
            weaponDetails.SetCompareWeapon(!weaponDetails.compareWithSecondary, false);
        // Only the texts depend on the comparison, so the preview is not drawn again.
        UpdateFromWeaponItem();
    }

    private void InitPreviewTexture()
    {
        if (!previewTexture.Exists())
            return;
        var scale = UIResolution.contentScaleFactor;
        // The target matches the widget's size in screen pixels, cut to whole numbers: 101 at a
        // scale of 1.5 gives 151. The minimum of 1 keeps a widget of zero size from asking for an
        // empty target.
        var width = Math.Max(1, (int)(previewTexture!.Width * scale));
        var height = Math.Max(1, (int)(previewTexture.Height * scale));
        // A target of the right size is reused, so switching between kinds with equally large
        // previews allocates nothing.
        if (previewRT is null || previewRT.Width != width || previewRT.Height != height)
        {
            ReleaseRenderTarget();
            previewRT = new RenderTarget(width, height, depthBits: 24, samples: 2);
        }
        // This is assigned even when the target is reused, because the preview texture may now be
        // that of another section.
        previewTexture.Target = previewRT;
    }

    private void ReleasePreviewTexture()
    {
        ReleaseRenderTarget();
        if (previewTexture.Exists())
            previewTexture!.Target = null;
    }

    private void ReleaseRenderTarget()
    {
        if (previewRT is null)
            return;
        previewRT.Discard();
        previewRT.Release();
        // Clearing the field makes a second release harmless, as when the panel is hidden and
        // later destroyed.
        previewRT = null;
    }

    private void RenderPreview()
    {
        if (previewRT is null)
            return;
        previewRT.Discard();
        if (!isVisible || renderer is not { } r)
            return;
        // The renderer's bloom keeps its last colour, so each case sets its own glow before
        // drawing; otherwise the previous item's glow would carry over.
        var glow = r.bloom;
        // With type None, or with the item of a guarded case missing, no case matches and nothing
        // is drawn.
        switch (itemType)
        {
            case ItemType.Weapon when weaponItem is not null:
                SetGlow(glow, WeaponListItem.GetGlowColorForRarity(weaponItem.template.rarity));
                r.Render(weaponItem, previewRT, previewRotation);
                break;
            case ItemType.Trinket:
                SetGlow(glow, Colour.Clear);
                r.RenderImage(previewRT, 0f);
                break;
            case ItemType.Consumable when consumableItem is not null:
                SetGlow(glow, consumableItem.glowColor);
                r.RenderImage(previewRT, 0f);
                break;
            case ItemType.QuestItem:
                SetGlow(glow, QuestItemGlow);
                r.RenderQuestItem(questItem, previewRT, previewRotation);
                break;
            case ItemType.ShopItem when shopItem is not null:
                SetGlow(glow, shopItem.glowColor);
                r.RenderImage(previewRT, 0f);
                break;
        }
    }

    private static void SetGlow(Bloom? bloom, Colour colour)
    {
        if (bloom is not null)
            bloom.glowColor = colour.ToVector4();
    }

    protected override void OnFrame()
    {
        // Neither the rotation nor the picture advances while the menu controller pauses
        // rendering.
        if (!isVisible || UIOverlay.instance?.menuController is { pauseRendering: true })
            return;
        ApplyAutomaticRotation(Clock.UnscaledFrameTime);
        RenderPreview();
    }

    /// <summary>Rests for a second after a drag, then turns faster and faster up to the top speed.</summary>
    public void ApplyAutomaticRotation(float dt)
    {
        // The timer starts at 0 after a reset as well, so a newly chosen weapon also rests for a
        // second. From standstill the speed grows by 30 degrees per second each second and reaches
        // its limit of 50 after about 1.7 seconds. The angle is not wrapped at 360.
        timeSinceRotatedManually += dt;
        if (timeSinceRotatedManually > RestAfterDrag)
            rotationVelocity = MathF.Min(rotationVelocity + TurnAcceleration * dt, TurnSpeedLimit);
        previewRotation += rotationVelocity * dt;
    }

    /// <summary>
    /// A panel destroyed while still shown has not been through Hide, so its render target is
    /// released here.
    /// </summary>
    protected override void OnDestroy() => ReleasePreviewTexture();
}
