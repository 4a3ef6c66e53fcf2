namespace Quillmoor.Animation;

internal sealed partial class AnimatorMachine
{
    private PoseAccumulator? accumulator;
    private PoseBuffer? layerPose;
    private PoseVisitor? poseVisitor;

    /// <summary>
    /// The rest pose, then each layer with weight above 0 over it, under its mask. The clips that the layers' states
    /// hand over are gathered first, with their times and weights; when they and the layers' weights are those that
    /// the output was blended from, it stands as it is, since blending them again would give the same bits.
    /// </summary>
    private void UpdatePose()
    {
        var layout = Layout!;
        var output = Output!;
        inputCount = 0;
        var frozen = false;
        if (layerInputs.Length != Layers.Length)
        {
            layerInputs = new (int, int)[Layers.Length];
            lastLayerWeights = new float[Layers.Length];
            outputKnown = false;
        }
        for (var i = 0; i < Layers.Length; i++)
        {
            var layer = Layers[i];
            var from = inputCount;
            if (layer.weight > 0)
            {
                GatherLayer(layer);
                frozen |= layer.hasSnapshot;
            }
            layerInputs[i] = (from, inputCount - from);
        }
        if (outputKnown && !frozen && SameInputs())
            return;

        output.SetRest(layout);
        for (var i = 0; i < Layers.Length; i++)
        {
            var layer = Layers[i];
            if (!(layer.weight > 0))
                continue;
            var (from, count) = layerInputs[i];
            // An empty state covers nothing, so the layer lets the layers below through.
            if (count == 0 && !layer.hasSnapshot)
                continue;
            var additive = layer.definition.Blending == LayerBlending.Additive;
            if (count == 1 && !layer.hasSnapshot && !additive)
            {
                // One clip alone on the layer, as most of the time: blended over the output as it is sampled.
                ref var input = ref inputs[from];
                var coverage = 0f + input.Weight;
                if (coverage <= 0)
                    continue;
                accumulator!.ResolveClipOver(
                    layout,
                    input.Binding,
                    input.Time,
                    input.Weight,
                    output,
                    layer.mask,
                    MathF.Min(1, layer.weight * coverage)
                );
                continue;
            }
            var sum = SumInputs(layer, from, count);
            if (sum <= 0)
                continue;
            var weight = MathF.Min(1, layer.weight * sum);
            if (additive)
            {
                accumulator!.Resolve(layout, layerPose!);
                AddOnto(layout, output, layerPose!, layer.mask, weight);
            }
            else
                accumulator!.ResolveOver(layout, output, layer.mask, weight);
        }

        (inputs, lastInputs) = (lastInputs, inputs);
        lastInputCount = inputCount;
        for (var i = 0; i < Layers.Length; i++)
            lastLayerWeights[i] = Layers[i].weight;
        outputKnown = !frozen;
    }

    /// <summary>A clip that a layer's state hands to the pose: its binding, time in seconds and weight.</summary>
    private struct PoseInput
    {
        public ClipBinding Binding;
        public float Time;
        public float Weight;
    }

    private PoseInput[] inputs = new PoseInput[8];
    private PoseInput[] lastInputs = new PoseInput[8];
    private int inputCount;
    private int lastInputCount;
    private (int From, int Count)[] layerInputs = [];
    private float[] lastLayerWeights = [];

    /// <summary>True while the output holds the blend of the last inputs; a frozen pose or a new layout ends it.</summary>
    private bool outputKnown;

    /// <summary>Whether this frame's inputs and layer weights are those that the output was blended from, to the bit.</summary>
    private bool SameInputs()
    {
        if (inputCount != lastInputCount)
            return false;
        for (var i = 0; i < Layers.Length; i++)
            if (BitConverter.SingleToInt32Bits(Layers[i].weight) != BitConverter.SingleToInt32Bits(lastLayerWeights[i]))
                return false;
        for (var i = 0; i < inputCount; i++)
        {
            ref var now = ref inputs[i];
            ref var then = ref lastInputs[i];
            if (
                !ReferenceEquals(now.Binding, then.Binding)
                || BitConverter.SingleToInt32Bits(now.Time) != BitConverter.SingleToInt32Bits(then.Time)
                || BitConverter.SingleToInt32Bits(now.Weight) != BitConverter.SingleToInt32Bits(then.Weight)
            )
                return false;
        }
        return true;
    }

    private void AddInput(ClipBinding binding, float time, float weight)
    {
        if (inputCount == inputs.Length)
        {
            Array.Resize(ref inputs, inputs.Length * 2);
            Array.Resize(ref lastInputs, inputs.Length);
        }
        inputs[inputCount++] = new PoseInput
        {
            Binding = binding,
            Time = time,
            Weight = weight,
        };
    }

    /// <summary>The layer's own pose and how much of it its states cover: an empty state lets the layers below through.</summary>
    private float LayerPose(LayerRuntime layer, PoseBuffer into)
    {
        inputCount = 0;
        GatherLayer(layer);
        var coverage = SumInputs(layer, 0, inputCount);
        accumulator!.Resolve(Layout!, into);
        return coverage;
    }

    /// <summary>Hands the clips of the layer's states, with their times and weights, to the inputs.</summary>
    private void GatherLayer(LayerRuntime layer)
    {
        var progress = layer.Progress;
        if (!layer.hasSnapshot)
            AddState(layer, layer.currentState, layer.currentTime, layer.inTransition ? 1 - progress : 1);
        if (layer.inTransition)
            AddState(layer, layer.nextState, layer.nextTime, progress);
    }

    /// <summary>
    /// Sums the layer's frozen pose, if any, and its gathered clips into the accumulator and gives how much of the
    /// layer they cover.
    /// </summary>
    private float SumInputs(LayerRuntime layer, int from, int count)
    {
        var layout = Layout!;
        var sum = accumulator!;
        sum.Clear();
        if (layer.hasSnapshot)
            sum.AddPose(layout, layer.snapshot!, (1 - layer.Progress) * layer.snapshotCoverage);
        for (var i = from; i < from + count; i++)
            sum.AddClip(layout, inputs[i].Binding, inputs[i].Time, inputs[i].Weight);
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
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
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
            Write(Graph.DrivenParameters[i], drivenOutput[i]);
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
            machine.AddInput(binding, binding.Clip.ClipTime(time), weight);
        }
    }
}
