using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The game's icon, painted in code: a little crowd of the game's running figures, in their own
/// blues, on the sky of the loading screen. The window gets a small one at start; the release
/// carries a large one as a PNG file. The app hands the pixels to the backend.
/// </summary>
internal static class GameIcon
{
    /// <summary>Pixels across the window's icon: window systems scale it down for title bars and task bars.</summary>
    public const int WindowSize = 64;

    /// <summary>Pixels across the icon file for desktop menus.</summary>
    public const int FileSize = 256;

    private static readonly Color SkyTop = Color.FromHex("#9CCBF0");
    private static readonly Color SkyBottom = Color.FromHex("#4F93D6");
    private static readonly Color Shadow = new(0.05f, 0.1f, 0.2f, 0.25f);

    public static IconPicture Paint(int size)
    {
        var canvas = new IconCanvas(size);
        canvas.Fill(IconCanvas.RoundedBox(new Vector2(0.5f), new Vector2(0.47f), 0.2f),
            p => Color.Lerp(SkyTop, SkyBottom, Math.Clamp((p.Y - 0.05f) / 0.9f, 0f, 1f)));
        // Two behind, paler with distance, and one in front: a headcount, not a lone runner.
        Figure(canvas, new Vector2(0.27f, 0.7f), 0.42f, stride: -1f, haze: 0.3f);
        Figure(canvas, new Vector2(0.73f, 0.7f), 0.42f, stride: 1f, haze: 0.3f);
        Figure(canvas, new Vector2(0.5f, 0.86f), 0.6f, stride: 1f, haze: 0f);
        return new IconPicture(size, size, canvas.ToRgba());
    }

    /// <summary>A figure running towards the viewer, its feet at <paramref name="feet"/>, <paramref name="height"/> tall.</summary>
    private static void Figure(IconCanvas canvas, Vector2 feet, float height, float stride, float haze)
    {
        Vector2 At(float x, float up) => feet + new Vector2(x * stride, -up) * height;
        var body = Color.Lerp(Palette.Crowd, SkyTop, haze);
        var legs = Color.Lerp(Palette.CrowdLegs, SkyTop, haze);
        var head = Color.Lerp(Palette.CrowdHead, SkyTop, haze);
        var limb = 0.075f * height;
        canvas.Fill(IconCanvas.Ellipse(feet + new Vector2(0f, 0.01f), new Vector2(0.24f, 0.05f) * height), Shadow);
        canvas.Fill(IconCanvas.Capsule(At(-0.08f, 0.42f), At(-0.17f, 0.04f), limb), legs);
        canvas.Fill(IconCanvas.Capsule(At(0.08f, 0.42f), At(0.13f, 0.1f), limb), legs);
        canvas.Fill(IconCanvas.Capsule(At(-0.17f, 0.74f), At(-0.3f, 0.5f), limb * 0.85f), body);
        canvas.Fill(IconCanvas.Capsule(At(0.17f, 0.74f), At(0.3f, 0.92f), limb * 0.85f), body);
        canvas.Fill(IconCanvas.RoundedBox(At(0f, 0.6f), new Vector2(0.17f, 0.2f) * height, 0.08f * height), body);
        canvas.Fill(IconCanvas.Circle(At(0f, 0.97f), 0.17f * height), head);
    }
}
