using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.UI;

public sealed partial class FragmentIndicator
{
    private bool initialised;

    /// <summary>
    /// Keeps the counter on the character's fragments: set up at the first frame that has a player, then every gain
    /// is counted up and a fall is shown at once.
    /// </summary>
    private void FollowCharacter()
    {
        if (LevelController.instance?.player is not { } player || !player.Exists())
            return;
        if (PersistenceManager.instance?.character is not { } character)
            return;
        var fragments = character.GetResource(ResourceName.Fragments);
        if (!initialised)
        {
            Init();
            SetPrimary(fragments);
        }
        else if (fragments != targetPrimary)
        {
            UpdatePrimary(fragments);
        }
    }
}
