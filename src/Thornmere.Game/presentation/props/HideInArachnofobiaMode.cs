using Thornmere.Saves;

namespace Thornmere.Presentation;

/// <summary>Scenery with spiders on it, hidden when the player has asked for no spiders.</summary>
public sealed class HideInArachnofobiaMode : Component
{
    protected override void OnStart()
    {
        if (PersistenceManager.instance?.clientData is { arachnofobiaMode: true })
            Object.SetActive(false);
    }
}

/// <summary>Scenery left out of the lighter builds: it deactivates itself on first activation, always.</summary>
public sealed class HideOnMobilePlatforms : Component
{
    protected override void OnStart() => Object.SetActive(false);
}
