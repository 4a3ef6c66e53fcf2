namespace Thornmere.Combat;

/// <summary>The component that supplies an object's effective attack properties.</summary>
// TODO: its members wait on the attack properties of combat.
public interface IAttackPropertiesController;
