namespace Thornmere.Menus;

// TODO: the reward page is written with the rewards; until then showing it throws.

/// <summary>The reward page of the menu, for loot and for what was bought.</summary>
public sealed class CraftTab : MenuTabContent
{
    /// <summary>Takes the reward to present; the page then opens on it.</summary>
    public void InitReward(Players.LootGenerator.GeneratedPiece piece, bool isUpgrade, Action? onFinished) =>
        throw new NotImplementedException("The reward page is not written yet.");

    public override void Show(Action? onComplete) =>
        throw new NotImplementedException("The reward page is not written yet.");
}
