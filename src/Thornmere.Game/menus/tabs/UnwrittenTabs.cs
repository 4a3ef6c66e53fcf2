namespace Thornmere.Menus;

// TODO: the quest page and the reward page are written with the quests and the rewards; until then showing
// them throws.

/// <summary>The quest page of the menu.</summary>
public sealed class QuestTab : MenuTabContent
{
    /// <summary>The row of quest items along the bottom, shown on short layouts only.</summary>
    public Widget? questItemsBottomBar;

    public override void Show(Action? onComplete) =>
        throw new NotImplementedException("The quest page is not written yet.");
}

/// <summary>The reward page of the menu, for loot and for what was bought.</summary>
public sealed class CraftTab : MenuTabContent
{
    /// <summary>Takes the reward to present; the page then opens on it.</summary>
    public void InitReward(Players.LootGenerator.GeneratedPiece piece, bool isUpgrade, Action? onFinished) =>
        throw new NotImplementedException("The reward page is not written yet.");

    public override void Show(Action? onComplete) =>
        throw new NotImplementedException("The reward page is not written yet.");
}
