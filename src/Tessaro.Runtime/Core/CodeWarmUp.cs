using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessaro.Runtime;

/// <summary>
/// Compiles the code of whole assemblies ahead of its first call, once per process. Left to itself,
/// the runtime compiles each method the first time play reaches it, which stalls the frames of a
/// fresh game by milliseconds at a time (the first frame, the first visitor, the first pick);
/// compiling everything at start-up costs well under a tenth of a second and leaves those frames smooth.
/// The static fields of each type are initialised then too, since a table built on first use (a
/// frozen dictionary, say) costs as much again. Open generic code is compiled only in the closed
/// forms the assemblies' own types derive from or hold in fields, where the types it runs with are known.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<Assembly> Prepared = new();

    /// <summary>Compiles every method and constructor of the assemblies not compiled by an earlier call.</summary>
    public static void Prepare(params Assembly[] assemblies)
    {
        var compiledInstantiations = new HashSet<Type>();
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
                CompileDeclared(type, null);
                foreach (var used in UsedInstantiations(type, assemblies))
                {
                    if (compiledInstantiations.Add(used))
                    {
                        CompileDeclared(used, Array.ConvertAll(used.GetGenericArguments(), argument => argument.TypeHandle));
                    }
                }
            }
        }
    }

    /// <summary>
    /// The closed forms of the assemblies' own generic types that <paramref name="type"/> derives
    /// from or keeps in a field, such as a pool's base class and the pool it holds: the code they
    /// run is known once the type is, and is otherwise compiled on the frame that first uses it.
    /// </summary>
    private static IEnumerable<Type> UsedInstantiations(Type type, Assembly[] assemblies)
    {
        for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (IsOwnInstantiation(ancestor, assemblies))
            {
                yield return ancestor;
                foreach (var field in ancestor.GetFields(Declared))
                {
                    if (IsOwnInstantiation(field.FieldType, assemblies))
                    {
                        yield return field.FieldType;
                    }
                }
            }
        }
        foreach (var field in type.GetFields(Declared))
        {
            if (IsOwnInstantiation(field.FieldType, assemblies))
            {
                yield return field.FieldType;
            }
        }
    }

    private static bool IsOwnInstantiation(Type type, Assembly[] assemblies) =>
        type.IsConstructedGenericType && !type.ContainsGenericParameters && Array.IndexOf(assemblies, type.Assembly) >= 0;

    private static void CompileDeclared(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                Compile(method, instantiation);
            }
        }
        foreach (var constructor in type.GetConstructors(Declared))
        {
            Compile(constructor, instantiation);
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

    private static void Compile(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or IOException or TypeLoadException or BadImageFormatException)
        {
            // A method that cannot be compiled here (one provided by the runtime, or one using an
            // assembly this host does not ship) is left to its first call, as it would be anyway.
        }
    }
}
