using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Quillmoor.Scenes;

/// <summary>
/// Binds, on a helper thread while a level loads, every method of the given assemblies to the code that was
/// compiled ahead of time for it. The runtime does that at each method's first call: it finds the method's code in
/// the assembly's image, resolves what that code refers to, and sets the method's entry point. A fight's first hit,
/// first spell or first stagger calls dozens of methods for the first time, and those frames spent a millisecond or
/// more on it. Nothing of the game runs here: no method is called, no static is made.
/// </summary>
public static class CodeBoundAhead
{
    private const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts the binding of the assemblies that carry code compiled ahead; one without (a debug build) is passed
    /// over, since binding it would compile every method of it.
    /// </summary>
    public static Thread? Start(params Assembly[] assemblies)
    {
        var compiled = Array.FindAll(assemblies, CarriesCompiledCode);
        return compiled.Length == 0 ? null : BackgroundThread.Start("code bound ahead", () => Bind(compiled));
    }

    private static void Bind(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        foreach (var type in TypesOf(assembly))
            Bind(type);
    }

    /// <summary>Binds a type's methods and constructors; its static constructor is left to run where it would.</summary>
    internal static void Bind(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(Declared))
            Bind(method);
        foreach (var constructor in type.GetConstructors(Declared))
        {
            if (!constructor.IsStatic)
                Bind(constructor);
        }
    }

    private static void Bind(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return;
        if (
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
        )
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException)
        {
            // A method that the runtime can't bind ahead is bound at its first call, as it always was.
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t is not null)!;
        }
    }

    /// <summary>Whether the assembly's file holds code compiled ahead of time beside its intermediate code.</summary>
    private static bool CarriesCompiledCode(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location))
            return false;
        using var stream = File.OpenRead(assembly.Location);
        using var reader = new PEReader(stream);
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
