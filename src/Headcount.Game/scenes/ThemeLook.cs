using Headcount.LevelFiles;
using Platform;

namespace Headcount.Scenes;

/// <summary>
/// Puts a level's theme on its scene: the road parts' surfaces and kerb stripes, and the sky the
/// camera clears to. What the theme leaves out keeps the game's own colours.
/// </summary>
public static class ThemeLook
{
    /// <summary>How much lighter the bonus run is than the road before it, so the finish stands out.</summary>
    private const float BonusRunLift = 0.18f;

    /// <summary>How far towards white the sky fades at the horizon.</summary>
    private const float HorizonFade = 0.55f;

    /// <summary>Recolours a road part template (regular or bonus) before the road is laid from it.</summary>
    public static SceneObject Paint(SceneObject part, LevelTheme theme)
    {
        var children = part.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).Owner;
            var renderer = child.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            var color = child.Name switch
            {
                "Surface" or "Approach" => theme.Road,
                "Bonus Run" when theme.Road is { } road => Color.Lerp(road, Color.White, BonusRunLift),
                "Kerb Red" => theme.Kerb,
                _ => (Color?)null,
            };
            if (color is { } paint) renderer.Material.Color = paint;
        }
        return part;
    }

    /// <summary>The camera's sky: the theme's colour overhead, fading lighter to the horizon.</summary>
    public static void Sky(Camera camera, LevelTheme theme)
    {
        if (theme.Sky is not { } sky) return;
        camera.SkyTop = sky;
        camera.SkyBottom = Color.Lerp(sky, Color.White, HorizonFade);
    }
}
