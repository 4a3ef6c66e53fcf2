using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Thornmere.Tests;

/// <summary>
/// Counts the times that a window was drawn on, as the X server's damage reports tell them: the game presents every
/// frame, so the count is how many frames it has shown, however slowly a loaded machine runs it. A wait for a picture
/// to stand still counts frames this way instead of trusting the clock. Several frames drawn close together may be
/// reported once, so the count never runs ahead of the frames.
/// </summary>
internal sealed unsafe partial class DrawCounter : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Damage = "libXdamage.so.1";

    /// <summary>One report each time the window's damage turns from none to some.</summary>
    private const int ReportNonEmpty = 3;

    /// <summary>The damage extension's only event, counted from its event base.</summary>
    private const int DamageNotify = 0;

    private readonly nint display;
    private readonly nuint damage;
    private readonly int eventBase;
    private readonly Thread listener;
    private volatile bool stopping;
    private long count;

    private DrawCounter(nint display, nuint damage, int eventBase)
    {
        this.display = display;
        this.damage = damage;
        this.eventBase = eventBase;
        listener = new Thread(Listen) { IsBackground = true, Name = "draw counter" };
        listener.Start();
    }

    /// <summary>Frames drawn since the count began.</summary>
    public long Count => Interlocked.Read(ref count);

    /// <summary>Starts counting the draws of the window with this id on that display.</summary>
    public static DrawCounter Watch(string displayName, string windowId)
    {
        // The test process speaks to X only here; an error about a window that has gone is no reason to end it.
        XSetErrorHandler(&IgnoreError);
        var display = XOpenDisplay(displayName);
        if (display == 0)
            throw new InvalidOperationException($"Cannot open the display {displayName} to count the game's frames.");
        if (!XDamageQueryExtension(display, out var eventBase, out _))
        {
            XCloseDisplay(display);
            throw new InvalidOperationException($"The display {displayName} has no damage extension.");
        }
        var damage = XDamageCreate(display, nuint.Parse(windowId), ReportNonEmpty);
        XFlush(display);
        return new DrawCounter(display, damage, eventBase);
    }

    private void Listen()
    {
        var xevent = stackalloc long[24];
        while (!stopping)
        {
            while (!stopping && XPending(display) > 0)
            {
                XNextEvent(display, xevent);
                if (*(int*)xevent != eventBase + DamageNotify)
                    continue;
                Interlocked.Increment(ref count);
                // Emptied again, so that the next frame is reported too.
                XDamageSubtract(display, damage, 0, 0);
            }
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        stopping = true;
        listener.Join();
        XCloseDisplay(display);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, long* xevent);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(Damage)]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial bool XDamageQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport(Damage)]
    private static partial nuint XDamageCreate(nint display, nuint drawable, int level);

    [LibraryImport(Damage)]
    private static partial void XDamageSubtract(nint display, nuint damage, nuint repair, nuint parts);
}
