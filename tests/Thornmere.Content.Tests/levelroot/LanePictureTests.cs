using Thornmere.Content.Tests.Effects;

namespace Thornmere.Content.Tests.LevelRoot;

/// <summary>The test lane through the level root's own camera, environment and lights, with the HUD on top.</summary>
[Collection(EngineCollection.Name)]
public sealed class LanePictureTests : LanePictureRig
{
    [Fact]
    public void TheLaneShowsThroughTheLevelCameraUnderTheHud()
    {
        var pixels = Picture(
            (level, _) =>
            {
                var overlay = level.uiOverlay!;
                overlay.EnableHUD();
                // The bar follows the player's health, and the player of a scene opened directly has not spawned yet.
                var health = level.player.entity.health!;
                health.maxHealth = 100f;
                health.health = 72f;
                overlay.healthEnergyIndicator.rankFill.FillAmount = 0.6f;
                overlay.hudText.levelName.widget!.Object.SetActive(true);
                overlay.hudText.levelName.text!.Text = "Thornmere Lowlands";
            },
            0.5f,
            "thornmere-levelroot",
            "lane.png"
        );

        // The lit lane is no black void, and the health bar's red fill stands in the top-left corner.
        Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
        Assert.True(
            Count(pixels, 0, Width / 3, Height * 5 / 6, Height, (r, g, b) => r > 120 && r > 2 * g && r > 2 * b) > 400
        );
    }
}
