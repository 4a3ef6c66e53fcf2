using Thornmere.Combat;
using Thornmere.Levels;

namespace Thornmere.Presentation;

/// <summary>The registry of named effect and sound templates of a level.</summary>
// TODO: the rest of the registry waits on the effects of presentation.
public sealed class EffectTemplates : Component
{
    public Combat combat = new();
    public Monster monster = new();
    public HealthModifiers healthModifiers = new();

    /// <summary>The template of every forcefield of the level.</summary>
    public Forcefield? forcefield;

    public ScenePortal scenePortal = new();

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
    }

    public sealed class HealthModifiers
    {
        public HealthModifier? frenzy;
    }

    public sealed class ScenePortal
    {
        /// <summary>On a portal that leads onwards.</summary>
        public EngineObject? mainBranchOut;

        /// <summary>On a portal that leads back.</summary>
        public EngineObject? mainBranchIn;
    }
}
