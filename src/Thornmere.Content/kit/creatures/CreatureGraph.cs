namespace Thornmere.Content.Kit;

/// <summary>
/// The animator graph that every creature shares: the full set of parameters, the base layer's locomotion and
/// reaction states with their transitions, two empty action layers (full body, and upper body for actions that let
/// the creature walk) and the additive hit-response layer. Each creature gives its own clips, and adds a state per
/// action through <see cref="AddAction"/> and any state its scripts play by name through <see cref="AddBaseState"/>.
/// Build it whole before the first animator runs it.
/// </summary>
public sealed class CreatureGraph
{
    public const int BaseLayer = 0;
    public const int ActionLayer = 1;
    public const int UpperBodyActionLayer = 2;
    public const int HitResponseLayer = 3;

    /// <summary>Seconds of a blend between locomotion states.</summary>
    public const float Blend = 0.1f;

    /// <summary>Seconds of a blend into a reaction: short, so that the start of a stagger shows.</summary>
    public const float ReactionBlend = 0.03f;

    public const string Move = "move";
    public const string Spawn = "spawn";
    public const string Introduction = "introduction";
    public const string InterjectionPrefix = "idle_interjection";

    /// <summary>The eight stagger triggers, each leading to the state of its own name.</summary>
    public static readonly string[] StaggerTriggers =
    [
        "stagger",
        "stagger2",
        "blockStagger",
        "airStagger",
        "airStaggerLift",
        "slamStagger",
        "knockbackStagger",
        "stunStagger",
    ];

    private readonly HashSet<string> stateNames = new(StringComparer.Ordinal);
    private readonly HashSet<int> actionIndices = [];
    private int interjections;

    public CreatureGraph(string name, CreatureClips clips, BoneMask upperBody)
    {
        Controller = new AnimatorController(name);
        AddParameters(Controller);
        Base = Controller.AddLayer("base");
        Base.defaultState = Move;
        Actions = Controller.AddLayer("actions");
        Actions.AddState("empty");
        UpperBodyActions = Controller.AddLayer("upperBodyActions", LayerBlending.Override, upperBody);
        UpperBodyActions.AddState("empty");
        HitResponses = Controller.AddLayer("hitResponse", LayerBlending.Additive);
        AddBaseStates(clips);
        AddHitResponses(clips.hitResponses);
    }

    public AnimatorController Controller { get; }
    public AnimatorLayer Base { get; }
    public AnimatorLayer Actions { get; }
    public AnimatorLayer UpperBodyActions { get; }
    public AnimatorLayer HitResponses { get; }

    /// <summary>The number of hit-response poses, for the action controller's <c>hitResponseCount</c>.</summary>
    public int HitResponseCount { get; private set; }

