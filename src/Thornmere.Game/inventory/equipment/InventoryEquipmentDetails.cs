/*
 * Shows what the character is wearing, read afresh from InventoryPlayer each time ShowWeapons or
 * ShowTrinkets is called. Those two methods are alternatives: each hides the other's container,
 * while Show and Hide switch the whole overview and the character preview. Show also prepares the
 * weapon slots for their pop animation, so it has to run before a slot's StartEquipTween. Trinket
 * entries are pooled in a list that is trimmed or extended to the number of worn trinkets, and
 * each is prepared when it is cloned. Presses come in as engine objects, are matched to a slot or
 * entry by reference, and go out through the two events if the slot or entry holds an item.
 */
using System.Globalization;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.UI;
using Record = PBSchema.DataModel;

namespace Thornmere.Inventory;

/// <summary>
/// With no row chosen in the weapon or trinket list, the overview of what the character wears: the turning
/// character preview and either the three weapon slots or the column of worn trinkets.
/// </summary>
public sealed partial class InventoryEquipmentDetails : Component
{
    /// <summary>Seconds of a slot's pop and the scale it pops toward.</summary>
    public const float PopDuration = 0.4f;

    public const float PopScale = 1.35f;

    /// <summary>Depth units by which each trinket entry draws above the one before it.</summary>
    private const int EntryDepthStep = 5;

    /// <summary>The largest horizontal jitter of a trinket entry, in interface pixels.</summary>
    private const int EntryJitter = 14;

    private const float EntrySlideStagger = 0.02f;
    private const float EntrySlideDelay = 0.1f;

    public sealed class WeaponEquipmentDetails
    {
        public EngineObject container = null!;
        public WeaponDetails lightAttack = new();
        public WeaponDetails heavyAttack = new();
        public WeaponDetails armor = new();
        public Widget? selectSwitch;
    }

    public sealed class TrinketEquipmentDetails
    {
        public EngineObject container = null!;
        public EngineObject itemsContainer = null!;
        public InventoryEquipmentDetailsTrinketItem itemTemplate1 = null!;
        public InventoryEquipmentDetailsTrinketItem itemTemplate2 = null!;
        public Widget? selectSwitch;
    }

    /// <summary>One weapon slot of the overview.</summary>
    public sealed class WeaponDetails
    {
        public EngineObject container = null!;
        public TextureWidget icon = null!;
        public Label name = null!;
        public SpriteWidget damageIcon = null!;
        public Label damage = null!;
        public Label? damagePostfix;
        public SpriteWidget? equippedFlag;
        public TweenScale equipTween = null!;
        /// <summary>
        /// The record on display, or null for an empty slot. OnWeaponPress relies on the null to
        /// ignore presses on empty slots.
        /// </summary>
        public Record.WeaponItem? data;

        public void Init() => SetUpPop(container, equipTween);

        public void StartEquipTween() => Pop(equipTween);
    }

    public CharacterPreview? characterPreview;
    public WeaponEquipmentDetails weapons = new();
    public TrinketEquipmentDetails trinkets = new();
    public Colour noItemColor = new(0.5f, 0.48f, 0.45f, 1f);

    /// <summary>
    /// Raised for filled slots alone, so handlers can rely on the slot's data being set at the time
    /// of the call.
    /// </summary>
    public event Action<WeaponDetails>? onWeaponPressed;
    public event Action<InventoryEquipmentDetailsTrinketItem>? onTrinketPressed;

    /// <summary>
    /// Entries in display order. The index decides an entry's template, depth, height and slide
    /// delay, so entries are added and removed only at the end.
    /// </summary>
    private readonly List<InventoryEquipmentDetailsTrinketItem> trinketItems = [];
    /// <summary>
    /// Set once the weapon slots have been through SetUpPop, which must not run twice on the same
    /// slot.
    /// </summary>
    private bool initialized;

    public bool isVisible => Object.ActiveSelf;

    /// <summary>Moves the slot under the tween's object, so that scaling it scales the whole slot.</summary>
    internal static void SetUpPop(EngineObject container, TweenScale tween)
    {
        var o = tween.Object;
        // The tween object has to move out first. If it starts beneath the container, reversing
        // these two steps would put the container under its own descendant. Keeping the world
        // placement leaves both where they were on screen.
        o.SetParent(container.Parent, keepWorldPlacement: true);
        container.SetParent(o, keepWorldPlacement: true);
        tween.duration = PopDuration;
        tween.to = new Vector3(PopScale);
        // Kept disabled so that nothing plays until Pop enables it.
        tween.Enabled = false;
    }

