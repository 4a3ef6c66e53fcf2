using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>
/// The toolbox of operations on engine objects: the game's physics layers and masks, side tests by layer,
/// component and root-object look-ups, impulses, bounds and hierarchy walks.
/// </summary>
public static partial class GameObjectExtensions
{
    public static int friendlyLayer;
    public static int entityOverlapTriggerLayer;
    public static int friendlyProjectileLayer;
    public static int friendlyEntityMask;
    public static int friendlyMask;
    public static int enemyLayer;
    public static int evilEnemyLayer;
    public static int enemyNoCollisionLayer;
    public static int enemyProjectileLayer;
    public static int enemyEntityMask;
    public static int enemyMask;
    public static int navMarkerLayer;
    public static int navMarkerLayerMask;
    public static int groundMask;
    public static int forcefieldMask;
    public static int breakableObjectMask;
    public static int deadLayer;
    public static int deadLayerMask;
    public static int triggerLayer;
    public static int enemyTriggerLayer;
    public static int enemyTriggerLayerMask;
    public static int projectileColliderLayer;
    public static int activatorLayer;
    public static int activatableLayer;
    public static int shadowReceiverLayer;
    public static int shadowReceiverLayerMask;

    /// <summary>Fills the layer numbers and masks from the names in the physics layer table.</summary>
    public static void Initialize()
    {
        friendlyLayer = Layer("Friendly");
        entityOverlapTriggerLayer = Layer("EntityOverlapTrigger");
        friendlyProjectileLayer = Layer("FriendlyProjectile");
        friendlyEntityMask = Bit(friendlyLayer);
        friendlyMask = friendlyEntityMask | Bit(friendlyProjectileLayer);
        enemyLayer = Layer("Enemy");
        evilEnemyLayer = Layer("EvilEnemy");
        enemyNoCollisionLayer = Layer("EnemyNoCollision");
        enemyProjectileLayer = Layer("EnemyProjectile");
        enemyEntityMask = Bit(enemyLayer) | Bit(evilEnemyLayer) | Bit(enemyNoCollisionLayer);
        enemyMask = enemyEntityMask | Bit(enemyProjectileLayer);
        navMarkerLayer = Layer("NavMarker");
        navMarkerLayerMask = Bit(navMarkerLayer);
        groundMask = Bit(Layer("Default"));
        forcefieldMask = Bit(Layer("Forcefield"));
        breakableObjectMask = groundMask | Bit(Layer("Trap"));
        deadLayer = Layer("Dead");
        deadLayerMask = Bit(deadLayer);
        triggerLayer = Layer("Trigger");
        enemyTriggerLayer = Layer("EnemyTrigger");
        enemyTriggerLayerMask = Bit(enemyTriggerLayer);
        projectileColliderLayer = Layer("ProjectileCollider");
        activatorLayer = Layer("Activator");
        activatableLayer = Layer("Activatable");
        shadowReceiverLayer = Layer("TransparentFX");
        shadowReceiverLayerMask = Bit(shadowReceiverLayer);
    }

    public static bool IsInLayerMask(this EngineObject gameObject, int mask) => (Bit(gameObject.Layer) & mask) > 0;

    public static bool IsFriendly(this EngineObject gameObject) => gameObject.IsInLayerMask(friendlyMask);

    public static bool IsEnemyEntity(this EngineObject gameObject) => gameObject.IsInLayerMask(enemyEntityMask);

    public static bool IsEnemy(this EngineObject gameObject) => gameObject.IsInLayerMask(enemyMask);

    public static bool IsGround(this EngineObject gameObject) => gameObject.IsInLayerMask(groundMask);

    public static bool IsDead(this EngineObject gameObject) => gameObject.IsInLayerMask(deadLayerMask);

    public static bool IsProjectile(this EngineObject gameObject) =>
        gameObject.Layer == friendlyProjectileLayer
        || gameObject.Layer == enemyProjectileLayer
        || gameObject.Layer == projectileColliderLayer;

    /// <summary>Whether the object is the player's entity; valid only while a level exists.</summary>
    public static bool IsPlayer(this EngineObject gameObject) =>
        gameObject == LevelController.instance!.player.entity.Object;

    /// <summary>Sets the layer over the subtree; without inactive ones, objects inactive in the hierarchy keep theirs.</summary>
    public static void SetLayerRecursively(this EngineObject gameObject, int layer, bool includeInactive)
    {
        if (includeInactive || gameObject.ActiveInHierarchy)
            gameObject.Layer = layer;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SetLayerRecursively(layer, includeInactive);
    }

    /// <summary>Moves the active objects of the subtree that are on the old layer to the new one.</summary>
    public static void SetLayerRecursively(this EngineObject gameObject, int newLayer, int oldLayer)
    {
        if (gameObject.ActiveInHierarchy && gameObject.Layer == oldLayer)
            gameObject.Layer = newLayer;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SetLayerRecursively(newLayer, oldLayer);
    }

    private static int Layer(string name) => PhysicsWorld.Current.Layers.GetLayer(name);

    // Taken modulo 32, so that a layer of −1 or 32 never faults.
    private static int Bit(int layer) => 1 << (layer & 31);
}
