using Platform;

namespace Headcount.Looks;

/// <summary>The colours of the level's things, in one place so that they read as one set.</summary>
internal static class Palette
{
    public static readonly Color Crowd = Color.FromHex("#2F80ED");
    public static readonly Color CrowdHead = Color.FromHex("#5EA6FF");
    // A deeper blue below the waist, so the striding legs stand out from the body in a packed troop.
    public static readonly Color CrowdLegs = Color.FromHex("#1C5BC2");

    // See-through, so the road behind stays in view, yet clearly above the 0.6 a passed gate fades to.
    public const float GateAlpha = 0.75f;
    public static readonly Color GateAdd = new(0.16f, 0.52f, 1f, GateAlpha);
    public static readonly Color GateMultiply = new(0.18f, 0.82f, 0.36f, GateAlpha);
    public static readonly Color GateSubtract = new(1f, 0.24f, 0.2f, GateAlpha);
    public static readonly Color GateDivide = new(0.82f, 0.06f, 0.3f, GateAlpha);
    public static readonly Color GateFrame = Color.FromHex("#F4F6FA");

    public static readonly Color Road = Color.FromHex("#5B6573");
    public static readonly Color KerbRed = Color.FromHex("#E5484D");
    public static readonly Color KerbWhite = Color.FromHex("#F2F2F2");
    public static readonly Color LaneMark = Color.FromHex("#C9CED6");
    public static readonly Color BonusRoad = Color.FromHex("#7D889A");
    public static readonly Color ChequerDark = Color.FromHex("#1E2126");

    public static readonly Color WallUncoloured = Color.FromHex("#B8BEC8");
    public static readonly Color Label = Color.White;

    /// <summary>Behind white numbers: the troop's count badge, and the signs of gates and walls.</summary>
    public static readonly Color Badge = new(0.09f, 0.13f, 0.24f, 0.82f);
    public static readonly Color SignPlate = new(0.09f, 0.13f, 0.24f, 1f);

    public static readonly Color Silver = Color.FromHex("#D3D9E0");
    public static readonly Color Wood = Color.FromHex("#A8683A");
    public static readonly Color Machine = Color.FromHex("#3D4450");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Hit = Color.FromHex("#FF7A3D");
    public static readonly Color Hazard = Color.FromHex("#F5B800");
    public static readonly Color HazardDark = Color.FromHex("#23262B");

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Dust = Color.FromHex("#C9B79C");
}
