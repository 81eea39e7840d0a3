using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessaro.Runtime;

/// <summary>
/// Compiles the code of whole assemblies ahead of its first call, once per process. Left to itself,
/// the runtime compiles each method the first time play reaches it, which stalls the frames of a
/// fresh game by milliseconds at a time (the first frame, the first visitor, the first pick);
/// compiling everything at start-up, spread over the machine's cores, costs about a quarter of a
/// second and leaves those frames smooth.
/// The static fields of each type are initialised then too, since a table built on first use (a
/// frozen dictionary, say) costs as much again. Generic code is compiled in the closed forms the
/// assemblies' types derive from, hold in fields or name in their code, where the types it runs
/// with are known; over reference types, one such form serves them all.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // Metadata tokens of the instantiation tables: a row number in the low three bytes.
    private const int TypeSpecTable = 0x1B000000;
    private const int MethodSpecTable = 0x2B000000;

    private static readonly HashSet<Assembly> Prepared = new();

    /// <summary>Compiles every method and constructor of the assemblies not compiled by an earlier call.</summary>
    public static void Prepare(params Assembly[] assemblies)
    {
        var types = new List<Type>();
        var modules = new List<Module>();
        foreach (var assembly in assemblies)
        {
            lock (Prepared)
            {
                if (Prepared.Add(assembly))
                {
                    types.AddRange(AssemblyTypes.Loadable(assembly));
                    modules.Add(assembly.ManifestModule);
                }
            }
        }
        PrepareTypes(types, modules, assemblies);
    }

    /// <summary>
    /// Initialises and compiles <paramref name="types"/>, with the closed generic types they use
    /// and those that the code of <paramref name="modules"/> names.
    /// </summary>
    internal static void PrepareTypes(IEnumerable<Type> types, IEnumerable<Module> modules, Assembly[] own)
    {
        var compiledInstantiations = new HashSet<Type>();
        var methods = new List<(MethodBase Method, RuntimeTypeHandle[]? Instantiation)>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            Initialise(type);
            AddDeclared(type, null, methods);
            foreach (var used in UsedInstantiations(type, own))
            {
                AddInstantiation(used);
            }
        }
        foreach (var module in modules)
        {
            foreach (var named in NamedInstantiations(module, own))
            {
                if (named is Type type)
                {
                    AddInstantiation(type);
                }
                else
                {
                    methods.Add(((MethodBase)named, null));
                }
            }
        }
        // Type initialisers ran one after another above, since two run at once could each wait for
        // the other; compiling is safe on every core and takes most of the time.
        Parallel.ForEach(methods, entry => Compile(entry.Method, entry.Instantiation));

        void AddInstantiation(Type instantiation)
        {
            if (compiledInstantiations.Add(instantiation))
            {
                AddDeclared(instantiation, Array.ConvertAll(instantiation.GetGenericArguments(), argument => argument.TypeHandle), methods);
            }
        }
    }

    /// <summary>
    /// The closed generic types that <paramref name="type"/> derives from or keeps in a field, such
    /// as a pool's base class, the pool it holds and a list of shapes: the code they run is known
    /// once the type is, and is otherwise compiled on the frame that first uses it.
    /// </summary>
    private static IEnumerable<Type> UsedInstantiations(Type type, Assembly[] assemblies)
    {
        for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (IsInstantiationToCompile(ancestor, assemblies))
            {
                yield return ancestor;
                foreach (var field in ancestor.GetFields(Declared))
                {
                    if (IsInstantiationToCompile(field.FieldType, assemblies))
                    {
                        yield return field.FieldType;
                    }
                }
            }
        }
        foreach (var field in type.GetFields(Declared))
        {
            if (IsInstantiationToCompile(field.FieldType, assemblies))
            {
                yield return field.FieldType;
            }
        }
    }

    /// <summary>
    /// The closed generic types and methods that the module's code names (a list of our structs
    /// made in a method body, an array of particles resized), read from its tables of instantiations.
    /// Those naming a generic parameter of their context are skipped: their type arguments are
    /// known only where they run.
    /// </summary>
    private static IEnumerable<MemberInfo> NamedInstantiations(Module module, Assembly[] own)
    {
        for (var row = 1; ResolveRow(() => module.ResolveType(TypeSpecTable | row), out var member); row++)
        {
            if (member is Type type && IsInstantiationToCompile(type, own))
            {
                yield return type;
            }
        }
        for (var row = 1; ResolveRow(() => module.ResolveMethod(MethodSpecTable | row), out var member); row++)
        {
            if (member is MethodInfo { ContainsGenericParameters: false, IsAbstract: false, DeclaringType: { IsGenericType: false } declaring } method &&
                (Array.IndexOf(own, declaring.Assembly) >= 0 || Array.Exists(method.GetGenericArguments(), argument => argument.IsValueType)))
            {
                yield return method;
            }
        }
    }

    /// <summary>False past the table's last row; a row that cannot be resolved here gives no member.</summary>
    private static bool ResolveRow(Func<MemberInfo?> resolve, out MemberInfo? member)
    {
        member = null;
        try
        {
            member = resolve();
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
        catch (Exception error) when (error is ArgumentException or TypeLoadException or IOException or BadImageFormatException)
        {
            // Named with a generic parameter of its context, or from an assembly this host does not ship.
        }
        return true;
    }

    // The assemblies' own generic types, and any generic type over a value type (a list of our
    // structs, say): code over value types is compiled for each type argument, so nothing shipped
    // with the runtime can have compiled it before.
    private static bool IsInstantiationToCompile(Type type, Assembly[] assemblies) =>
        type.IsConstructedGenericType && !type.ContainsGenericParameters &&
        (Array.IndexOf(assemblies, type.Assembly) >= 0 || Array.Exists(type.GenericTypeArguments, argument => argument.IsValueType));

    private static void AddDeclared(Type type, RuntimeTypeHandle[]? instantiation, List<(MethodBase, RuntimeTypeHandle[]?)> methods)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                methods.Add((method, instantiation));
            }
        }
        foreach (var constructor in type.GetConstructors(Declared))
        {
            methods.Add((constructor, instantiation));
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
            if (method.IsVirtual)
            {
                // Preparing leaves virtual methods alone (every component hook, every routine's
                // step, every interface method), and once prepared they stay so; asking for their
                // code first compiles them.
                method.MethodHandle.GetFunctionPointer();
            }
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or IOException or TypeLoadException or BadImageFormatException)
        {
            // A method that cannot be compiled here (one provided by the runtime, or one using an
            // assembly this host does not ship) is left to its first call, as it would be anyway.
        }
    }
}
