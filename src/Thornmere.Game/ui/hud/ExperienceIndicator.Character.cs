using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.UI;

public sealed partial class ExperienceIndicator
{
    private bool initialised;

    /// <summary>
    /// Keeps the counter on the character's essence: set up at the first frame that has a player (the overlay is
    /// made before the player), then a rise is counted up and a fall, from spending, is shown at once.
    /// </summary>
    private void FollowCharacter()
    {
        if (LevelController.instance?.player is not { } player || !player.Exists())
            return;
        if (PersistenceManager.instance?.character is not { } character)
            return;
        var essence = character.GetResource(ResourceName.Essence);
        if (!initialised)
        {
            Init();
            SetPrimary(essence);
        }
        else if (essence > targetPrimary)
        {
            UpdatePrimary(essence);
        }
        else if (essence < targetPrimary)
        {
            SetPrimary(essence);
        }
    }
}
