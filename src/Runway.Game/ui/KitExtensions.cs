using Runway.Platform;

namespace Runway.Game;

/// <summary>The kit's builders hand back components; these let a scene treat them as their objects.</summary>
public static class KitExtensions
{
    public static void SetActive(this Component c, bool value) => c.gameObject.SetActive(value);

    public static T AddComponent<T>(this Component c) where T : Component, new() => c.gameObject.AddComponent<T>();
}
