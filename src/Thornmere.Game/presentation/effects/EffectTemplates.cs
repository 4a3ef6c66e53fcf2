using Thornmere.Combat;

namespace Thornmere.Presentation;

/// <summary>The registry of named effect and sound templates of a level.</summary>
// TODO: the rest of the registry waits on the effects of presentation.
public sealed class EffectTemplates : Component
{
    public Combat combat = new();
    public Monster monster = new();
    public HealthModifiers healthModifiers = new();

    public sealed class Combat
    {
        public Effect? hitEffect;
        public Effect? swingEffect;
        public TrailEffect? weaponTrailEffect;
        public Effect? hurtEffect;
        public Effect? blockEffect;
        public Effect? blockedEffect;
        public Effect? fleshWoundEffect;
        public DecalEffect? bloodSplatterEffect;
    }

    public sealed class Monster
    {
        public IncomingHitTrigger? incomingHitTrigger;
        public Effect? spawnEffect;
        public Effect? bossSpawnEffect;
    }

    public sealed class HealthModifiers
    {
        public HealthModifier? frenzy;
    }
}
