/*
 * Reflects over a behaviour type's inheritance chain to tell whether it overrides Update or
 * LateUpdate, caching the pair so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Runway.Platform;

/// <summary>Which per-frame hooks a behaviour type overrides, looked up once per type.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> _known = new();

    public static (bool update, bool lateUpdate) Of(Type type) => _known.GetOrAdd(type, Find);

    private static (bool, bool) Find(Type type) => (Overrides(type, "Update"), Overrides(type, "LateUpdate"));

    private static bool Overrides(Type type, string hook)
    {
        // DeclaredOnly makes each level answer for itself, so a hiding method in a subclass can't
        // mask an override further up.
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(hook, declared, Type.EmptyTypes);
            // A `new` or unrelated virtual Update has its own base definition, so it doesn't
            // count.
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
