using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Quillmoor.Rendering;

/// <summary>
/// Asks the processor to fetch objects that a walk will reach next while it works on this one. Between two frames
/// the rest of the frame pushes the renderers, widgets and their objects out of the caches, and a walk that waits for
/// each in turn spends most of its time waiting. A hint only: it reads nothing of the object and changes nothing.
/// </summary>
internal static class Prefetch
{
    /// <summary>How many places ahead a walk asks for the next element; the element's own references, half as far.</summary>
    public const int Distance = 8;

    public const int HalfDistance = Distance / 2;

    /// <summary>
    /// How far into a renderer the listing reads. The runtime lays a class's own fields after its base's, so the
    /// listing's reads of a renderer run from its object (byte 8) through its listeners and the frame it was culled
    /// in (164 to 183) to a mesh renderer's holder and kept bounds (224 to 316), or a skinned one's mesh, bones and
    /// bounds (224 to 284): five lines of memory, or six as the renderer lies, of which the first two alone were
    /// asked for. The first material as the listing last found it, one more of the renderer's references, moves what
    /// lies after it on by up to 8 bytes.
    /// </summary>
    public const int ListedRendererBytes = 328;

    /// <summary>A mesh holder as far as its mesh, the field after its component's own.</summary>
    private const int HolderBytes = 80;

    /// <summary>
    /// The renderers a listing will reach next, as far as it reads them, and the objects, first materials and mesh
    /// holders of those it reaches a little sooner.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Ahead(List<Renderer> renderers, int at)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(renderers);
        if (at + Distance < span.Length)
            FetchBytes(span[at + Distance], ListedRendererBytes);
        // That one was asked for a few renderers ago, so reading which object and holder it draws seldom waits.
        if (at + HalfDistance < span.Length)
        {
            var soon = span[at + HalfDistance];
            Fetch(soon.Object);
            Fetch(soon.listedMaterial);
            if (soon is MeshRenderer meshRenderer)
                FetchBytes(meshRenderer.HolderAsSet, HolderBytes);
        }
    }

    /// <summary>Every cache line that the object's first bytes, as many as given, lie in, wherever it starts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchBytes(object? target, int bytes)
    {
        if (!Sse.IsSupported)
            return;
        var address = AddressOf(target);
        for (var offset = 0; offset < bytes; offset += 64)
            Sse.Prefetch0(address + offset);
        Sse.Prefetch0(address + bytes - 1);
    }

    /// <summary>The first two cache lines of the object, where the fields read first lie; none does nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? target)
    {
        if (!Sse.IsSupported)
            return;
        var address = AddressOf(target);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
    }

    /// <summary>
    /// An engine object as far as its pose's head: the lines of its references and flags, and the one after them
    /// where a read of its world pose looks first (the count it was made current at and its group's head).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch(EngineObject? target) => FetchLines(target, 3);

    /// <summary>The object's first cache lines, as many as given, for a large one whose fields are read throughout.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchLines(object? target, int lines)
    {
        if (!Sse.IsSupported)
            return;
        var address = AddressOf(target);
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(address + 64 * line);
    }

    /// <summary>The first cache line alone, for a small object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchSmall(object? target)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(AddressOf(target));
    }

    /// <summary>
    /// The reference itself is the object's address: reading it as a number leaves the object untouched, and a
    /// prefetch of no address, or of one that the collector has since moved, is ignored.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe byte* AddressOf(object? target) => (byte*)Unsafe.As<object?, nint>(ref target);
}
