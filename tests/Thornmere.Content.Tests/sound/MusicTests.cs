/*
 * Checks which music each campaign level carries and how each track measures once rendered. The
 * first test walks the campaign's plans and compares their recipes with the registered music
 * assets; the second renders one track per case and measures its samples with SoundCheck. xUnit
 * makes a new instance for each case, so the engine field and the registration in the constructor
 * are in place before a test asks Assets for anything, and Dispose ends that engine afterwards.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Sound;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Worlds;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Sound;

/// <summary>Each act's levels play that act's music, and every track renders as a loop of music.</summary>
[Collection(EngineCollection.Name)]
public sealed class MusicTests : IDisposable
{
    private readonly QuietEngine engine = new();

    public MusicTests()
    {
        ContentRegistry.RegisterAll();
    }

    public void Dispose() => engine.Dispose();

    private static LevelProperties Recipe(LevelPlan plan) => Assets.Get<LevelProperties>(plan.Name)!;

    [Fact]
    public void EachLevelOfTheFirstActsPlaysItsActsMusicAndTheDarkPassageItsBed()
    {
        var acts = new List<(LevelPlan Plan, string Music)> { (CampaignPlan.Tutorial, GameMusic.PrologueLevel) };
        foreach (var (world, _, plans) in CampaignPlan.Worlds)
        {
            // A world for which LevelMusicOf gives null adds no pairs, so its levels are not held
            // to an act's music.
            if (GameMusic.LevelMusicOf(world) is { } music)
                acts.AddRange(plans.Select(plan => (plan, music)));
        }
        // Were LevelMusicOf to give null for each world, the loop below would check the tutorial
        // alone and still pass.
        Assert.Contains(acts, a => a.Music == GameMusic.ActOneLevel);
        Assert.Contains(acts, a => a.Music == GameMusic.ActTwoLevel);
        foreach (var (plan, music) in acts)
        {
            var recipe = Recipe(plan);
            Assert.True(recipe.defaultMusic is not null, $"{plan.Name} has no music");
            // A saved level names its scenes' music by the object's name, and loads it back by that name.
            Assert.Equal(music, recipe.defaultMusic!.Object.Name);
            Assert.Same(recipe.defaultMusic, Assets.Get<LevelMusic>(music));
            Assert.NotNull(recipe.defaultMusic.theme ?? recipe.defaultMusic.ambient);
        }
        Assert.NotEqual(
            Recipe(CampaignPlan.Tutorial).defaultMusic!.theme!.audioClip,
            Assets.Get<LevelMusic>(GameMusic.ActOneLevel)!.theme!.audioClip
        );

        var scenes = CampaignPlan
            .Worlds.SelectMany(w => w.Levels)
            .SelectMany(plan =>
                Recipe(plan).pregeneratedLevel.scenes.Select(s => (s!.properties!.sceneName, s.music, plan))
            )
            .ToList();
        // Single also fails when the scene is absent or occurs twice, so the campaign must hold
        // the passage exactly once.
        var passage = scenes.Single(s => s.sceneName == SceneName.Dark_WaypointCastle);
        Assert.Equal(GameMusic.PassageBed, passage.music!.ambient!.audioClip);
        Assert.Null(passage.music.theme);
        Assert.All(scenes.Where(s => s.sceneName != SceneName.Dark_WaypointCastle), s => Assert.Null(s.music));
    }

    public static TheoryData<string> Tracks => [.. GameMusic.Tracks.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryTrackIsALoopOfSomeBarsAtTheMusicLevelWithoutSilenceClippingOrAClick(string name)
    {
        Score score = GameMusic.Tracks.Single(t => t.Name == name).Score();
        float[] samples = score.Render();
        SoundCheck check = SoundCheck.Of(samples, 2);
        // Frames counts left and right pairs, so the two channels need no division here.
        float seconds = score.Frames / (float)Synth.SampleRate;

        Assert.InRange(seconds, 10f, 90f);
        Assert.Equal(Score.MusicPeak, check.Peak, 4);
        Assert.True(check.Rms > Score.MusicPeak / 12f, check.ToString());
        Assert.Equal(0, check.ClippedSamples);
        Assert.True(MathF.Abs(check.DcOffset) < 1e-4f, check.ToString());
        Assert.True(check.LongestSilence < 0.05f, check.ToString());
        // The seam's limit scales with the track's own sharpness: a typical step of 0.02 allows a
        // seam of up to 0.08.
        float typical = ScoreTests.TypicalStep(samples);
        Assert.True(check.LoopSeamStep <= typical * 4f, $"{check}, typical step {typical}");
    }
}
