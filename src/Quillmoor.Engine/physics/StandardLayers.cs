/*
 * Fixes the numbers and names of 21 layers and which pairs of them meet, and builds a LayerTable
 * from that. Create walks the private rows, naming each layer and then switching on every pair
 * that its row lists. Each pair stands in the rows of both its layers, so a change to one row
 * needs the same change in the other. The rows are only read, and each call fills a new table.
 */
namespace Quillmoor.Physics;

/// <summary>The layer table that every world starts with. Layers 0 and 1 are fixed; 31 stays unused.</summary>
public static class StandardLayers
{
    /// <summary>
    /// The number is also a bit position in the mask that Meeting.Meets tests: Enemy, 3, is 1
    /// &lt;&lt; 3, or 8. So the numbers must be distinct and lie within 0 to 31.
    /// </summary>
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int Friendly = 2;
    public const int Enemy = 3;
    public const int EvilEnemy = 4;
    public const int EnemyNoCollision = 5;
    public const int EntityOverlapTrigger = 6;
    public const int FriendlyProjectile = 7;
    public const int EnemyProjectile = 8;
    public const int ProjectileCollider = 9;
    public const int NavMarker = 10;
    public const int Forcefield = 11;
    public const int Trap = 12;
    public const int Dead = 13;
    public const int Trigger = 14;
    public const int EnemyTrigger = 15;
    public const int Activator = 16;
    public const int Activatable = 17;
    public const int Selected = 18;
    public const int Minimap = 19;
    public const int UI = 20;

    /// <summary>Each layer with the layers that it meets; the table is made symmetric from these rows.</summary>
    private static readonly (int Layer, string Name, int[] Meets)[] Rows =
    [
        (Default, "Default", [Friendly, Enemy, EvilEnemy, Dead, Selected, FriendlyProjectile, EnemyProjectile]),
        (TransparentFX, "TransparentFX", []),
        (Friendly, "Friendly", [Default, Forcefield, EntityOverlapTrigger, Trap, Trigger, EnemyProjectile]),
        (Enemy, "Enemy", [Default, Forcefield, EntityOverlapTrigger, Trap, NavMarker, FriendlyProjectile]),
        (EvilEnemy, "EvilEnemy", [Default, Forcefield, EntityOverlapTrigger, Trap, NavMarker, FriendlyProjectile]),
        (EnemyNoCollision, "EnemyNoCollision", [EntityOverlapTrigger, FriendlyProjectile]),
        (EntityOverlapTrigger, "EntityOverlapTrigger", [Friendly, Enemy, EvilEnemy, EnemyNoCollision]),
        (
            FriendlyProjectile,
            "FriendlyProjectile",
            [Default, Enemy, EvilEnemy, EnemyNoCollision, Trap, ProjectileCollider]
        ),
        (EnemyProjectile, "EnemyProjectile", [Default, Friendly, EnemyTrigger]),
        (ProjectileCollider, "ProjectileCollider", [FriendlyProjectile]),
        (NavMarker, "NavMarker", [Enemy, EvilEnemy]),
        (Forcefield, "Forcefield", [Friendly, Enemy, EvilEnemy, Dead, Selected]),
        (Trap, "Trap", [Friendly, Enemy, EvilEnemy, FriendlyProjectile]),
        (Dead, "Dead", [Default, Forcefield]),
        (Trigger, "Trigger", [Friendly]),
        (EnemyTrigger, "EnemyTrigger", [EnemyProjectile]),
        (Activator, "Activator", [Activatable]),
        (Activatable, "Activatable", [Activator]),
        (Selected, "Selected", [Default, Forcefield]),
        (Minimap, "Minimap", []),
        (UI, "UI", []),
    ];

    public static LayerTable Create()
    {
        var table = new LayerTable();
        foreach (var (layer, name, meets) in Rows)
        {
            table.SetName(layer, name);
            // Only true is set here, so a pair that no row lists keeps what a new LayerTable
            // holds. Default and Enemy are set twice, as (0, 3) and (3, 0), to the same value; an
            // empty list, as for UI, sets nothing.
            foreach (var other in meets)
                table.SetMeets(layer, other, true);
        }
        return table;
    }
}
