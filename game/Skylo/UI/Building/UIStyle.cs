using Skylo.Engine.Mathematics;

namespace Skylo.UI.Building;

/// <summary>The screens' colours and sizes, in one place so every screen reads as one game.</summary>
public static class UIStyle
{
    public static readonly Color Ink = Color.FromHex("#23324A");
    public static readonly Color SoftInk = Color.FromHex("#5B6B86");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardTint = Color.FromHex("#EEF6FF");
    public static readonly Color Shadow = new(0.05f, 0.15f, 0.3f, 0.28f);
    public static readonly Color Backdrop = new(0.06f, 0.1f, 0.2f, 1f);

    public static readonly (Color Top, Color Bottom) Primary = (Color.FromHex("#FFB547"), Color.FromHex("#FF7A3D"));
    public static readonly (Color Top, Color Bottom) Secondary = (Color.FromHex("#5EC8FF"), Color.FromHex("#3A86FF"));
    public static readonly (Color Top, Color Bottom) Calm = (Color.FromHex("#8E9BB5"), Color.FromHex("#6B7893"));

    /// <summary>A button that cannot be used yet: a flat pale grey that reads as "not now" on any card.</summary>
    public static readonly (Color Top, Color Bottom) Locked = (Color.FromHex("#C3CAD8"), Color.FromHex("#A7B0C2"));
    public static readonly (Color Top, Color Bottom) Success = (Color.FromHex("#7BE08A"), Color.FromHex("#3DBB5A"));
    public static readonly (Color Top, Color Bottom) Season = (Color.FromHex("#FF9A8B"), Color.FromHex("#FF6A88"));
    public static readonly (Color Top, Color Bottom) Space = (Color.FromHex("#6A5CFF"), Color.FromHex("#2B1E6B"));

    public static readonly Color SwitchOn = Color.FromHex("#3DBB5A");
    public static readonly Color SwitchOff = Color.FromHex("#B9C2D3");
    public static readonly Color Gold = Color.FromHex("#FFD93D");

    public const string BoldFont = "Bold";
    public const float CornerRadius = 44f;
    public const float ButtonLabelSize = 64f;
}
