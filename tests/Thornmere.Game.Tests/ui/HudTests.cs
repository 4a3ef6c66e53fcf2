/*
 * Covers the in-game overlay: the health and energy bar, queued banners, the typewriter effect,
 * the virtual screen size and the full-screen fade. MakeBar and MakeBanners wire their objects
 * while inactive and then activate them, after which tests call the components directly or let the
 * frame loop update them. Some tests set shared state, such as LevelController.instance,
 * Clock.TimeScale or DeviceInput.Current, which the components read.
 */
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class HudTests : InterfaceRig
{
    /// <summary>
    /// Wires the parts while the object is inactive, so that activation finds them in place. With
    /// shown false the bar is left never activated, which is the state one test needs.
    /// </summary>
    private HealthEnergyIndicator MakeBar(bool shown = true)
    {
        var o = new EngineObject("HealthEnergy", RootObject);
        o.SetActive(false);
        var bar = o.AddComponent<HealthEnergyIndicator>();
        T Part<T>(string name)
            where T : Widget, new() => new EngineObject(name, o).AddComponent<T>();
        bar.widget = o.AddComponent<EmptyWidget>();
        bar.healthBar = Part<SpriteWidget>("Health");
        bar.healthGlow = Part<SpriteWidget>("Glow");
        bar.healthMarker = Part<SpriteWidget>("Marker");
        bar.restorableHealthBar = Part<SpriteWidget>("Restorable");
        bar.rankFill = Part<SpriteWidget>("RankFill");
        bar.rankFill.SetSize(300, 10);
        bar.rankMarkerContainer = Part<EmptyWidget>("RankMarkerContainer");
        bar.rankMarker = Part<SpriteWidget>("RankMarker");
        bar.rankNotEnoughMana = Part<SpriteWidget>("NotEnough");
        bar.potionCountLabel = Part<Label>("PotionCount");
        bar.potionFill = Part<SpriteWidget>("PotionFill");
        bar.potionFillBounds = Part<EmptyWidget>("PotionBounds");
        bar.potionSurfaceGlow = Part<SpriteWidget>("SurfaceGlow");
        bar.potionSurfaceMarker = Part<SpriteWidget>("SurfaceMarker");
        bar.potionWidget = Part<EmptyWidget>("Potion");
        for (var i = 0; i < 5; i++)
        {
            var segment = Part<SpriteWidget>("Rank" + i);
            var node = new EngineObject("Node", segment.Object).AddComponent<SpriteWidget>();
            bar.rankBars.Add(new HealthEnergyIndicator.RankBar { indicator = segment, node = node });
        }
        o.SetActive(shown);
        return bar;
    }

    [Fact]
    public void WithoutAPlayerTheBarWaitsInsteadOfFailing()
    {
        var bar = MakeBar();
        Host.Step(3);
        Assert.Equal(0f, bar.currentHealth);
    }

    [Fact]
    public void TheBarFollowsTheLevelPlayersHealthAfterEachFrameOnceThePlayerIsThere()
    {
        var bar = MakeBar();
        // Two frames pass before the player appears, so the bar has to keep looking and not give
        // up after its first frame.
        Host.Step(2);
        var level = new EngineObject("Level");
        level.SetActive(false);
        var player = new EngineObject("Player");
        player.SetActive(false);
        var hub = player.AddComponent<Thornmere.Players.Player>();
        hub.entity = player.AddComponent<Thornmere.Players.PlayerEntity>();
        var health = player.AddComponent<Thornmere.Combat.Health>();
        hub.entity.health = health;
        health.maxHealth = 200;
        health.health = 200;
        health.maxStamina = 5;
        health.stamina = 4;
        Thornmere.Core.LevelController.instance = level.AddComponent<Thornmere.Core.LevelController>();
        Thornmere.Core.LevelController.instance.player = hub;
        try
        {
            Host.Step();
            Assert.Equal(200f, bar.currentHealth);
            Assert.Equal(4f, bar.currentRank);
            Assert.True(bar.rankBars[3].isFull);
            Assert.False(bar.rankBars[4].isFull);

            health.health = 50;
            StepSeconds(1f);
            Assert.Equal(50f, bar.currentHealth, 0);
            // 50 of 200 is a quarter, and the fill maps health onto the range above a 0.02 sliver:
            // 0.02 + 0.98 × 0.25 = 0.265.
            Assert.Equal(0.02f + 0.98f * 0.25f, bar.healthBar.FillAmount, 2);
        }
        finally
        {
            // The instance is static; left set, it would hand this player to bars in later tests.
            Thornmere.Core.LevelController.instance = null;
        }
    }

    [Fact]
    public void TheHealthBarEasesTowardsHealthAndKeepsASliverForTheLiving()
    {
        var bar = MakeBar();
        bar.InitHealth(new PlayerVitals(1000, 1000, 0, 0, false));
        var vitals = new PlayerVitals(1, 1000, 0, 0, false);
        var previous = 1000f;
        for (var i = 0; i < 120; i++)
        {
            // 120 updates of 1/60 second make two seconds. Each may only lower the shown health or
            // keep it, so an overshoot that swings back up would fail.
            bar.UpdateHealth(vitals, 1f / 60);
            Assert.True(bar.currentHealth <= previous);
            previous = bar.currentHealth;
        }
        // 1 of 1000 gives 0.02 + 0.98 × 0.001, about 0.021, so the bar stays visible at the last
        // point of health.
        Assert.Equal(0.02f, bar.healthBar.FillAmount, 2);
        bar.UpdateHealth(vitals with { health = 0, isDead = true }, 1f / 60);
        Assert.Equal(0f, bar.healthBar.FillAmount);
        Assert.Equal(HealthEnergyIndicator.healthMarkerStart.X, bar.healthMarker.Object.LocalPosition.X);
    }

    [Fact]
    public void AWholeUnitOfEnergyPopsItsSegmentOnceAndLosingItFadesIt()
    {
        var bar = MakeBar();
        bar.InitHealth(new PlayerVitals(10, 10, 0, 2.99f, false));
        // The segment at index 2 needs 3 whole units, so 2.99 does not fill it; reaching 3 starts
        // its appear tween.
        bar.UpdateRank(2.99f, animated: false, 0f);
        Assert.False(bar.rankBars[2].isFull);
        bar.UpdateRank(3f, animated: true, 1f);
        Assert.True(bar.rankBars[2].isFull);
        Assert.True(bar.rankBars[2].appearTween.IsRunning);
        // isFull drops at once, while the alpha still has to fade. At 2.5 the segment at index 1
        // stays lit, as 2 units are still whole.
        bar.UpdateRank(2.5f, animated: true, 1f);
        Assert.False(bar.rankBars[2].isFull);
        StepSeconds(0.35f);
        Assert.Equal(0f, bar.rankBars[2].indicator.Alpha);
        Assert.Equal(1f, bar.rankBars[1].indicator.Alpha);
    }

    [Fact]
    public void TwoDrainsKeepTheEnergyRedUntilWellAfterTheSecond()
    {
        var bar = MakeBar();
        bar.ActivateEnergyDrainIndicator();
        StepSeconds(0.2f);
        bar.ActivateEnergyDrainIndicator();
        // Now 0.55 seconds after the first drain and 0.35 after the second: the end of the first
        // must not cut the second one short. By 0.95 the colour is back.
        StepSeconds(0.35f);
        Assert.Equal(HealthEnergyIndicator.drainedRankBarColor, bar.rankBarColor);
        StepSeconds(0.4f);
        Assert.Equal(HealthEnergyIndicator.defaultRankBarColor, bar.rankBarColor);
    }

    [Fact]
    public void ABarThatWasNeverShownIgnoresWarningsAndDrainsUntilItIs()
    {
        var bar = MakeBar(shown: false);
        bar.NotEnoughManaForPowerAttack();
        bar.ActivateEnergyDrainIndicator();
        bar.ActivateEnergyGainIndicator();
        Host.Step();
        // Negative infinity stands for never shown; calls on a bar that was not yet activated must
        // leave it and the colour untouched.
        Assert.Equal(float.NegativeInfinity, bar.notEnoughManaShownTime);
        Assert.Equal(HealthEnergyIndicator.defaultRankBarColor, bar.rankBarColor);

        bar.Object.SetActive(true);
        bar.NotEnoughManaForPowerAttack();
        bar.ActivateEnergyDrainIndicator();
        Assert.True(bar.rankNotEnoughMana.Object.ActiveSelf);
        Assert.NotEqual(float.NegativeInfinity, bar.notEnoughManaShownTime);
        Assert.Equal(HealthEnergyIndicator.drainedRankBarColor, bar.rankBarColor);
    }

    [Fact]
    public void AFlaskMaximumMovesTheBarOnlyWhenItChanges()
    {
        var bar = MakeBar();
        bar.widget.SetAnchor(RootObject, 0, -100, 514, 0);
        var x = bar.Object.LocalPosition.X;
        bar.potionCount = 3;
        bar.potionMaxCount = 3;
        // A maximum of 3 shifts the bar by 34 at once, without a step; going back to 0 undoes
        // exactly that, so shifts do not add up.
        Assert.Equal(x + 34, bar.Object.LocalPosition.X);
        Assert.Equal(3f, bar.currentPotionCount);
        Assert.True(bar.potionWidget.Object.ActiveSelf);
        bar.potionMaxCount = 0;
        Assert.Equal(x, bar.Object.LocalPosition.X);
        Assert.False(bar.potionWidget.Object.ActiveSelf);
    }

    private HudText MakeBanners()
    {
        var o = new EngineObject("HudText", RootObject);
        o.SetActive(false);
        var hud = o.AddComponent<HudText>();
        var banner = new EngineObject("LevelName", o).AddComponent<EmptyWidget>();
        hud.levelName.widget = banner;
        hud.levelName.text = new EngineObject("Text", banner.Object).AddComponent<Label>();
        banner.Object.SetActive(false);
        o.SetActive(true);
        return hud;
    }

    [Fact]
    public void SceneNamesPlayOneAfterAnotherAndTheSwitchOnlyHidesThem()
    {
        var hud = MakeBanners();
        var banner = hud.levelName.widget!;
        hud.AddPopup(HudText.Type.LevelName, "");
        hud.AddPopup(HudText.Type.LevelName, "The Archive");
        hud.AddPopup(HudText.Type.LevelName, "The Monastery");
        // The first popup gets no turn of its own: after two steps the second is already up.
        Host.Step(2);
        Assert.True(banner.Object.ActiveSelf);
        Assert.Equal("The Archive", hud.levelName.text!.Text);
        StepSeconds(1f);
        Assert.Equal(1f, banner.Alpha);

        hud.Disable();
        Assert.False(banner.Object.ActiveSelf);
        // The banner keeps running while hidden. This second counts towards its time, which is why
        // the next name is up after about 1 + 1 + 1.55 = 3.55 seconds.
        StepSeconds(1f);
        hud.Enable();
        Assert.True(banner.Object.ActiveSelf);

        StepSeconds(1.55f);
        Assert.Equal("The Monastery", hud.levelName.text.Text);
        StepSeconds(3.6f);
        Assert.False(banner.Object.ActiveSelf);
        Assert.Null(hud.queues[0].activeWidget);
    }

    [Fact]
    public void ABannerWhoseWidgetTheOverlayLacksIsPassedOverAndTheNextOnePlays()
    {
        var hud = MakeBanners();
        // MakeBanners sets no widget for this banner, so the queue has to skip it; waiting on it
        // would block the level name behind it.
        hud.ShowCompletionIndicator("Chests", 1, 2, 0f, 0.5f);
        hud.AddPopup(HudText.Type.LevelName, "The Burg");
        Host.Step(3);
        Assert.Equal("The Burg", hud.levelName.text!.Text);
        Assert.Same(hud.levelName, hud.queues[0].activeWidget);
    }

    [Fact]
    public void AQuestsBannerCarriesItsDescriptionAndKindFromTheRecord()
    {
        // Registers a table for each language code listed, so that a string lookup finds one
        // whichever of them is current.
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register("strings_" + code, "");
        var hud = MakeBanners();
        var entry = Thornmere.Worlds.Quests.quests[0];
        // The completed field decides the kind: true gives QuestCompleted, unset gives NewQuest.
        // No frame is stepped, so the three entries still wait in queue 0 in the order they were
        // added.
        hud.AddQuest(new PBSchema.DataModel.Quest { questName = entry.name, completed = true });
        hud.AddQuest(new PBSchema.DataModel.Quest { questName = entry.name });
        hud.ShowQuestCompleted(entry.name);
        Assert.Equal(
            [
                (HudText.Type.QuestCompleted, entry.description),
                (HudText.Type.NewQuest, entry.description),
                (HudText.Type.QuestCompleted, entry.description),
            ],
            hud.queues[0].queue.Select(p => (p.type, p.text))
        );
    }

    [Fact]
    public void BannersBeyondTheKnownKindsOrQueuesAreRefused()
    {
        var hud = MakeBanners();
        Assert.Throws<ArgumentOutOfRangeException>(() => hud.AddPopup((HudText.Type)15, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => hud.AddPopup(HudText.Type.LevelUp, "x", false, 2));
    }

    [Fact]
    public void ANewTextAfterAPauseIsRevealedFromItsFirstCharacter()
    {
        var label = new EngineObject("Line", RootObject).AddComponent<Label>();
        label.SetSize(600, 100);
        var typewriter = label.Object.AddComponent<CustomTypewriter>();
        typewriter.charsPerSecond = 10;
        label.Text = "Hello there";
        typewriter.ResetToBeginning();
        StepSeconds(2f);
        Assert.False(typewriter.isActive);
        Assert.Equal("Hello there", label.Text);

        // After this idle time, a reveal reckoned from the old start would show the whole new text
        // at once; it has to begin again with one character.
        StepSeconds(5f);
        label.Text = "Again";
        typewriter.ResetToBeginning();
        Assert.Equal("A", label.Text);
        // The first character shows at 0 seconds, the second at 0.1 and the third would follow at
        // 0.2, so 0.15 gives "Ag".
        StepSeconds(0.15f);
        Assert.Equal("Ag", label.Text);

        // The typewriter follows the scaled clock: a full second at scale 0 adds nothing, and the
        // reveal then goes on where it stopped.
        Clock.TimeScale = 0f;
        StepSeconds(1f);
        Assert.Equal("Ag", label.Text);
        Clock.TimeScale = 1f;
        StepSeconds(1f);
        Assert.Equal("Again", label.Text);
    }

    [Fact]
    public void ATypewriterOfNoSpeedRevealsOneCharacterASecond()
    {
        var label = new EngineObject("Line", RootObject).AddComponent<Label>();
        var typewriter = label.Object.AddComponent<CustomTypewriter>();
        // Zero counts as one a second: a at 0, b at 1 and c not before 2, so 1.05 seconds show
        // "ab".
        typewriter.charsPerSecond = 0;
        label.Text = "abc";
        typewriter.ResetToBeginning();
        StepSeconds(1.05f);
        Assert.Equal("ab", label.Text);
    }

    [Fact]
    public void ATypewriterInAScrollViewBringsItsTextBackIntoTheClip()
    {
        var viewObject = new EngineObject("Scroll", RootObject);
        var panel = viewObject.AddComponent<Panel>();
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, 300, 200);
        var view = viewObject.AddComponent<ScrollView>();
        var label = new EngineObject("Line", viewObject).AddComponent<Label>();
        label.SetSize(300, 40);
        var typewriter = label.Object.AddComponent<CustomTypewriter>();
        typewriter.scrollView = view;
        typewriter.keepFullDimensions = true;
        label.Text = "Hello";
        view.MoveRelative(new Vector3(0, 400, 0));

        typewriter.ResetToBeginning();
        Assert.Equal(Vector3.Zero, view.ConstrainOffset());
    }

    /// <summary>
    /// Screens narrower than 16:9 get more virtual height, which keeps the virtual width near 1138:
    /// 640 × 16/9 = 1138, 712 × 1.6 = 1139, 852 × 4/3 = 1136. Wider ones stay at 640 high, and the
    /// side insets appear at 2340 × 1080 but not at 2160 × 1080.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 640, 0)]
    [InlineData(1280, 800, 712, 0)]
    [InlineData(1024, 768, 852, 0)]
    [InlineData(2340, 1080, 640, 64)]
    [InlineData(2160, 1080, 640, 0)]
    public void TheVirtualHeightAndSideInsetsFollowTheAspect(int width, int height, int manualHeight, int inset)
    {
        // Has to be replaced before the components are added, as their results are read without a
        // step.
        Quillmoor.Input.DeviceInput.Current = new Quillmoor.Input.DeviceInput { ScreenSize = new(width, height) };
        var o = new EngineObject("Root");
        var root = o.AddComponent<WidgetRoot>();
        var resolution = o.AddComponent<UIResolution>();
        Assert.Equal(manualHeight, root.ManualHeight);
        resolution.GetSafeAreaInsets(out var left, out var right, out _, out _);
        Assert.Equal((inset, inset), (left, right));
    }

    [Fact]
    public void TheScreenFadeCoversAtOnceOrOverTimeAndContinuesFromWhereItStands()
    {
        var o = new EngineObject("Overlay", RootObject);
        o.SetActive(false);
        var overlay = o.AddComponent<UIOverlay>();
        overlay.screenFadeSprite = new EngineObject("Fade", o).AddComponent<SpriteWidget>();
        o.SetActive(true);
        overlay.ScreenFadeOut(0f);
        Assert.True(overlay.IsScreenFadedOut());
        overlay.ScreenFadeIn(0f);
        Assert.False(overlay.screenFadeSprite.Object.ActiveSelf);

        // The fade runs on unscaled time, so it is about half done after 0.5 seconds although the
        // clock stands still.
        overlay.ScreenFadeIn(1f);
        Clock.TimeScale = 0f;
        StepSeconds(0.5f);
        var halfway = overlay.screenFadeSprite.Alpha;
        Assert.InRange(halfway, 0.4f, 0.6f);
        // Keeping the colour starts from the alpha reached, about 0.5; without it the same
        // fade-out begins again at 0.
        overlay.ScreenFadeOut(1f, keepCurrentColor: true);
        Assert.Equal(halfway, overlay.screenFadeSprite.Alpha);
        overlay.ScreenFadeOut(1f);
        Assert.Equal(0f, overlay.screenFadeSprite.Alpha);
        StepSeconds(1.05f);
        Assert.True(overlay.IsScreenFadedOut());
    }
}
