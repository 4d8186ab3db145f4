using Runway.Platform;

namespace Runway.Game;

/// <summary>Every colour the screens use, by name; no screen types a colour of its own.</summary>
public static class Palette
{
    public static readonly Color Violet = Color.FromBytes(108, 15, 155);
    public static readonly Color DeepViolet = Color.FromBytes(62, 3, 89);
    public static readonly Color Ink = Color.FromBytes(34, 0, 52);
    public static readonly Color Pink = Color.FromBytes(255, 92, 184);
    public static readonly Color HotPink = Color.FromBytes(236, 48, 150);
    public static readonly Color Lilac = Color.FromBytes(255, 214, 240);
    public static readonly Color Blush = Color.FromBytes(255, 232, 246);
    public static readonly Color Cream = Color.FromBytes(255, 244, 250);
    public static readonly Color Gold = Color.FromBytes(255, 196, 64);
    public static readonly Color Cyan = Color.FromBytes(64, 214, 255);
    public static readonly Color Mint = Color.FromBytes(60, 200, 150);
    public static readonly Color Slate = Color.FromBytes(120, 104, 140);
    /// <summary>The near-white card of the studio's panels, a touch see-through.</summary>
    public static readonly Color Card = new(1f, 1f, 1f, 0.94f);
    /// <summary>The one dimming layer behind every pop-up.</summary>
    public static readonly Color Dim = new(0.06f, 0f, 0.1f, 0.72f);
    /// <summary>The dark veil of locked and not-owned things.</summary>
    public static readonly Color Veil = new(0.1f, 0f, 0.16f, 0.8f);
    /// <summary>The red of live and urgent badges.</summary>
    public static readonly Color Alert = Color.FromBytes(255, 60, 90);
    /// <summary>A soft shadow that sets a list into its window.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.22f);
    /// <summary>The tint that quiets a busy backdrop behind a full-screen panel.</summary>
    public static readonly Color Haze = Color.FromBytes(200, 190, 215);
    /// <summary>An image that only catches the pointer.</summary>
    public static readonly Color HitOnly = new(1f, 1f, 1f, 0.01f);
}
