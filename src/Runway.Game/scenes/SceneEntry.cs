using Runway.Platform;

namespace Runway.Game;

/// <summary>One row of <see cref="SceneTable"/>; <see cref="Build"/> is null while the scene is still to come.</summary>
public sealed record SceneEntry(string Name, string? Token, Action<Scene>? Build, int? Placement)
{
    public bool IsBuilt => Build != null;
}