    /// <summary>
    /// The state of one action: a unique name, tag "action" + its index, its speed times "actionSpeed", and no
    /// transitions at all, since the game plays the state and fades the layer.
    /// </summary>
    public AnimatorState AddAction(string stateName, AnimationClip clip, int animationIndex, int layer, float speed)
    {
        if (layer is not (BaseLayer or ActionLayer or UpperBodyActionLayer))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "An action plays on layer 0, 1 or 2.");
        if (animationIndex <= 0 || !actionIndices.Add(animationIndex))
            throw new ArgumentException(
                $"Action index {animationIndex} of '{stateName}' is not a fresh number above 0.",
                nameof(animationIndex)
            );
        var state = Layer(layer).AddState(Unique(stateName), clip);
        return state.Tagged("action" + animationIndex).WithSpeed(speed, "actionSpeed");
    }

    /// <summary>A further base-layer state that a script plays by name; it returns to "move" at its clip's end.</summary>
    public AnimatorState AddBaseState(string stateName, Motion motion, string? tag = null)
    {
        var state = Base.AddState(Unique(stateName), motion);
        state.tag = tag;
        if (!motion.IsLoopingClip())
            state.AddTransition(Move).NotBefore(1f).Over(Blend);
        return state;
    }

    /// <summary>
    /// An idle interjection, entered from "move" on "startInterjection" with "interjection" at its number, and left
    /// at its clip's end or when the number is set back to 0.
    /// </summary>
    public AnimatorState AddInterjection(AnimationClip clip)
    {
        var number = ++interjections;
        var name = InterjectionPrefix + number;
        Base.states[0].AddTransition(name).If("startInterjection").EqualTo("interjection", number).Over(Blend);
        var state = Base.AddState(Unique(name), clip);
        state.AddTransition(Move).NotBefore(1f).Over(Blend);
        state.AddTransition(Move).EqualTo("interjection", 0).Over(Blend);
        return state;
    }

    /// <summary>A float parameter of the creature's own, for scripts and blends inside its states.</summary>
    public CreatureGraph AddFloat(string name, float defaultValue = 0f)
    {
        Controller.AddFloat(name, defaultValue);
        return this;
    }

    public CreatureGraph AddBool(string name)
    {
        Controller.AddBool(name);
        return this;
    }

    public CreatureGraph AddTrigger(string name)
    {
        Controller.AddTrigger(name);
        return this;
    }

    public bool HasState(string name) => stateNames.Contains(name);

    private AnimatorLayer Layer(int layer) =>
        layer switch
        {
            BaseLayer => Base,
            ActionLayer => Actions,
            _ => UpperBodyActions,
        };

    private string Unique(string name)
    {
        if (!stateNames.Add(name))
            throw new ArgumentException($"The graph already has a state named '{name}'.", nameof(name));
        return name;
    }

    private static void AddParameters(AnimatorController graph)
    {
        foreach (var name in (ReadOnlySpan<string>)["moveSpeed", "verticalSpeed", "wallLedgeFactor", "leanAngle"])
            graph.AddFloat(name);
        graph.AddFloat("moveSpeedScale", 1f).AddFloat("actionSpeed", 1f).AddFloat("spawnSpeed", 1f);
        foreach (var name in (ReadOnlySpan<string>)["stunGravityValue", "blockingValue", "aimAngle"])
            graph.AddFloat(name);
        foreach (
            var name in (ReadOnlySpan<string>)
                [
                    "jumping",
                    "airJumping",
                    "falling",
                    "fallRecovery",
                    "onWall",
                    "stunned",
                    "spawning",
                    "performingAction",
                    "baseLayerHidden",
                ]
        )
            graph.AddBool(name);
        graph.AddInt("waitingForAction").AddInt("hitResponse").AddInt("interjection");
        foreach (var trigger in StaggerTriggers)
            graph.AddTrigger(trigger);
        graph.AddTrigger("makeAirJump").AddTrigger("startInterjection").AddTrigger("forceTransitionToMoveState");
    }

    private void AddBaseStates(CreatureClips clips)
    {
        foreach (var trigger in StaggerTriggers)
            Base.AddTransitionFromAnyState(trigger).If(trigger).Reentering().Over(ReactionBlend);
        Base.AddTransitionFromAnyState("airJump").If("makeAirJump").Reentering().Over(Blend);
        // Re-entering consumes the trigger also when the hidden base layer already moves.
        Base.AddTransitionFromAnyState(Move).If("forceTransitionToMoveState").Reentering();

        var move = State(Move, clips.Locomotion()).WithSpeed(1f, "moveSpeedScale");
        move.AddTransition("wall").If("onWall").Over(Blend);
        move.AddTransition("jump").If("jumping").Over(Blend);
        move.AddTransition("fall").If("falling").Over(Blend);

        var jump = State("jump", clips.jump);
        jump.AddTransition("wall").If("onWall").Over(Blend);
        jump.AddTransition("fall").IfNot("jumping").If("falling").Over(Blend);
        jump.AddTransition(Move).IfNot("jumping").Over(Blend);

        var airJump = State("airJump", clips.airJump);
        airJump.AddTransition("wall").If("onWall").Over(Blend);
        airJump.AddTransition(Move).IfNot("airJumping").IfNot("falling").Over(Blend);
        airJump.AddTransition("fall").NotBefore(1f).Over(Blend);

        var fall = State("fall", new Blend1D("verticalSpeed").Add(-12f, clips.fallDown).Add(4f, clips.fallUp));
        fall.AddTransition("wall").If("onWall").Over(Blend);
        fall.AddTransition("jump").If("jumping").Over(Blend);
        fall.AddTransition("land").If("fallRecovery").Over(ReactionBlend);
        fall.AddTransition(Move).IfNot("falling").Over(Blend);

        State("land", clips.land).AddTransition(Move).IfNot("fallRecovery").Over(Blend);

        var wallMove = new Blend1D("moveSpeed").Add(-1f, clips.wallSlide).Add(1f, clips.wallRun);
        var wall = State("wall", new Blend1D("wallLedgeFactor").Add(0f, wallMove).Add(1f, clips.wallHang));
        wall.AddTransition(Move).IfNot("onWall").Over(Blend);

        foreach (
            var (name, clip) in (ReadOnlySpan<(string, AnimationClip)>)
                [("stagger", clips.stagger), ("stagger2", clips.stagger2), ("blockStagger", clips.blockStagger)]
        )
            State(name, clip, "stun").AddTransition(Move).NotBefore(1f).IfNot("stunned").Over(Blend);
        State("stunStagger", clips.stunned, "stun").AddTransition("recover").IfNot("stunned").Over(Blend);

        foreach (
            var (name, clip) in (ReadOnlySpan<(string, AnimationClip)>)
                [
                    ("airStagger", clips.airStagger),
                    ("airStaggerLift", clips.airStaggerLift),
                    ("knockbackStagger", clips.knockbackStagger),
                    ("slamStagger", clips.slamStagger),
                ]
        )
            State(name, clip, "airstun")
                .Drive("stunGravityValue", 1f)
                .AddTransition("tumble")
                .NotBefore(1f)
                .Over(Blend);
        State("tumble", clips.tumble, "airstun")
            .Drive("stunGravityValue", 1f)
            .AddTransition("down")
            .IfNot("falling")
            .Over(ReactionBlend);
        var down = State("down", clips.down, "stun").Drive("stunGravityValue", 1f);
        down.AddTransition("tumble").If("falling").Over(Blend);
        down.AddTransition("getUp").IfNot("stunned").Over(Blend);
        State("getUp", clips.getUp, "stunEnd").AddTransition(Move).NotBefore(1f).Over(Blend);
        State("recover", clips.recover, "stunEnd").AddTransition(Move).NotBefore(1f).Over(Blend);

        State(Spawn, clips.spawn, "spawn")
            .WithSpeed(1f, "spawnSpeed")
            .AddTransition(Move)
            .NotBefore(1f)
            .IfNot("spawning")
            .Over(Blend);
        if (clips.introduction is { } introduction)
            State(Introduction, introduction).AddTransition(Move).NotBefore(1f).Over(Blend);
    }

    private void AddHitResponses(AnimationClip[] poses)
    {
        if (poses.Length == 0)
            return;
        HitResponses.defaultState = "hitResponse1";
        for (var i = 0; i < poses.Length; i++)
        {
            var name = "hitResponse" + (i + 1);
            HitResponses.AddTransitionFromAnyState(name).EqualTo("hitResponse", i + 1);
            HitResponses.AddState(Unique(name), poses[i]);
        }
        HitResponseCount = poses.Length;
    }

    private AnimatorState State(string name, Motion motion, string? tag = null)
    {
        var state = Base.AddState(Unique(name), motion);
        state.tag = tag;
        return state;
    }
}

internal static class MotionExtensions
{
    public static bool IsLoopingClip(this Motion motion) => motion is AnimationClip { Loop: true };
}
