namespace Thornmere.Players;

/// <summary>A loot table set: tables rolled in order, each giving at most one piece of each kind per draw.</summary>
public sealed class Loot : DataAsset
{
    public List<Table> tables = [];

    /// <summary>The kinds of piece a table entry gives.</summary>
    public enum Piece
    {
        Unknown = 0,
        Weapon = 1,
        Trinket = 2,
        Resources = 3,
    }

    /// <summary>The groups of the random loot list an entry may draw from.</summary>
    public enum RandomLootType
    {
        None = 0,
        CommonMaterials = 1,
        UncommonMaterials = 2,
        RareMaterials = 3,
        Essence = 4,
        CommonWeapon = 5,
    }

    public sealed class Table
    {
        /// <summary>Chance, 0..1, that the table is rolled at all.</summary>
        public float probability = 1f;
        public List<TableEntry> loot = [];
    }

    public sealed class TableEntry
    {
        public Piece piece;

        /// <summary>Weight of the entry within its table.</summary>
        public float probability = 1f;

        /// <summary>Resource count range, both ends included.</summary>
        public int minAmount = 1;
        public int maxAmount = 1;

        /// <summary>A fixed weapon, or Unknown to draw one from the random loot group.</summary>
        public ItemTemplateName weaponTemplate;
        public TrinketTemplateName trinketTemplate;

        /// <summary>A fixed resource, or None to draw one from the random loot group.</summary>
        public ResourceName resourceName;
        public RandomLootType randomLoot;
    }
}
