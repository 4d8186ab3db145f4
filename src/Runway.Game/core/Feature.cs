using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A part of the game that another part opens: the hub's daily spin, the studio's judges.
/// It opens its live controller; when the scene has none, it says so calmly. Never a silent no-op.
/// </summary>
public sealed class Feature
{
    private readonly Func<bool> _open;

    /// <summary>How the log names it.</summary>
    public string Name { get; }

    /// <summary>What the player is told when its controller is not in this scene.</summary>
    public string Notice { get; }

    private Feature(string name, string notice, Func<bool> open)
    {
        Name = name;
        Notice = notice;
        _open = open;
    }

    /// <summary>A feature that opens on its live controller, when the scene has one.</summary>
    public static Feature Of<T>(string name, Func<T?> live, Action<T> open, string absent) where T : Behaviour =>
        new(name, absent, () =>
        {
            var controller = live();
            if (controller == null || controller.IsDestroyed) return false;
            open(controller);
            return true;
        });

    /// <summary>A feature with its own way to open; the delegate returns false when it could not.</summary>
    public static Feature Of(string name, Func<bool> open, string absent) => new(name, absent, open);

    /// <summary>Opens it; false when its controller is not in this scene.</summary>
    public bool TryOpen() => _open();

    /// <summary>Opens it, or tells the player calmly that it is not on this screen.</summary>
    public void Open()
    {
        if (TryOpen()) return;
        Log.Info($"{Name} has no controller in this scene");
        Notices.Show(Notice);
    }

    public override string ToString() => Name;
}
