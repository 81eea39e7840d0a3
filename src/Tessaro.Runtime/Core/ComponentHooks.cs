/*
 * Uses reflection to reduce a component type's overrides to one set of flags, which the Component
 * constructor stores in Hooks, so later checks are a plain mask test.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessaro.Runtime;

/// <summary>Which hooks each component type overrides, worked out once per type.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    /// <summary>
    /// Detect tests only these names, so a hook without a row here never gets its flag, even when a
    /// type overrides it.
    /// </summary>
    private static readonly (string Method, Hook Hook)[] Candidates =
    {
        (nameof(Component.OnFirstFrame), Hook.FirstFrame),
        (nameof(Component.OnFrame), Hook.Frame),
        (nameof(Component.OnLateFrame), Hook.LateFrame),
        (nameof(Component.OnPhysicsStep), Hook.PhysicsStep),
        (nameof(Component.OnTriggerEntered), Hook.TriggerEntered),
        (nameof(Component.OnTriggerExited), Hook.TriggerExited),
        (nameof(Component.OnAppPaused), Hook.AppPaused),
    };

    public static Hook Of(Type type) => Cache.GetOrAdd(type, Detect);

    public static bool Overrides(Component component, Hook hook) => (component.Hooks & hook) != 0;

    private static Hook Detect(Type type)
    {
        var hooks = Hook.None;
        foreach (var (name, hook) in Candidates)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // An override traces back to Component's declaration but is declared lower down. An
            // untouched hook fails the last test; one hidden with `new` fails the middle one,
            // being its own base definition.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
            {
                hooks |= hook;
            }
        }
        return hooks;
    }
}
