namespace Quillmoor.Animation;

internal sealed partial class AnimatorMachine
{
    private EventVisitor? eventVisitor;

    /// <summary>
    /// Advances every layer by the frame time, also those at weight 0, takes at most one transition per layer, and
    /// blends the pose. Normalized time never wraps or clamps.
    /// </summary>
    public void Evaluate(float frameTime)
    {
        firedEvents.Clear();
        var step = frameTime * Speed;
        for (var i = 0; i < Layers.Length; i++)
        {
            Advance(Layers[i], step);
            TryTransitions(i);
        }
        UpdateDrivenFloats();
        if (Layout is not null)
            UpdatePose();
    }

    private void Advance(LayerRuntime layer, float step)
    {
        var states = layer.definition.States;
        var currentFrom = layer.currentTime;
        if (layer.currentState >= 0)
            layer.currentTime += step * Rate(layer, layer.currentState);
        var nextFrom = layer.nextTime;
        if (layer.inTransition)
        {
            layer.nextTime += step * Rate(layer, layer.nextState);
            layer.elapsed += step;
        }

        if (layer.weight > 0)
        {
            var progress = layer.Progress;
            var currentWeight =
                layer.hasSnapshot ? 0
                : layer.inTransition ? 1 - progress
                : 1;
            FireEvents(states, layer.currentState, currentFrom, layer.currentTime, layer.weight * currentWeight);
            if (layer.inTransition)
                FireEvents(states, layer.nextState, nextFrom, layer.nextTime, layer.weight * progress);
        }

        if (layer.inTransition && layer.elapsed >= layer.duration)
        {
            layer.currentState = layer.nextState;
            layer.currentTime = layer.nextTime;
            layer.nextState = -1;
            layer.nextTime = 0;
            layer.inTransition = false;
            layer.hasSnapshot = false;
            layer.elapsed = 0;
            layer.duration = 0;
        }
    }

    /// <summary>
    /// From every state first, in authored order, then the current state's own unless a fade runs. When none can be
    /// taken, the layer keeps what their answer rested on, and asks again only once a parameter, its states or fade
    /// changed, or its time reached the earliest time that held one back: until then each would fail as it did.
    /// </summary>
    private void TryTransitions(int layerIndex)
    {
        var layer = Layers[layerIndex];
        if (layer.StaysQuiet(valuesVersion))
            return;
        var heldUntil = float.PositiveInfinity;
        foreach (var transition in layer.definition.FromAnyState)
        {
            if (!transition.CanReenter && transition.Destination == layer.Destination)
                continue;
            if (CanTake(layer, transition, ref heldUntil))
            {
                Take(layerIndex, transition);
                return;
            }
        }
        if (layer.inTransition || layer.currentState < 0)
        {
            layer.BeQuiet(valuesVersion, heldUntil);
            return;
        }
        foreach (var transition in layer.definition.States[layer.currentState].Transitions)
        {
            if (CanTake(layer, transition, ref heldUntil))
            {
                Take(layerIndex, transition);
                return;
            }
        }
        layer.BeQuiet(valuesVersion, heldUntil);
    }

    /// <summary>Whether the transition can be taken; one held back by its time lowers <paramref name="heldUntil"/> to it.</summary>
    private bool CanTake(LayerRuntime layer, CompiledTransition transition, ref float heldUntil)
    {
        if (layer.currentState >= 0 && layer.currentTime < transition.NotBefore)
        {
            heldUntil = MathF.Min(heldUntil, transition.NotBefore);
            return false;
        }
        foreach (var condition in transition.Conditions)
        {
            var value = condition.Parameter >= 0 ? values[condition.Parameter] : 0;
            var holds = condition.Mode switch
            {
                ConditionMode.If => value != 0,
                ConditionMode.IfNot => value == 0,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.EqualTo => value == condition.Threshold,
                ConditionMode.NotEqualTo => value != condition.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Take(int layer, CompiledTransition transition)
    {
        foreach (var condition in transition.Conditions)
            if (condition.Parameter >= 0 && Graph.Parameters[condition.Parameter].Type == AnimatorParameterType.Trigger)
                Write(condition.Parameter, 0);
        CrossFade(layer, transition.Destination, transition.Duration, 0);
    }

    private void FireEvents(CompiledState[] states, int state, float from, float to, float weight)
    {
        if (state < 0 || weight <= 0 || from == to || states[state].Motion is not { } motion)
            return;
        eventVisitor ??= new EventVisitor(this);
        eventVisitor.from = from;
        eventVisitor.to = to;
        MotionVisit.Visit(motion, this, weight, eventVisitor);
    }

    /// <summary>Collects each event once for every crossing of its time, however many loops a frame spans.</summary>
    private sealed class EventVisitor(AnimatorMachine machine) : IClipVisitor
    {
        public float from;
        public float to;

        public void Clip(AnimationClip clip, float weight)
        {
            var playing = machine.Resolve(clip);
            var events = playing.Events;
            if (weight <= 0 || events.Count == 0)
                return;
            for (var e = 0; e < events.Count; e++)
            {
                var crossings = ClipEvents.Crossings(playing, events[e], from, to);
                for (var i = 0; i < crossings; i++)
                    machine.firedEvents.Add(events[e]);
            }
        }
    }
}
