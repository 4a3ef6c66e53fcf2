namespace Quillmoor.Animation;

/// <summary>
/// Runs a controller on the bones below its object: ordinary engine objects found by path, whose local poses it
/// writes once a frame after the routines and tweens. It is the clock of every action.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>
    /// Deactivation restores the default states, parameters and weights, clears the triggers and sets the speed to
    /// 1. Every animator of a pooled template sets it; otherwise deactivation only pauses.
    /// </summary>
    public bool resetOnDeactivate;

    public AnimatorUpdateMode updateMode;

    public AnimatorCullingMode cullingMode;

    [Authored]
    private AnimatorControllerBase? controller;

    private AnimatorMachine? machine;
    private Skeleton? skeleton;
    private float speed = 1;
    private bool skeletonStripped;

    /// <summary>
    /// The controller or override controller that runs. Setting one that runs the same graph keeps states, times,
    /// transitions, parameters and weights; null stops the animator and leaves the bones where they are.
    /// </summary>
    public AnimatorControllerBase? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller))
                return;
            controller = value;
            if (value is null)
            {
                machine = null;
                return;
            }
            // The first controller binds at the first need, once the rig below is built.
            machine?.SetSource(value);
        }
    }

    /// <summary>Factor on frame time for states and fades alike; any value, 0 included.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            if (Machine is { } running)
                running.Speed = value;
        }
    }

    /// <summary>
    /// Marks the skeleton as stripped for speed, or restores it. Both leave the bones as they are: gameplay parents
    /// weapons, effects and colliders to them and reads their angles.
    /// </summary>
    public bool SkeletonStripped => skeletonStripped;

    public void StripSkeleton() => skeletonStripped = true;

    public void RestoreSkeleton() => skeletonStripped = false;

    /// <summary>Evaluates at once by the given seconds, 0 included: advance, transitions, pose and events.</summary>
    public void Evaluate(float seconds) => Step(seconds);

    protected override void OnCreate() => _ = Machine;

    protected override void OnEnable() => AnimationSystem.Instance.Add(this);

    protected override void OnDisable()
    {
        AnimationSystem.Instance.Remove(this);
        if (resetOnDeactivate && !Object.ActiveInHierarchy && machine is not null)
        {
            machine.Reset();
            speed = 1;
        }
    }

    /// <summary>The running machine, bound at the first need so that calls work before the first activation.</summary>
    internal AnimatorMachine? Machine
    {
        get
        {
            if (machine is null && controller is not null)
                Bind();
            return machine;
        }
    }

    internal void Step(float frameTime)
    {
        if (Machine is not { } running)
            return;
        running.Evaluate(frameTime);
        skeleton!.Write(running);
        DispatchEvents(running);
    }

    /// <summary>Asks ahead of its step for its object, machine and skeleton. A hint only.</summary>
    internal void AskForMachine()
    {
        Quillmoor.Rendering.Prefetch.FetchSmall(Object);
        Quillmoor.Rendering.Prefetch.Fetch(machine);
        Quillmoor.Rendering.Prefetch.FetchSmall(skeleton);
    }

    /// <summary>Asks, a step after <see cref="AskForMachine"/>, for the lists that its machine and skeleton hold.</summary>
    internal void AskForBuffers()
    {
        machine?.AskForBuffers();
        skeleton?.AskForBones();
    }

    /// <summary>Asks, a step after <see cref="AskForBuffers"/>, for what those lists hold.</summary>
    internal void AskForPose()
    {
        machine?.AskForPose();
        skeleton?.AskForFirstBones();
    }

    private void Bind()
    {
        skeleton ??= new Skeleton(this);
        machine = new AnimatorMachine(controller!, skeleton) { Speed = speed };
    }
}
