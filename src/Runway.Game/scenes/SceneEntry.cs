using Runway.Platform;

namespace Runway.Game;

/// <summary>One row of <see cref="SceneTable"/>: the scene's name, its loading token, its builder and its interstitial placement.</summary>
public sealed record SceneEntry(string Name, string? Token, Action<Scene> Build, int? Placement);
