namespace Quillmoor.Animation;

internal sealed partial class AnimatorMachine
{
    private PoseAccumulator? accumulator;
    private PoseBuffer? layerPose;
    private PoseVisitor? poseVisitor;

    /// <summary>The rest pose, then each layer with weight above 0 over it, under its mask.</summary>
    private void UpdatePose()
    {
        var layout = Layout!;
        var output = Output!;
        output.SetRest(layout);
        foreach (var layer in Layers)
        {
            if (!(layer.weight > 0))
                continue;
            var coverage = SumLayer(layer);
            if (coverage <= 0)
                continue;
            var weight = MathF.Min(1, layer.weight * coverage);
            if (layer.definition.Blending == LayerBlending.Additive)
            {
                accumulator!.Resolve(layout, layerPose!);
                AddOnto(layout, output, layerPose!, layer.mask, weight);
            }
            else
                accumulator!.ResolveOver(layout, output, layer.mask, weight);
        }
    }

    /// <summary>The layer's own pose and how much of it its states cover: an empty state lets the layers below through.</summary>
    private float LayerPose(LayerRuntime layer, PoseBuffer into)
    {
        var coverage = SumLayer(layer);
        accumulator!.Resolve(Layout!, into);
        return coverage;
    }

    /// <summary>Sums the layer's states into the accumulator and gives how much of the layer they cover.</summary>
    private float SumLayer(LayerRuntime layer)
    {
        var layout = Layout!;
        var sum = accumulator!;
        sum.Clear();
        var progress = layer.Progress;
        if (layer.hasSnapshot)
            sum.AddPose(layout, layer.snapshot!, (1 - progress) * layer.snapshotCoverage);
        else
            AddState(layer, layer.currentState, layer.currentTime, layer.inTransition ? 1 - progress : 1);
        if (layer.inTransition)
            AddState(layer, layer.nextState, layer.nextTime, progress);
        return sum.Total;
    }

    private void AddState(LayerRuntime layer, int state, float time, float weight)
    {
        if (state < 0 || weight <= 0 || layer.definition.States[state].Motion is not { } motion)
            return;
        poseVisitor ??= new PoseVisitor(this);
        poseVisitor.time = time;
        MotionVisit.Visit(motion, this, weight, poseVisitor);
    }

    /// <summary>Freezes the blended pose of a running fade, from which the next fade starts.</summary>
    private void FreezeBlend(LayerRuntime layer)
    {
        Span<float> driven = stackalloc float[layer.driven.Length];
        LayerDriven(layer, driven);
        driven.CopyTo(layer.snapshotDriven);
        if (Layout is not null)
        {
            layer.snapshotCoverage = LayerPose(layer, layerPose!);
            layerPose!.CopyTo(layer.snapshot!);
        }
        layer.hasSnapshot = true;
    }

    /// <summary>Adds the pose's difference from the rig's rest pose, not from any frame of a clip.</summary>
    private static void AddOnto(PoseLayout layout, PoseBuffer output, PoseBuffer pose, bool[]? mask, float weight)
    {
        for (var slot = 0; slot < layout.BoneCount; slot++)
        {
            if (mask is not null && !mask[slot])
                continue;
            var restPosition = layout.RestPosition[slot];
            output.positions[slot] += (pose.positions[slot] - restPosition) * weight;
            var delta = Quaternion.Conjugate(layout.RestRotation[slot]) * pose.rotations[slot];
            output.rotations[slot] = Quaternion.Normalize(
                output.rotations[slot] * Nlerp(Quaternion.Identity, delta, weight)
            );
            var rest = layout.RestScale[slot];
            var ratio = new Vector3(
                rest.X != 0 ? pose.scales[slot].X / rest.X : 1,
                rest.Y != 0 ? pose.scales[slot].Y / rest.Y : 1,
                rest.Z != 0 ? pose.scales[slot].Z / rest.Z : 1
            );
            output.scales[slot] *= Vector3.One + (ratio - Vector3.One) * weight;
        }
        for (var slot = 0; slot < layout.PropertyCount; slot++)
            output.properties[slot] += (pose.properties[slot] - layout.RestProperty[slot]) * weight;
    }

    /// <summary>
    /// The normalised straight blend along the shorter arc: between poses a frame apart it looks as a spherical one
    /// does, at a fraction of the cost.
    /// </summary>
    internal static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        if (Quaternion.Dot(from, to) < 0)
            to = -to;
        var blended = new Quaternion(
            from.X + (to.X - from.X) * t,
            from.Y + (to.Y - from.Y) * t,
            from.Z + (to.Z - from.Z) * t,
            from.W + (to.W - from.W) * t
        );
        var lengthSquared = blended.LengthSquared();
        return lengthSquared > 1e-12f ? Quaternion.Multiply(blended, 1 / MathF.Sqrt(lengthSquared)) : from;
    }

    /// <summary>Floats held by states: blended across a fade, 0 in states without them, layered like poses.</summary>
    private void UpdateDrivenFloats()
    {
        if (drivenOutput.Length == 0)
            return;
        Array.Clear(drivenOutput);
        foreach (var layer in Layers)
        {
            if (!(layer.weight > 0))
                continue;
            LayerDriven(layer, layer.driven);
            var weight = MathF.Min(1, layer.weight);
            for (var i = 0; i < drivenOutput.Length; i++)
                drivenOutput[i] =
                    layer.definition.Blending == LayerBlending.Additive
                        ? drivenOutput[i] + layer.driven[i] * weight
                        : drivenOutput[i] + (layer.driven[i] - drivenOutput[i]) * weight;
        }
        for (var i = 0; i < drivenOutput.Length; i++)
            values[Graph.DrivenParameters[i]] = drivenOutput[i];
    }

    private void LayerDriven(LayerRuntime layer, Span<float> into)
    {
        var states = layer.definition.States;
        var progress = layer.Progress;
        var currentWeight = layer.inTransition ? 1 - progress : 1;
        for (var i = 0; i < into.Length; i++)
        {
            var value =
                layer.hasSnapshot ? layer.snapshotDriven[i] * currentWeight
                : layer.currentState >= 0 ? states[layer.currentState].DrivenValues[i] * currentWeight
                : 0;
            if (layer.inTransition)
                value += states[layer.nextState].DrivenValues[i] * progress;
            into[i] = value;
        }
    }

    private sealed class PoseVisitor(AnimatorMachine machine) : IClipVisitor
    {
        public float time;

        public void Clip(AnimationClip clip, float weight)
        {
            if (weight <= 0)
                return;
            var binding = machine.BindingFor(clip);
            machine.accumulator!.AddClip(machine.Layout!, binding, binding.Clip.ClipTime(time), weight);
        }
    }
}
