namespace Quillmoor.Animation;

/// <summary>One value for every channel of a layout.</summary>
internal sealed class PoseBuffer(PoseLayout layout)
{
    public readonly Vector3[] positions = new Vector3[layout.BoneCount];
    public readonly Quaternion[] rotations = new Quaternion[layout.BoneCount];
    public readonly Vector3[] scales = new Vector3[layout.BoneCount];
    public readonly float[] properties = new float[layout.PropertyCount];

    public void SetRest(PoseLayout layout)
    {
        layout.RestPosition.CopyTo(positions, 0);
        layout.RestRotation.CopyTo(rotations, 0);
        layout.RestScale.CopyTo(scales, 0);
        layout.RestProperty.CopyTo(properties, 0);
    }

    public void CopyTo(PoseBuffer other)
    {
        positions.CopyTo(other.positions, 0);
        rotations.CopyTo(other.rotations, 0);
        scales.CopyTo(other.scales, 0);
        properties.CopyTo(other.properties, 0);
    }
}

/// <summary>
/// Weighted sums of poses. Each channel counts the weight that reached it; the rest of the total weight is the rest
/// pose, since a clip that lacks a channel gives the rest pose there.
/// </summary>
internal sealed class PoseAccumulator(PoseLayout layout)
{
    private readonly Vector3[] positions = new Vector3[layout.BoneCount];
    private readonly Vector4[] rotations = new Vector4[layout.BoneCount];
    private readonly Vector3[] scales = new Vector3[layout.BoneCount];
    private readonly float[] properties = new float[layout.PropertyCount];
    private readonly float[] positionWeights = new float[layout.BoneCount];
    private readonly float[] rotationWeights = new float[layout.BoneCount];
    private readonly float[] scaleWeights = new float[layout.BoneCount];
    private readonly float[] propertyWeights = new float[layout.PropertyCount];
    private readonly Vector4[] sampledRotations = new Vector4[layout.BoneCount];

    public float Total { get; private set; }

    public void Clear()
    {
        Array.Clear(positions);
        Array.Clear(rotations);
        Array.Clear(scales);
        Array.Clear(properties);
        Array.Clear(positionWeights);
        Array.Clear(rotationWeights);
        Array.Clear(scaleWeights);
        Array.Clear(propertyWeights);
        Total = 0;
    }

    public void AddClip(PoseLayout layout, ClipBinding binding, float clipTime, float weight)
    {
        Total += weight;
        // Each slot takes at most one curve of each kind from a clip, so the kinds may be summed one after another.
        foreach (ref var curve in binding.Positions.AsSpan())
        {
            positions[curve.Slot] += AsVector3(curve.Curve.Sample(clipTime, ref curve.Cursor)) * weight;
            positionWeights[curve.Slot] += weight;
        }
        foreach (ref var curve in binding.Rotations.AsSpan())
            AddRotation(curve.Slot, curve.Curve.Sample(clipTime, ref curve.Cursor), weight);
        foreach (ref var curve in binding.Scales.AsSpan())
        {
            scales[curve.Slot] += AsVector3(curve.Curve.Sample(clipTime, ref curve.Cursor)) * weight;
            scaleWeights[curve.Slot] += weight;
        }
        foreach (ref var curve in binding.Properties.AsSpan())
        {
            properties[curve.Slot] += curve.Curve.Sample(clipTime, ref curve.Cursor).X * weight;
            propertyWeights[curve.Slot] += weight;
        }
    }

    /// <summary>Adds a whole pose, such as the frozen pose of an interrupted fade.</summary>
    public void AddPose(PoseLayout layout, PoseBuffer pose, float weight)
    {
        Total += weight;
        for (var slot = 0; slot < positions.Length; slot++)
        {
            positions[slot] += pose.positions[slot] * weight;
            positionWeights[slot] += weight;
            AddRotation(slot, AnimationClip.RotationToVector(pose.rotations[slot]), weight);
            scales[slot] += pose.scales[slot] * weight;
            scaleWeights[slot] += weight;
        }
        for (var slot = 0; slot < properties.Length; slot++)
        {
            properties[slot] += pose.properties[slot] * weight;
            propertyWeights[slot] += weight;
        }
    }

