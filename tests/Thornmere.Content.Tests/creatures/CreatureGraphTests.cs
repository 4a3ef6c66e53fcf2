/*
 * Runs the shared creature graph on a biped rig and checks which state holds after given
 * parameters and times. The constructor builds the skeleton, makes the clips and the upper body
 * from it, and gives the finished graph to an animator on the same model. The tests then set
 * parameters and evaluate the animator by hand in steps of a sixtieth of a second, so no host or
 * frame loop is involved.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>The shared graph on the biped's rig, run by a real animator in steps of a frame.</summary>
[Collection(EngineCollection.Name)]
public sealed class CreatureGraphTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineObject model = new("model");
    private readonly Animator animator;

    public CreatureGraphTests()
    {
        // The skeleton comes first, because both the clips and the upper body are made from the
        // rig.
        var rig = Biped.Skeleton(model, new BipedShape());
        var graph = new CreatureGraph(
            "biped",
            BipedClips.Create(rig, "biped_", new BipedMotion()),
            Biped.UpperBody(rig)
        );
        animator = model.AddComponent<Animator>();
        animator.Controller = graph.Controller;
    }

    public void Dispose() => model.DestroyNow();

    /// <summary>
    /// Rows whose expected state equals the starting one check that the state holds, such as a
    /// stagger that must outlast its clip while stunned is set.
    /// </summary>
    public static TheoryData<string, string, string, string> Transitions =>
        new()
        {
            // from, what is set ("name" a bool or trigger, "!name" a bool cleared, "name=N" a number), then after
            // how long ("frames" or "end": past the clip's end), the state that holds.
            { "move", "jumping", "frames", "jump" },
            { "move", "falling", "frames", "fall" },
            { "move", "onWall", "frames", "wall" },
            { "jump", "!jumping falling", "frames", "fall" },
            { "jump", "!jumping", "frames", "move" },
            { "fall", "fallRecovery", "frames", "land" },
            { "fall", "!falling", "frames", "move" },
            { "fall", "jumping", "frames", "jump" },
            { "land", "!fallRecovery", "frames", "move" },
            { "airJump", "falling", "end", "fall" },
            { "airJump", "!airJumping !falling", "frames", "move" },
            { "wall", "!onWall", "frames", "move" },
            { "move", "stagger", "frames", "stagger" },
            { "stagger", "stunned", "end", "stagger" },
            { "stagger", "!stunned", "end", "move" },
            { "stagger", "stagger2", "frames", "stagger2" },
            { "stunStagger", "stunned", "end", "stunStagger" },
            { "stunStagger", "!stunned", "frames", "recover" },
            { "recover", "", "end", "move" },
            { "airStagger", "stunned falling", "end", "tumble" },
            { "knockbackStagger", "stunned falling", "end", "tumble" },
            { "tumble", "stunned !falling", "frames", "down" },
            { "down", "stunned falling", "frames", "tumble" },
            { "down", "!stunned", "frames", "getUp" },
            { "getUp", "", "end", "move" },
            { "spawn", "spawning", "end", "spawn" },
            { "spawn", "!spawning", "end", "move" },
            { "fall", "makeAirJump airJumping", "frames", "airJump" },
            { "stagger", "stunned forceTransitionToMoveState", "frames", "move" },
        };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachStateLeavesByItsRule(string from, string set, string wait, string expected)
    {
        foreach (var word in set.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Set(word);
        // The parameters are already set when the state starts, so its rules see them from the
        // first evaluation.
        animator.Play(from, 0);
        // "end" waits for the clip's length plus 5 percent and 0.2 seconds: a clip of 0.5 seconds
        // gets 0.725. Any other word waits 0.3 seconds, about 18 frames.
        var seconds = wait == "end" ? animator.GetCurrentState(0).Length * 1.05f + 0.2f : 0.3f;
        for (var t = 0f; t < seconds; t += Frame)
            animator.Evaluate(Frame);
        Assert.True(animator.GetCurrentState(0).IsName(expected), $"from {from} with {set}: expected {expected}");
    }

    [Fact]
    public void AStaggerDuringAStaggerStartsItAgainAndBothReactionLayersStayTagged()
    {
        animator.SetBool("stunned", true);
        animator.SetTrigger("stagger");
        Step(0.2f);
        var first = animator.GetCurrentState(0);
        Assert.True(first.IsTag("stun"));
        animator.SetTrigger("stagger");
        Step(Frame);
        Step(Frame * 3);
        Assert.True(animator.GetCurrentState(0).IsName("stagger"));
        // The first reading was taken 0.2 seconds in, and only four frames have run since the
        // second trigger. A stagger that had simply played on would be about 0.27 seconds in, so a
        // lower time shows that it restarted.
        Assert.True(animator.GetCurrentState(0).NormalizedTime < first.NormalizedTime);
        animator.SetTrigger("slamStagger");
        Step(0.1f);
        Assert.True(animator.GetCurrentState(0).IsTag("airstun"));
        Assert.Equal(1f, animator.GetFloat("stunGravityValue"), 3);
    }

    [Fact]
    public void TheActionAndHitResponseLayersStartEmptyAtWeightZero()
    {
        // Evaluating by zero seconds lets the graph settle into its starting states without moving
        // time on.
        animator.Evaluate(0f);
        Assert.Equal(4, animator.LayerCount);
        for (var layer = 1; layer < 4; layer++)
            Assert.Equal(0f, animator.GetLayerWeight(layer));
        Assert.True(animator.GetCurrentState(1).IsName("empty"));
        // This layer rests in its first response instead of an empty state; its zero weight keeps
        // that from showing.
        Assert.True(animator.GetCurrentState(3).IsName("hitResponse1"));
        animator.SetInt("hitResponse", 2);
        Step(Frame);
        Assert.True(animator.GetCurrentState(3).IsName("hitResponse2"));
    }

    private void Step(float seconds)
    {
        // The small margin stops rounding from adding a frame: without it, a sum that falls just
        // short of Frame * 3 would run a fourth step.
        for (var t = 0f; t < seconds - 1e-5f; t += Frame)
            animator.Evaluate(Frame);
    }

    /// <summary>
    /// Applies one word of a table row. "!falling" clears the bool falling, and "hitResponse=2"
    /// sets that number to 2. Triggers are known only by the list below, so a new trigger used in
    /// the table must be added there, or it will be set as a bool.
    /// </summary>
    private void Set(string word)
    {
        if (word.StartsWith('!'))
            animator.SetBool(word[1..], false);
        else if (word.Split('=') is [var name, var value])
            animator.SetInt(name, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        else if (word is "stagger" or "stagger2" or "makeAirJump" or "forceTransitionToMoveState")
            animator.SetTrigger(word);
        else
            animator.SetBool(word, true);
    }
}
