using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Runway.Platform;

/// <summary>Which per-frame hooks a behaviour type overrides, looked up once per type.</summary>
internal static class FrameHooks
{
    // Behaviour keeps its types' methods through trimming, so the lookup sees what the code declares.
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> _known = new();

    public static (bool update, bool lateUpdate) Of([DynamicallyAccessedMembers(Kept)] Type type)
    {
        if (_known.TryGetValue(type, out var hooks)) return hooks;
        return _known[type] = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
    }

    private static bool Overrides([DynamicallyAccessedMembers(Kept)] Type type, string hook)
    {
        // The most derived override of the hook, whichever class in between declares it.
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.IsVirtual && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour);
    }
}
