namespace Quillmoor.Animation;

/// <summary>
/// A controller while it runs: parameters, layers with their playheads and the pose they blend to. It knows no
/// engine objects; the animator feeds it rest poses and writes its output to the bones.
/// </summary>
internal sealed partial class AnimatorMachine : MotionContext
{
    private readonly ISkeletonSource? skeleton;
    private readonly List<ClipEvent> firedEvents = new(16);
    private readonly Dictionary<AnimationClip, PlayingClip> playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationClip> clipScratch = [];
    private float[] values = [];
    private float[] drivenOutput = [];

    public AnimatorMachine(AnimatorControllerBase source, ISkeletonSource? skeleton)
    {
        this.skeleton = skeleton;
        Source = source;
        Graph = source.Graph.Compiled;
        Layers = [];
        Build();
        Reset();
    }

    public AnimatorControllerBase Source { get; private set; }
    public ControllerGraph Graph { get; private set; }
    public LayerRuntime[] Layers { get; private set; }
    public PoseLayout? Layout { get; private set; }

    /// <summary>The pose of the last evaluation, in the layout's slots.</summary>
    public PoseBuffer? Output { get; private set; }

    /// <summary>Factor on frame time for states and fades alike.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Events crossed in the last evaluation, in order; the animator sends them once the pose is written.</summary>
    public IReadOnlyList<ClipEvent> FiredEvents => firedEvents;

    /// <summary>
    /// Swaps the controller. One that runs the same graph (an override, or the base again) keeps states, times,
    /// transitions, parameters and weights; another graph starts afresh.
    /// </summary>
    public void SetSource(AnimatorControllerBase source)
    {
        var sameGraph = ReferenceEquals(source.Graph.Compiled, Graph);
        Source = source;
        Graph = source.Graph.Compiled;
        if (sameGraph)
        {
            RebindClips();
            return;
        }
        Build();
        Reset();
    }

    /// <summary>Default states at time 0, default parameters and weights, no triggers, speed 1.</summary>
    public void Reset()
    {
        for (var i = 0; i < values.Length; i++)
            Write(i, Graph.Parameters[i].DefaultValue);
        foreach (var layer in Layers)
        {
            layer.weight = layer.definition.DefaultWeight;
            layer.Enter(layer.definition.DefaultState, 0);
            Array.Clear(layer.driven);
        }
        Speed = 1;
        firedEvents.Clear();
    }

    /// <summary>Asks ahead of an evaluation for its layers and output. A hint only.</summary>
    public void AskForBuffers()
    {
        Quillmoor.Rendering.Prefetch.FetchSmall(Layers);
        Quillmoor.Rendering.Prefetch.FetchSmall(Output);
    }

    /// <summary>Asks, a step after <see cref="AskForBuffers"/>, for the first layer and the output's values.</summary>
    public void AskForPose()
    {
        if (Layers.Length > 0)
            Quillmoor.Rendering.Prefetch.FetchSmall(Layers[0]);
        if (Output is { } output)
        {
            Quillmoor.Rendering.Prefetch.FetchSmall(output.positions);
            Quillmoor.Rendering.Prefetch.FetchSmall(output.rotations);
            Quillmoor.Rendering.Prefetch.FetchSmall(output.scales);
        }
    }

    public override float Float(int hash)
    {
        // A blend asks for its parameter for its length, its events and its pose in one frame.
        if (hash != lastFloatHash || !ReferenceEquals(Graph, lastFloatGraph))
        {
            lastFloatIndex = Graph.IndexOf(hash);
            lastFloatHash = hash;
            lastFloatGraph = Graph;
        }
        return lastFloatIndex >= 0 ? values[lastFloatIndex] : 0;
    }

    private int lastFloatHash;
    private int lastFloatIndex = -1;
    private ControllerGraph? lastFloatGraph;

    public override AnimationClip Resolve(AnimationClip clip) => playsOwnClips ? clip : Playing(clip)?.Resolved ?? clip;

