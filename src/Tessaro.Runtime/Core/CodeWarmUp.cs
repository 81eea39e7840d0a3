using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessaro.Runtime;

/// <summary>
/// Compiles the code of whole assemblies ahead of its first call, once per process. Left to itself,
/// the runtime compiles each method the first time play reaches it, which stalls the frames of a
/// fresh game by milliseconds at a time (the first frame, the first visitor, the first pick);
/// compiling everything at start-up costs well under a tenth of a second and leaves those frames smooth.
/// The static fields of each type are initialised then too, since a table built on first use (a
/// frozen dictionary, say) costs as much again. Generic code is left alone: it depends on the types
/// it is used with.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<Assembly> Prepared = new();

    /// <summary>Compiles every method and constructor of the assemblies not compiled by an earlier call.</summary>
    public static void Prepare(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            lock (Prepared)
            {
                if (!Prepared.Add(assembly))
                {
                    continue;
                }
            }
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                Initialise(type);
                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters)
                    {
                        Compile(method);
                    }
                }
                foreach (var constructor in type.GetConstructors(Declared))
                {
                    Compile(constructor);
                }
            }
        }
    }

    private static void Initialise(Type type)
    {
        try
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        catch (TypeInitializationException)
        {
            // The type fails the same way on its first use, where the fault belongs.
        }
    }

    private static void Compile(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or IOException or TypeLoadException or BadImageFormatException)
        {
            // A method that cannot be compiled here (one provided by the runtime, or one using an
            // assembly this host does not ship) is left to its first call, as it would be anyway.
        }
    }
}
