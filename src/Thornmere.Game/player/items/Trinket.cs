using Thornmere.Core;

namespace Thornmere.Players;

/// <summary>
/// The base of worn trinkets. The catalogue builds one object per worn trinket, the equipment manager equips it
/// and the player hub gives it its effectiveness tier. Trinkets are rebuilt at every re-equip, so they keep no
/// state across one.
/// </summary>
public abstract class Trinket : Component
{
    private const string NotImplementedText = "Not Implemented";

    private PlayerEntity? _entity;
    private PlayerEntityEquipmentManager? _equipmentManager;

    /// <summary>The owned trinket's level: 1 when new, one more per duplicate found or upgrade bought.</summary>
    public int level = 1;

    /// <summary>0..3, chosen from the attribute that the template names.</summary>
    public int effectivenessTier;

    /// <summary>The player's body; a trinket reaches it through this, never through its own parent.</summary>
    public PlayerEntity entity => _entity ??= LevelController.instance!.player.entity;

    public PlayerEntityEquipmentManager equipmentManager => _equipmentManager ??= entity.equipmentManager;

    /// <summary>Puts the trinket's effect on the given body.</summary>
    public void Equip(PlayerEntity body)
    {
        _entity = body;
        Equip();
    }

    /// <summary>Takes the trinket's effect off the given body.</summary>
    public void Remove(PlayerEntity body)
    {
        _entity = body;
        Remove();
    }

    public virtual void Equip() { }

    public virtual void Remove() { }

    public virtual void SetEffectivenessTier(int tier) => effectivenessTier = tier;

    public virtual string EffectivenessTitle() => NotImplementedText;

    public virtual string FormattedEffectivenessValueForTier(int tier) => NotImplementedText;

    public virtual string? ShopLevelBonusText() => null;

    public virtual string? InventoryLevelBonusText() => null;

    /// <summary>A localised format filled with one whole number; the key itself when the text is missing.</summary>
    protected static string FormatLocalized(string key, int value) =>
        string.Format(Strings.cultureInfo, Strings.Get(key, false) ?? key, value);

    protected static string Percent(int value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
