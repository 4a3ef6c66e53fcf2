namespace Thornmere.Combat;

/// <summary>The root object's answer to every hit that lands on it.</summary>
// TODO: its members wait on hit resolution of combat.
public interface IHitHandler;
