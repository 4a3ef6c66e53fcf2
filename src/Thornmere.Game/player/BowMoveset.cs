namespace Thornmere.Players;

/// <summary>A moveset whose weapon is a bow: the arrow lies on the string between its rear and front anchors.</summary>
public sealed class BowMoveset : MeleeAttackMoveset
{
    /// <summary>The bow's grip end, where the arrowhead rests.</summary>
    public EngineObject? frontBowAnchor;

    /// <summary>The string hand, where the nock rests.</summary>
    public EngineObject? rearBowAnchor;
}