    /// <summary>The binding of the clip that plays for a clip of the graph, found once for the layout.</summary>
    internal ClipBinding BindingFor(AnimationClip clip)
    {
        if (Playing(clip) is not { } entry)
            return Layout!.Binding(clip);
        return entry.binding ??= Layout!.Binding(entry.Resolved);
    }

    // A frame asks for each of the few clips that play (two in a fade, more in a blend) several times: for its length,
    // its events and its pose. The last answers are kept, the oldest making room.
    private const int KeptAnswers = 4;
    private readonly AnimationClip?[] askedClips = new AnimationClip?[KeptAnswers];
    private readonly PlayingClip?[] answers = new PlayingClip?[KeptAnswers];
    private int nextAnswer;

    /// <summary>True while every clip of the graph plays as itself, as under a controller without replacements.</summary>
    private bool playsOwnClips;

    private PlayingClip? Playing(AnimationClip clip)
    {
        for (var i = 0; i < KeptAnswers; i++)
            if (ReferenceEquals(askedClips[i], clip))
                return answers[i];
        var answer = playing.GetValueOrDefault(clip);
        askedClips[nextAnswer] = clip;
        answers[nextAnswer] = answer;
        nextAnswer = (nextAnswer + 1) % KeptAnswers;
        return answer;
    }

    /// <summary>The clip that plays for one of the graph's clips, and its binding to the layout once asked for.</summary>
    private sealed class PlayingClip(AnimationClip resolved)
    {
        public readonly AnimationClip Resolved = resolved;
        public ClipBinding? binding;
    }

    private void Build()
    {
        values = new float[Graph.Parameters.Length];
        drivenOutput = new float[Graph.DrivenParameters.Count];
        Layers = new LayerRuntime[Graph.Layers.Length];
        for (var i = 0; i < Layers.Length; i++)
            Layers[i] = new LayerRuntime(Graph.Layers[i], Graph.DrivenParameters.Count);
        RebindClips();
    }

    private void RebindClips()
    {
        playing.Clear();
        Array.Clear(askedClips);
        Array.Clear(answers);
        clipScratch.Clear();
        playsOwnClips = true;
        foreach (var clip in Graph.Clips)
        {
            var resolved = Source.Resolve(clip);
            playing[clip] = new PlayingClip(resolved);
            clipScratch.Add(resolved);
            playsOwnClips &= ReferenceEquals(resolved, clip);
        }
        foreach (var layer in Layers)
        {
            var states = layer.definition.States;
            if (layer.clipLengths.Length != states.Length)
                layer.clipLengths = new float[states.Length];
            for (var state = 0; state < states.Length; state++)
                layer.clipLengths[state] = states[state].Motion is AnimationClip clip
                    ? Resolve(clip).Length
                    : float.NaN;
            if (layer.steadyRates.Length != states.Length)
                layer.steadyRates = new float[states.Length];
            for (var state = 0; state < states.Length; state++)
                layer.steadyRates[state] = SteadyRate(layer, state);
        }
        // Replacements that the graph never plays still count: they decide which channels the animator owns.
        Source.CollectReplacements(clipScratch);
        if (skeleton is null)
            return;
        var layout = new PoseLayout(clipScratch, skeleton);
        Layout = layout;
        Output = new PoseBuffer(layout);
        Output.SetRest(layout);
        outputKnown = false;
        accumulator = new PoseAccumulator(layout);
        layerPose = new PoseBuffer(layout);
        foreach (var layer in Layers)
        {
            layer.snapshot = new PoseBuffer(layout);
            layer.hasSnapshot = false;
            layer.mask = null;
            if (layer.definition.Mask is { } mask)
            {
                layer.mask = new bool[layout.BoneCount];
                for (var slot = 0; slot < layout.BoneCount; slot++)
                    layer.mask[slot] = mask.Contains(layout.BonePaths[slot]);
            }
        }
    }
}
