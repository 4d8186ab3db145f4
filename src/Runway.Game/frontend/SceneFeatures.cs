using System.Reflection;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Finds the controllers other parts of the game put into a scene (the daily spin, the tasks,
/// the voting game, the level map, the rate-us dialog) by their class name, so the hub opens
/// each of them once it is there and says calmly that it is coming while it is not.
/// </summary>
public static class SceneFeatures
{
    public static Behaviour? Find(string className)
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        foreach (var root in engine.Roots())
        {
            if (root.IsDestroyed) continue;
            foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                if (b.GetType().Name == className && !b.IsDestroyed) return b;
        }
        return null;
    }

    /// <summary>Calls the public operation with no arguments; false when the controller or operation is missing.</summary>
    public static bool TryCall(string className, string operation)
    {
        var target = Find(className);
        var method = target?.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (target == null || method == null) return false;
        try { method.Invoke(target, null); }
        catch (TargetInvocationException e)
        {
            Log.Error($"{className}.{operation} failed: {e.InnerException?.Message}");
            Log.Exception(e.InnerException ?? e);
        }
        return true;
    }

    /// <summary>Opens a feature, or tells the player it is not in this build yet.</summary>
    public static void Open(string className, string operation, string notYet)
    {
        if (!TryCall(className, operation)) Notices.Show(notYet);
    }

    /// <summary>A public field or property of the controller, or null.</summary>
    public static T? Member<T>(string className, string member) where T : class
    {
        var target = Find(className);
        if (target == null) return null;
        var type = target.GetType();
        return type.GetField(member, BindingFlags.Public | BindingFlags.Instance)?.GetValue(target) as T
            ?? type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance)?.GetValue(target) as T;
    }
}
