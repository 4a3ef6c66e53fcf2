/*
 * Draws the trinket slots as a centred row of pips and marks on it what the selected trinket takes
 * or would take. SetEquipState is the entry: it works out how many pips are needed, has
 * CreateItems rebuild them if that number changed, then sets each pip's sprites from its index. On
 * request it also plays the equip or unequip one-shot on the selection's pips, which each pip runs
 * by activating a sprite that carries tweeners and rewinding it afterwards.
 */
namespace Thornmere.Inventory;

/// <summary>The bar of slot pips: how many slots the player has, how many are used, what the selection takes.</summary>
public sealed class InventoryTrinketSlots : Component
{
    /// <summary>Interface pixels between pips, and the title's distance left of the first.</summary>
    private const float PipSpacing = 20f;

    private const float TitleOffset = 20f;

    /// <summary>Seconds between the equip animations of the newly used slots.</summary>
    private const float EquipStagger = 0.07f;

    public Label titleLabel = null!;
    public InventoryTrinketSlotsItem itemTemplate = null!;
    public List<InventoryTrinketSlotsItem>? items;

    /// <summary>
    /// When selectedItemEquipped is true, usedSlots must already include the selection's own slots;
    /// when false, it must not.
    /// </summary>
    public void SetEquipState(
        int playerSlotCount,
        int usedSlots,
        int selectedItemRequiredSlots,
        bool selectedItemEquipped,
        bool animateEquippedChange
    )
    {
        // The part of usedSlots that belongs to the selection, subtracted below so that it is not
        // counted twice.
        var k = selectedItemEquipped ? selectedItemRequiredSlots : 0;
        // Pips reach past the player's slots when the selection would overrun them. With 6 slots,
        // 5 used and 3 required, an unequipped trinket gives max(6, 8) = 8 pips; an equipped one
        // gives max(6, 5) = 6.
        var slotCount = Math.Max(playerSlotCount, usedSlots + selectedItemRequiredSlots - k);
        if (items is null || items.Count != slotCount)
            CreateItems(slotCount);
        var fits = playerSlotCount >= usedSlots + selectedItemRequiredSlots;
        for (var i = 0; i < items!.Count; i++)
        {
            var slot = items[i];
            slot.slotSprite.Enabled = i < playerSlotCount;
            slot.usedSprite.Object.SetActive(i < usedSlots);
            slot.selectedSprite.Object.SetActive(false);
            slot.reservedSprite.Object.SetActive(false);
            // The selection's pips are the last used ones if it is equipped, else the first ones
            // after them. With 5 used and 3 required that is 2 to 4, or 5 to 7.
            var selected = usedSlots - k <= i && i < usedSlots + selectedItemRequiredSlots - k;
            if (selected)
            {
                if (selectedItemEquipped || fits)
                    slot.selectedSprite.Object.SetActive(true);
                else if (i < playerSlotCount)
                    slot.reservedSprite.Object.SetActive(true);
            }
            var missing = i >= playerSlotCount;
            slot.missingSlotSprite.Object.SetActive(missing);
            if (missing && slot.missingSlotTween is { } pulse)
            {
                // Restarted for each missing pip on every call, so that old and new pips pulse in
                // step.
                pulse.ResetToBeginning();
                pulse.PlayForward();
            }
            if (!animateEquippedChange)
                continue;
            // Ends one-shots still running from an earlier change before new ones start.
            slot.ResetAnimations();
            if (!selected)
                continue;
            // A selected pip below usedSlots means the trinket was just equipped. With 5 used and
            // k = 3, pips 2, 3 and 4 start after 0, 0.07 and 0.14 seconds; after a removal the
            // freed pips all start at once.
            if (i < usedSlots)
                slot.StartEquipAnimation((k + i - usedSlots) * EquipStagger);
            else
                slot.StartUnequipAnimation(0f);
        }
    }

    public void CreateItems(int slotCount)
    {
        itemTemplate.Object.SetActive(false);
        if (items is not null)
            foreach (var old in items)
                if (old.Exists())
                    old.Object.Destroy();
        items = [];
        for (var i = 0; i < slotCount; i++)
        {
            var slot = Clone(itemTemplate, Object);
            // Centred on zero: four pips sit at -30, -10, 10 and 30, which puts the title at -50.
            slot.Object.LocalPosition = new Vector3((i - (slotCount - 1) / 2f) * PipSpacing, 0f, 0f);
            slot.Object.SetActive(true);
            items.Add(slot);
        }
        if (items.Count > 0)
        {
            var p = titleLabel.Object.LocalPosition;
            titleLabel.Object.LocalPosition = p with { X = items[0].Object.LocalPosition.X - TitleOffset };
        }
    }
}

/// <summary>One slot pip: there, used, chosen, unavailable or beyond the player's slots, with two one-shots.</summary>
public sealed class InventoryTrinketSlotsItem : Component
{
    public SpriteWidget slotSprite = null!;
    public SpriteWidget usedSprite = null!;
    public SpriteWidget selectedSprite = null!;
    public SpriteWidget reservedSprite = null!;
    public SpriteWidget missingSlotSprite = null!;
    public Tweener? missingSlotTween;
    public SpriteWidget equipSprite = null!;
    public SpriteWidget unequipSprite = null!;

    public void ResetAnimations()
    {
        if (equipSprite.Object.ActiveSelf)
            OnEquipTweensFinished();
        if (unequipSprite.Object.ActiveSelf)
            OnUnequipTweensFinished();
    }

    public void StartEquipAnimation(float startDelay) => Start(equipSprite, startDelay);

    public void StartUnequipAnimation(float startDelay) => Start(unequipSprite, startDelay);

    private static void Start(SpriteWidget sprite, float delay)
    {
        var tweeners = new List<Tweener>();
        sprite.Object.GetComponents(tweeners);
        // The delays are set before activation, because activating the sprite is what sets its
        // tweeners going.
        foreach (var t in tweeners)
            t.delay = delay;
        sprite.Object.SetActive(true);
    }

    public void OnEquipTweensFinished() => Finish(equipSprite);

    public void OnUnequipTweensFinished() => Finish(unequipSprite);

    private static void Finish(SpriteWidget sprite)
    {
        // Hidden first, then rewound and enabled again, so that the next activation plays the
        // tweeners from their start.
        sprite.Object.SetActive(false);
        var tweeners = new List<Tweener>();
        sprite.Object.GetComponents(tweeners);
        foreach (var t in tweeners)
        {
            t.ResetToBeginning();
            t.Enabled = true;
        }
    }
}
