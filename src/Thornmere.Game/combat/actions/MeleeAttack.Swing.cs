using Thornmere.Players;

namespace Thornmere.Combat;

public partial class MeleeAttack
{
    /// <summary>One swing of a weapon in an attack.</summary>
    public sealed class Swing
    {
        public MeleeWeapon? weapon;

        /// <summary>The bone the swinging weapon is held on.</summary>
        public EngineObject? weaponBoneTransform;
    }

    /// <summary>A further weapon moved to a bone for the attack without swinging.</summary>
    public sealed class IdleWeaponEntry
    {
        public MeleeWeapon? weapon;
        public EngineObject? bone;
    }

    public record struct SpeedVariables(bool isValid, float startNormalizedTime, float finishNormalizedTime);
}
