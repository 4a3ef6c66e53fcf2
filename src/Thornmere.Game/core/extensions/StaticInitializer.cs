using Thornmere.AI;

namespace Thornmere.Core;

/// <summary>Fills the static tables that the rest of the game reads before any gameplay object asks for them.</summary>
public sealed class StaticInitializer : Component
{
    protected override void OnCreate()
    {
        GameObjectExtensions.Initialize();
        MonsterProperties.Initialize();
    }
}
