namespace Thornmere.AI;

/// <summary>A monster that fights purely by the framework and its authored combos.</summary>
public sealed class ArachnidSmallBehaviourDelegate : EntityBehaviourDelegate { }