    /// <summary>
    /// Returns to normal scale and rewinds before enabling, so a pop requested while another is
    /// running starts again from the beginning instead of from a half-grown slot.
    /// </summary>
    internal static void Pop(TweenScale tween)
    {
        tween.Object.LocalScale = Vector3.One;
        tween.ResetToBeginning();
        tween.Enabled = true;
    }

    public void Show()
    {
        if (!initialized)
        {
            weapons.lightAttack.Init();
            weapons.heavyAttack.Init();
            weapons.armor.Init();
            initialized = true;
        }
        characterPreview?.Show();
        Object.SetActive(true);
    }

    public void Hide()
    {
        characterPreview?.Hide();
        Object.SetActive(false);
    }

    /// <summary>
    /// Without equipment all three records are null, and each slot falls back to its empty look.
    /// </summary>
    public void ShowWeapons()
    {
        trinkets.container.SetActive(false);
        weapons.container.SetActive(true);
        var equipment = InventoryPlayer.equipment;
        SetWeaponDetails(weapons.lightAttack, equipment?.GetWeaponItem(equipment.primaryWeapon));
        SetWeaponDetails(weapons.heavyAttack, equipment?.GetWeaponItem(equipment.secondaryWeapon));
        SetArmorDetails(weapons.armor, equipment?.armor);
        weapons.selectSwitch?.Object.SetActive(false);
    }

