using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.Cutscenes;

/// <summary>
/// A cutscene moment on the test lane through the level root's camera: the letterbox bars slid in, a line of
/// dialogue in the speech bubble with its portrait, and a forcefield standing across the lane.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CutscenePictureTests : LanePictureRig
{
    [Fact]
    public void BarsBubbleAndForcefieldDrawOverTheLane()
    {
        var pixels = Picture(
            (level, scene) => Pose(level, scene, nameCard: false),
            1.6f,
            "thornmere-cutscenes",
            "cutscene.png"
        );

        // Rows are bottom-up: the bars black out the top and bottom edges, the lane between them stays lit.
        Assert.True(MeanBrightness(pixels, 0, Width, Height - 30, Height) < 4f);
        Assert.True(MeanBrightness(pixels, 0, Width, 0, 30) < 4f);
        Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
        // The forcefield adds cyan light over the lane right of the middle.
        var cyan = Count(
            pixels,
            Width / 2,
            Width,
            Height / 4,
            Height * 3 / 4,
            (r, g, b) => b > 140 && b > r + 50 && g > r + 30
        );
        Assert.True(cyan > 300);
    }

    [Fact]
    public void TheNameCardShowsTheNewcomersNameUnderTheBars()
    {
        var pixels = Picture(
            (level, scene) => Pose(level, scene, nameCard: true),
            1.6f,
            "thornmere-cutscenes",
            "namecard.png"
        );
        // The name's pale gold stands in the lower middle, above the bottom bar.
        var gold = Count(
            pixels,
            Width / 4,
            Width * 3 / 4,
            60,
            Height / 2,
            (r, g, b) => r > 190 && g > 150 && b < r - 30
        );
        Assert.True(gold > 200);
    }

    private void Pose(LevelController level, SceneController scene, bool nameCard)
    {
        var overlay = level.uiOverlay!;
        var wall = Component.Clone(EffectTemplates.instance!.forcefield!, scene.Object);
        wall.SetDimensions(0f, new Vector3(3f, 3f, 0f), 8f);
        // As a cutscene's start does, the scene widgets' root comes on for the bubble.
        overlay.sceneWidgets!.Object.SetActive(true);
        overlay.cutsceneBars!.FadeIn(null);
        var cutscene = new EngineObject("Cutscene", scene.Object).AddComponent<QuilCutscene>();
        cutscene.StartRoutine(
            cutscene.DialogSequence(
                ["The gate will not hold them long. Stand with me at the wall, and we will see the dawn together."],
                null,
                false,
                null
            )
        );
        host.StepSeconds(0.2f);
        cutscene.textBubble.OnTap();
        if (!nameCard)
            return;
        cutscene.HideTextBubble(true);
        var card = overlay.monsterIntroduction!;
        card.monsterName.Text = "Siege Breaker";
        card.nameOverlay.Object.SetActive(true);
    }
}
