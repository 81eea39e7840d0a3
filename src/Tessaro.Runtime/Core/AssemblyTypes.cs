using System.Reflection;

namespace Tessaro.Runtime;

internal static class AssemblyTypes
{
    /// <summary>The assembly's types that load here: one that needs an assembly this host does not ship is left out.</summary>
    public static IEnumerable<Type> Loadable(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
