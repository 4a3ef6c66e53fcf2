namespace Quillmoor.Animation;

/// <summary>
/// Mixes motions along one float parameter and holds at its ends. The motions share one normalized time and the
/// length is weighted between them. Nest blends to mix along a second parameter.
/// </summary>
public sealed class Blend1D : Motion
{
    private readonly List<(float Threshold, Motion Motion)> children = [];

    public Blend1D(string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        ParameterHash = StringHash.Of(parameter);
    }

    public string Parameter { get; }

    internal int ParameterHash { get; }

    public int Count => children.Count;

    /// <summary>Adds a motion at a threshold; motions stay in threshold order.</summary>
    public Blend1D Add(float threshold, Motion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (ReferenceEquals(motion, this))
            throw new ArgumentException("A blend cannot contain itself.", nameof(motion));
        var index = children.Count;
        while (index > 0 && children[index - 1].Threshold > threshold)
            index--;
        children.Insert(index, (threshold, motion));
        return this;
    }

    internal override float LengthAt(MotionContext context)
    {
        var length = 0f;
        var (first, second, t) = Pick(context.Float(ParameterHash));
        if (first >= 0)
            length += (1 - t) * children[first].Motion.LengthAt(context);
        if (second >= 0)
            length += t * children[second].Motion.LengthAt(context);
        return length;
    }

    internal override bool LoopsIn(MotionContext context)
    {
        foreach (var (_, motion) in children)
            if (!motion.LoopsIn(context))
                return false;
        return children.Count > 0;
    }

    internal override void CollectClips(List<AnimationClip> into)
    {
        foreach (var (_, motion) in children)
            motion.CollectClips(into);
    }

    /// <summary>Hands every clip with a weight above 0 to the visitor, scaled by <paramref name="weight"/>.</summary>
    internal void Visit(MotionContext context, float weight, IClipVisitor visitor)
    {
        var (first, second, t) = Pick(context.Float(ParameterHash));
        if (first >= 0 && t < 1)
            MotionVisit.Visit(children[first].Motion, context, weight * (1 - t), visitor);
        if (second >= 0 && t > 0)
            MotionVisit.Visit(children[second].Motion, context, weight * t, visitor);
    }

    /// <summary>The two neighbouring children and the weight of the second; −1 where there is none.</summary>
    private (int First, int Second, float T) Pick(float value)
    {
        var count = children.Count;
        if (count == 0)
            return (-1, -1, 0);
        if (float.IsNaN(value) || value <= children[0].Threshold)
            return (0, -1, 0);
        if (value >= children[count - 1].Threshold)
            return (count - 1, -1, 0);
        var i = 0;
        while (children[i + 1].Threshold < value)
            i++;
        var low = children[i].Threshold;
        var high = children[i + 1].Threshold;
        var t = high > low ? (value - low) / (high - low) : 1;
        return (i, i + 1, t);
    }
}

/// <summary>Receives the clips of a motion with their weights.</summary>
internal interface IClipVisitor
{
    void Clip(AnimationClip clip, float weight);
}

internal static class MotionVisit
{
    public static void Visit(Motion motion, MotionContext context, float weight, IClipVisitor visitor)
    {
        if (motion is AnimationClip clip)
            visitor.Clip(clip, weight);
        else
            ((Blend1D)motion).Visit(context, weight, visitor);
    }
}