    /// <summary>Writes the weighted mean into <paramref name="into"/>, filling missing weight with the rest pose.</summary>
    public void Resolve(PoseLayout layout, PoseBuffer into)
    {
        var total = Total;
        if (total <= 0)
        {
            into.SetRest(layout);
            return;
        }
        for (var slot = 0; slot < positions.Length; slot++)
        {
            into.positions[slot] =
                (positions[slot] + layout.RestPosition[slot] * (total - positionWeights[slot])) / total;
            into.scales[slot] = (scales[slot] + layout.RestScale[slot] * (total - scaleWeights[slot])) / total;
            var rest = AnimationClip.RotationToVector(layout.RestRotation[slot]);
            if (Vector4.Dot(rest, rotations[slot]) < 0)
                rest = -rest;
            var sum = rotations[slot] + rest * (total - rotationWeights[slot]);
            var lengthSquared = sum.LengthSquared();
            into.rotations[slot] =
                lengthSquared > 1e-12f
                    ? AnimationClip.VectorToRotation(sum / MathF.Sqrt(lengthSquared))
                    : layout.RestRotation[slot];
        }
        for (var slot = 0; slot < properties.Length; slot++)
            into.properties[slot] =
                (properties[slot] + layout.RestProperty[slot] * (total - propertyWeights[slot])) / total;
    }

    /// <summary>
    /// Blends the weighted mean over <paramref name="output"/> by the weight, slot by slot where the mask lets it:
    /// the same as resolving into a pose and laying that over the output, in one pass a channel. Only the channels
    /// that reach the bones are worked out; the others keep what they held. The total is above 0.
    /// </summary>
    public void ResolveOver(PoseLayout layout, PoseBuffer output, bool[]? mask, float weight)
    {
        var total = Total;
        foreach (var slot in layout.PositionSlots)
        {
            if (mask is not null && !mask[slot])
                continue;
            var position = (positions[slot] + layout.RestPosition[slot] * (total - positionWeights[slot])) / total;
            output.positions[slot] += (position - output.positions[slot]) * weight;
        }
        foreach (var slot in layout.RotationSlots)
        {
            if (mask is not null && !mask[slot])
                continue;
            var rotation = ResolveRotation(layout, slot, rotations[slot], total - rotationWeights[slot]);
            output.rotations[slot] = AnimatorMachine.Nlerp(output.rotations[slot], rotation, weight);
        }
        foreach (var slot in layout.ScaleSlots)
        {
            if (mask is not null && !mask[slot])
                continue;
            var scale = (scales[slot] + layout.RestScale[slot] * (total - scaleWeights[slot])) / total;
            output.scales[slot] += (scale - output.scales[slot]) * weight;
        }
        for (var slot = 0; slot < properties.Length; slot++)
        {
            var value = (properties[slot] + layout.RestProperty[slot] * (total - propertyWeights[slot])) / total;
            output.properties[slot] += (value - output.properties[slot]) * weight;
        }
    }

