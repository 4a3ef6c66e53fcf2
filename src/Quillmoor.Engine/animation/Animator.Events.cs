namespace Quillmoor.Animation;

public sealed partial class Animator
{
    // Events wait here while they are sent, so that a receiver which evaluates the animator again cannot disturb them.
    private ClipEvent[] dispatching = new ClipEvent[8];
    private int dispatchTop;

    /// <summary>Sends each crossed event by name to the components of this object, once the pose is written.</summary>
    private void DispatchEvents(AnimatorMachine running) =>
        Dispatch(Object, running.FiredEvents, ref dispatching, ref dispatchTop);

    internal static void Dispatch(
        EngineObject target,
        IReadOnlyList<ClipEvent> fired,
        ref ClipEvent[] buffer,
        ref int top
    )
    {
        var count = fired.Count;
        if (count == 0)
            return;
        var start = top;
        if (buffer.Length < start + count)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, start + count));
        for (var i = 0; i < count; i++)
            buffer[start + i] = fired[i];
        top = start + count;
        try
        {
            for (var i = start; i < start + count; i++)
            {
                var clipEvent = buffer[i];
                if (clipEvent.Argument is null)
                    target.SendMessage(clipEvent.Method);
                else
                    target.SendMessage(clipEvent.Method, clipEvent.Argument);
            }
        }
        finally
        {
            top = start;
        }
    }
}
