using Quillmoor.Scenes;

namespace Quillmoor.Objects;

internal enum HookKind
{
    Frame,
    AfterFrame,
    FixedTick,
}

/// <summary>
/// The recurring hooks of live, started components that override them, lowest hook order first, then in the order
/// of enabling. Components without the hook are never on its list, so they cost nothing in the frame.
/// </summary>
internal static class HookLists
{
    public static readonly HookList Frame = new(HookKind.Frame);
    public static readonly HookList AfterFrame = new(HookKind.AfterFrame);
    public static readonly HookList FixedTick = new(HookKind.FixedTick);

    public static void Add(Component c)
    {
        var type = c.Type;
        if (type.HasFrame)
            Frame.Add(c);
        if (type.HasAfterFrame)
            AfterFrame.Add(c);
        if (type.HasFixedTick)
            FixedTick.Add(c);
    }

    public static void Remove(Component c)
    {
        Frame.Remove(c);
        AfterFrame.Remove(c);
        FixedTick.Remove(c);
    }

    public static void Reset()
    {
        Frame.Clear();
        AfterFrame.Clear();
        FixedTick.Clear();
    }
}

/// <summary>
/// One recurring hook's list, kept in an array that changes only as components join or leave it. Entries join the
/// next pass; a removed one leaves a gap until the pass ends.
/// </summary>
internal sealed class HookList(HookKind kind)
{
    private Component?[] entries = new Component?[64];

    /// <summary>
    /// Beside each entry, whether its component has said that its hook would do nothing now: the pass passes over
    /// it without touching the component, which in a pass over hundreds of them is mostly what a call costs.
    /// </summary>
    private bool[] idle = new bool[64];
    private int length;
    private readonly List<Component> joining = [];
    private bool running;
    private int gaps;

    /// <summary>Components on the list, gaps aside.</summary>
    public int Count => length - gaps + joining.Count;

    public void Add(Component c)
    {
        if (Slot(c) != -1)
            return;
        if (running)
        {
            // Marked with a slot past the end until the pass is over.
            SetSlot(c, int.MaxValue);
            joining.Add(c);
            return;
        }
        Insert(c);
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot == -1)
            return;
        SetSlot(c, -1);
        if (slot == int.MaxValue)
        {
            joining.Remove(c);
            return;
        }
        entries[slot] = null;
        gaps++;
    }

    /// <summary>Marks the component's entry idle or not; one not yet in the array takes its mark as it joins.</summary>
    public void SetIdle(Component c, bool value)
    {
        var slot = Slot(c);
        if (slot >= 0 && slot < length)
            idle[slot] = value;
    }

    /// <summary>The hook's name in the allocation profile; constants, so that naming it never allocates.</summary>
    private static string KindName(HookKind kind) =>
        kind switch
        {
            HookKind.Frame => nameof(HookKind.Frame),
            HookKind.AfterFrame => nameof(HookKind.AfterFrame),
            _ => nameof(HookKind.FixedTick),
        };

    public void Run()
    {
        if (running)
            return;
        running = true;
        // Nothing joins the array while the pass runs, so it and its length stand for the whole pass.
        var items = entries;
        var count = length;
        if (AllocationProfile.Enabled)
            RunProfiled(items, idle, count);
        else
        {
            switch (kind)
            {
                case HookKind.Frame:
                    RunFrame(items, idle, count);
                    break;
                case HookKind.AfterFrame:
                    RunAfterFrame(items, count);
                    break;
                default:
                    RunFixedTick(items, count);
                    break;
            }
        }
        running = false;
        if (gaps > 0)
            Compact();
        if (joining.Count > 0)
        {
            foreach (var c in joining)
            {
                SetSlot(c, -1);
                Insert(c);
            }
            joining.Clear();
        }
    }

    private static void RunFrame(Component?[] items, bool[] idle, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || idle[i])
                continue;
            try
            {
                c.InvokeFrame();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private static void RunAfterFrame(Component?[] items, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null)
                continue;
            try
            {
                c.InvokeAfterFrame();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private static void RunFixedTick(Component?[] items, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null)
                continue;
            try
            {
                c.InvokeFixedTick();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    /// <summary>The same pass, counting what each hook allocates or spends by its component's type.</summary>
    private void RunProfiled(Component?[] items, bool[] idle, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || idle[i])
                continue;
            var allocationStart = AllocationProfile.Begin();
            try
            {
                switch (kind)
                {
                    case HookKind.Frame:
                        c.InvokeFrame();
                        break;
                    case HookKind.AfterFrame:
                        c.InvokeAfterFrame();
                        break;
                    default:
                        c.InvokeFixedTick();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
            if (AllocationProfile.Enabled)
                AllocationProfile.End(allocationStart, KindName(kind), c.GetType());
        }
    }

    public void Clear()
    {
        for (var i = 0; i < length; i++)
        {
            if (entries[i] is { } c)
                SetSlot(c, -1);
        }
        foreach (var c in joining)
            SetSlot(c, -1);
        Array.Clear(entries, 0, length);
        Array.Clear(idle, 0, length);
        length = 0;
        joining.Clear();
        gaps = 0;
        running = false;
    }

    private void Insert(Component c)
    {
        var order = c.Type.Order;
        var index = length;
        while (index > 0 && (entries[index - 1] is not { } before || before.Type.Order > order))
            index--;
        // Gaps passed over on the way back are harmless; keep the position right after the last lower or equal one.
        while (index < length && entries[index] is null)
            index++;
        if (length == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref idle, entries.Length);
        }
        if (index < length)
        {
            Array.Copy(entries, index, entries, index + 1, length - index);
            Array.Copy(idle, index, idle, index + 1, length - index);
        }
        entries[index] = c;
        idle[index] = kind == HookKind.Frame && c.book.frameIdle;
        length++;
        for (var i = index; i < length; i++)
        {
            if (entries[i] is { } moved)
                SetSlot(moved, i);
        }
    }

    private void Compact()
    {
        // Entries before the first gap keep their slots, so their components aren't touched: a pass over hundreds
        // of components' records is mostly cache misses.
        var write = 0;
        while (write < length && entries[write] is not null)
            write++;
        for (var read = write + 1; read < length; read++)
        {
            var c = entries[read];
            if (c is null)
                continue;
            entries[write] = c;
            idle[write] = idle[read];
            SetSlot(c, write);
            write++;
        }
        Array.Clear(entries, write, length - write);
        Array.Clear(idle, write, length - write);
        length = write;
        gaps = 0;
    }

    private int Slot(Component c) =>
        kind switch
        {
            HookKind.Frame => c.book.frameSlot,
            HookKind.AfterFrame => c.book.afterFrameSlot,
            _ => c.book.fixedTickSlot,
        };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case HookKind.Frame:
                c.book.frameSlot = slot;
                break;
            case HookKind.AfterFrame:
                c.book.afterFrameSlot = slot;
                break;
            default:
                c.book.fixedTickSlot = slot;
                break;
        }
    }
}