    /// <summary>
    /// Blends one clip, alone on its layer, over <paramref name="output"/>: the same as clearing, adding the clip at
    /// <paramref name="clipWeight"/> and <see cref="ResolveOver"/>, expression for expression, so to the bit, but
    /// without the sums in between. Each channel's sum starts from zero and its weight from 0, as after a clear.
    /// </summary>
    public void ResolveClipOver(
        PoseLayout layout,
        ClipBinding binding,
        float clipTime,
        float clipWeight,
        PoseBuffer output,
        bool[]? mask,
        float weight
    )
    {
        var total = 0f + clipWeight;
        var covered = 0f + clipWeight;
        ResolveVectorsOver(
            binding.Positions,
            binding.UncoveredPositions,
            layout.RestPosition,
            output.positions,
            clipTime,
            clipWeight,
            total,
            covered,
            mask,
            weight
        );
        // The rotations are sampled in one pass and blended in the next, so that the blend's square roots and
        // divisions of one bone overlap those of the next rather than wait on the sampling between them.
        var rotationCurves = binding.Rotations.AsSpan();
        var sampled = sampledRotations.AsSpan(0, rotationCurves.Length);
        for (var i = 0; i < sampled.Length; i++)
            sampled[i] = rotationCurves[i].Curve.Sample(clipTime, ref rotationCurves[i].Cursor);
        var missing = total - covered;
        for (var i = 0; i < sampled.Length; i++)
        {
            var slot = rotationCurves[i].Slot;
            if (mask is not null && !mask[slot])
                continue;
            // A sum that starts from zero never turns its first rotation over.
            var sum = Vector4.Zero + sampled[i] * clipWeight;
            output.rotations[slot] = AnimatorMachine.Nlerp(
                output.rotations[slot],
                ResolveRotation(layout, slot, sum, missing),
                weight
            );
        }
        foreach (var slot in binding.UncoveredRotations)
        {
            if (mask is not null && !mask[slot])
                continue;
            output.rotations[slot] = AnimatorMachine.Nlerp(
                output.rotations[slot],
                ResolveRotation(layout, slot, Vector4.Zero, total - 0f),
                weight
            );
        }
        ResolveVectorsOver(
            binding.Scales,
            binding.UncoveredScales,
            layout.RestScale,
            output.scales,
            clipTime,
            clipWeight,
            total,
            covered,
            mask,
            weight
        );
        foreach (ref var curve in binding.Properties.AsSpan())
        {
            var slot = curve.Slot;
            var sum = 0f + curve.Curve.Sample(clipTime, ref curve.Cursor).X * clipWeight;
            var value = (sum + layout.RestProperty[slot] * (total - covered)) / total;
            output.properties[slot] += (value - output.properties[slot]) * weight;
        }
        foreach (var slot in binding.UncoveredProperties)
        {
            var value = (0f + layout.RestProperty[slot] * (total - 0f)) / total;
            output.properties[slot] += (value - output.properties[slot]) * weight;
        }
    }

    /// <summary>
    /// One clip's positions or scales resolved over the rest value and laid over the output: the sampled channels
    /// weighted by the clip, and the channels that the clip leaves uncovered at their rest values.
    /// </summary>
    private static void ResolveVectorsOver(
        SampledCurve[] curves,
        int[] uncovered,
        Vector3[] rest,
        Vector3[] output,
        float clipTime,
        float clipWeight,
        float total,
        float covered,
        bool[]? mask,
        float weight
    )
    {
        foreach (ref var curve in curves.AsSpan())
        {
            var slot = curve.Slot;
            if (mask is not null && !mask[slot])
                continue;
            var sum = Vector3.Zero + AsVector3(curve.Curve.Sample(clipTime, ref curve.Cursor)) * clipWeight;
            var value = (sum + rest[slot] * (total - covered)) / total;
            output[slot] += (value - output[slot]) * weight;
        }
        foreach (var slot in uncovered)
        {
            if (mask is not null && !mask[slot])
                continue;
            var value = (Vector3.Zero + rest[slot] * (total - 0f)) / total;
            output[slot] += (value - output[slot]) * weight;
        }
    }

    /// <summary>The mean rotation of a sum, the rest rotation making up the weight that the sum lacks.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static Quaternion ResolveRotation(PoseLayout layout, int slot, Vector4 sum, float missing)
    {
        var rest = AnimationClip.RotationToVector(layout.RestRotation[slot]);
        if (Vector4.Dot(rest, sum) < 0)
            rest = -rest;
        var whole = sum + rest * missing;
        var lengthSquared = whole.LengthSquared();
        return lengthSquared > 1e-12f
            ? AnimationClip.VectorToRotation(whole / MathF.Sqrt(lengthSquared))
            : layout.RestRotation[slot];
    }

    private void AddRotation(int slot, Vector4 rotation, float weight)
    {
        // A sum of quaternions means something only on one hemisphere; the first one added picks it.
        if (Vector4.Dot(rotation, rotations[slot]) < 0)
            rotation = -rotation;
        rotations[slot] += rotation * weight;
        rotationWeights[slot] += weight;
    }

    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);
}