    /// <summary>
    /// Fills a light or heavy attack slot. A missing record and a record whose template cannot be
    /// found are treated alike: the slot is shown as empty and holds no data.
    /// </summary>
    private void SetWeaponDetails(WeaponDetails slot, Record.WeaponItem? record)
    {
        var template = record is null ? null : InventoryPlayer.WeaponTemplate(record.templateName);
        if (record is null || template is null)
        {
            slot.data = null;
            ItemIcons.Show(slot.icon, null);
            Empty(slot, InventoryPlayer.Text("WEAPONS_NO_WEAPON", "No Weapon"));
            slot.damageIcon.Object.SetActive(false);
            return;
        }
        slot.data = record;
        slot.damageIcon.Object.SetActive(true);
        slot.equippedFlag?.Object.SetActive(true);
        ItemIcons.Show(slot.icon, InventoryPlayer.catalogue?.LoadWeaponIcon(template, record.deprecatedUpgradeLevel));
        Named(slot, template);
        var dps = InventoryPlayer.DamagePerSecond(template, record.deprecatedUpgradeLevel);
        // Halves round to the even neighbour, so 12.5 shows as 12 and 13.5 as 14. Another rounding
        // mode here could disagree by one with places that round the same figure this way.
        slot.damage.Text = ((int)MathF.Round(dps, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
    }

    private void SetArmorDetails(WeaponDetails slot, Record.WeaponItem? record)
    {
        var template = record is null ? null : InventoryPlayer.WeaponTemplate(record.templateName);
        // Tier 1 armor counts as wearing none: the slot shows "No Armor" and, as its data is null,
        // does not respond to presses.
        if (record is null || template is null || template.name == ItemTemplateName.ArmorTier1)
        {
            slot.data = null;
            ItemIcons.Show(slot.icon, null);
            Empty(slot, InventoryPlayer.Text("WEAPONS_NO_ARMOR", "No Armor"));
            slot.damageIcon.Object.SetActive(false);
            slot.damagePostfix?.Object.SetActive(false);
            return;
        }
        slot.data = record;
        slot.equippedFlag?.Object.SetActive(false);
        ItemIcons.Show(slot.icon, InventoryPlayer.catalogue?.LoadWeaponIcon(template, record.deprecatedUpgradeLevel));
        Named(slot, template);
        // Armor shows the template's own damage value as a bonus, for example 15 as "+15", without
        // going through the damage-per-second calculation used for weapons. The postfix label is
        // shown with it.
        slot.damage.Text = "+" + template.damage.ToString(CultureInfo.InvariantCulture);
        slot.damagePostfix?.Object.SetActive(true);
    }

    private void Empty(WeaponDetails slot, string text)
    {
        slot.name.Text = text;
        slot.name.Colour = noItemColor;
        // The gradient is switched off because Named may have left a rarity gradient on this
        // label, which the empty slot's plain colour should replace.
        slot.name.Gradient = false;
        slot.equippedFlag?.Object.SetActive(false);
        slot.damage.Text = "";
    }

    /// <summary>
    /// Undoes what Empty did to the label: white replaces the empty colour and the gradient is
    /// enabled again with the rarity's two colours. The untranslated display name is used when no
    /// localized one is found.
    /// </summary>
    private static void Named(WeaponDetails slot, WeaponItemTemplate template)
    {
        slot.name.Text = NameStrings.GetLocalizedWeaponDisplayName(template.displayName) ?? template.displayName;
        slot.name.Colour = Colour.White;
        slot.name.GradientTop = WeaponListItem.GetTopColorForRarity(template.rarity);
        slot.name.GradientBottom = WeaponListItem.GetBottomColorForRarity(template.rarity);
        slot.name.Gradient = true;
    }

    /// <summary>The press on a weapon slot's container; a filled slot is reported.</summary>
    public void OnWeaponPress(EngineObject pressed)
    {
        WeaponDetails? slot =
            ReferenceEquals(pressed, weapons.lightAttack.container) ? weapons.lightAttack
            : ReferenceEquals(pressed, weapons.heavyAttack.container) ? weapons.heavyAttack
            : ReferenceEquals(pressed, weapons.armor.container) ? weapons.armor
            : null;
        if (slot?.data is not null)
            onWeaponPressed?.Invoke(slot);
    }

    /// <summary>
    /// Gathers the worn trinkets, sorts them, fits the pool to their number and then refills every
    /// entry. Both templates are hidden first, as they serve only as sources for clones and as
    /// position markers.
    /// </summary>
    public void ShowTrinkets()
    {
        weapons.container.SetActive(false);
        trinkets.container.SetActive(true);
        trinkets.itemTemplate1.Object.SetActive(false);
        trinkets.itemTemplate2.Object.SetActive(false);

        var equipment = InventoryPlayer.equipment;
        var pairs = new List<(TrinketTemplate Template, Record.Trinket Record)>();
        // Trinkets that are always equipped are found through the catalogue, with the template's
        // name used as the id. They are listed only if the equipment holds a record for them.
        if (InventoryPlayer.catalogue is { } catalogue)
            foreach (var template in catalogue.trinketTemplates)
                if (
                    template.isAlwaysEquipped
                    && equipment?.GetTrinket(ObjectName.NameToString(template.name)) is { } always
                )
                    pairs.Add((template, always));
        // Ids without a record, or whose record has no known template, are skipped without leaving
        // a gap in the column.
        if (equipment?.equippedTrinkets is { } equipped)
            foreach (var id in equipped)
                if (
                    equipment.GetTrinket(id) is { } record
                    && InventoryPlayer.TrinketTemplate(record.templateName) is { } template
                )
                    pairs.Add((template, record));
        // List.Sort is not stable, so trinkets that compare as equal may come out in any order,
        // whichever of the two sources they came from.
        pairs.Sort(
            static (a, b) => TrinketCategory.CompareTrinketsForSorting(a.Template, a.Record, b.Template, b.Record)
        );

        // Surplus entries go from the end, so those that remain keep the index whose template and
        // depth they were built with. Each is hidden before Destroy so that it leaves the view at
        // once.
        while (trinketItems.Count > pairs.Count)
        {
            var last = trinketItems[^1];
            last.Object.SetActive(false);
            last.Object.Destroy();
            trinketItems.RemoveAt(trinketItems.Count - 1);
        }
        for (var i = 0; i < pairs.Count; i++)
            SetTrinket(i, pairs[i].Template, pairs[i].Record);

        // Scrolls back to the top after the entries are in place; this is skipped when there is no
        // entry to scroll to.
        if (trinketItems.Count > 0 && trinkets.itemsContainer.GetComponent<ScrollView>() is { } view)
        {
            view.ResetPosition();
            ScrollToVisibleOnClick.ScrollToVisible(trinketItems[0].Object, instant: true);
        }
        if (trinkets.itemsContainer.GetComponent<ScrollView>() is { } scroll)
        {
            // False when there is no gamepad instance as well as when gamepad mode is off. The
            // setting is applied on each display, so a change of input device is picked up the
            // next time the column is shown.
            var gamePad = GamePad.instance is { gamePadMode: true };
            scroll.dragEffect = gamePad ? DragEffect.Momentum : DragEffect.MomentumAndSpring;
            scroll.constrainWhileDragging = gamePad;
        }
        trinkets.selectSwitch?.Object.SetActive(false);
    }

    private void SetTrinket(int index, TrinketTemplate template, Record.Trinket record)
    {
        // Indices arrive in rising order, so at most one entry is missing at a time and the new
        // one lands exactly at this index. Even indices copy the first template and odd ones the
        // second, which makes the two looks alternate.
        if (index >= trinketItems.Count)
        {
            var source = index % 2 == 0 ? trinkets.itemTemplate1 : trinkets.itemTemplate2;
            var entry = Clone(source, trinkets.itemsContainer);
            entry.Object.SetActive(true);
            entry.Init();
            trinketItems.Add(entry);
            var widgets = new List<Widget>();
            entry.Object.GetComponentsInChildren(widgets, includeInactive: true);
            // Done once, at creation, because the offset adds to the existing depth and would pile
            // up if repeated. Entry 3 is raised by 15. Inactive widgets are included so that parts
            // shown later are at the right depth too.
            foreach (var w in widgets)
                w.Depth += index * EntryDepthStep;
        }
        var item = trinketItems[index];
        var y1 = trinkets.itemTemplate1.Object.LocalPosition.Y;
        var y2 = trinkets.itemTemplate2.Object.LocalPosition.Y;
        // The distance between the two templates is the row step: heights of -40 and -130 give
        // -90, so entry 2 sits at -180. The first entry is at height 0, not at the first
        // template's height. The sideways jitter is drawn anew on each refresh.
        item.Object.LocalPosition = new Vector3(Rng.Shared.Range(0, EntryJitter + 1), (y2 - y1) * index, 0f);
        item.data = record;
        ItemIcons.Show(item.icon, InventoryPlayer.catalogue?.LoadTrinketIcon(template));
        item.name.Text = NameStrings.GetLocalizedTrinketDisplayName(template.displayName) ?? template.displayName;
        if (item.Object.GetComponentInChildren<TweenableWidget>() is { } slide)
        {
            slide.UpdateBounds();
            // Entry 0 starts after 0.1 seconds and entry 5 after 0.2.
            slide.startTime = index * EntrySlideStagger + EntrySlideDelay;
        }
    }

    /// <summary>
    /// Scrolls without animation before popping, so the entry is in view when its pop starts. An id
    /// that is not in the column does nothing.
    /// </summary>
    public void StartTrinketEquipTween(string? id)
    {
        foreach (var entry in trinketItems)
        {
            if (entry.data?.id != id)
                continue;
            ScrollToVisibleOnClick.ScrollToVisible(entry.Object, instant: true);
            entry.StartEquipTween();
        }
    }

    /// <summary>The press on a trinket entry: scrolls to it and reports it when it holds a trinket.</summary>
    public void OnTrinketPress(EngineObject pressed)
    {
        foreach (var entry in trinketItems)
        {
            // The press may come from the entry's own object or from its container, which SetUpPop
            // has moved under the tween object; both count as the entry.
            if (!ReferenceEquals(entry.Object, pressed) && !ReferenceEquals(entry.container, pressed))
                continue;
            ScrollToVisibleOnClick.ScrollToVisible(entry.Object, instant: false);
            if (entry.data is not null)
                onTrinketPressed?.Invoke(entry);
            return;
        }
    }
}

/// <summary>One worn trinket in the overview's column.</summary>
public sealed class InventoryEquipmentDetailsTrinketItem : Component
{
    public EngineObject container = null!;
    public TextureWidget icon = null!;
    public Label name = null!;
    public TweenScale equipTween = null!;
    public Record.Trinket? data;

    /// <summary>
    /// Runs once per clone, from SetTrinket. Refilling a pooled entry must not call it again,
    /// because SetUpPop changes the hierarchy.
    /// </summary>
    public void Init() => InventoryEquipmentDetails.SetUpPop(container, equipTween);

    public void StartEquipTween() => InventoryEquipmentDetails.Pop(equipTween);
}
