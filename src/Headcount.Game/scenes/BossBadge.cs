using System.Numerics;
using Platform;

namespace Headcount.Scenes;

/// <summary>
/// The badge a boss level shows under its level number: "BOSS" on a red pill, so the player knows
/// before the first tap that this level may be won or lost whole.
/// </summary>
public static class BossBadge
{
    private static readonly Color Pill = Color.FromHex("#E5484D");

    /// <summary>Puts the badge under the "From" level badge of <paramref name="canvas"/>'s level interface.</summary>
    public static void Build(Canvas canvas)
    {
        var badge = canvas.Owner.CreateChild("Boss Badge");
        badge.AddComponent<UIRect>(r =>
        {
            // Under the level number's badge, which stands 360 left of the middle, 110 from the top.
            r.SetAnchor(new Vector2(0.5f, 1f));
            r.AnchoredPosition = new Vector2(-360f, -195f);
            r.Size = new Vector2(150f, 56f);
        });
        // Beneath the cursor, which stays the canvas's last child.
        badge.Transform.SetSiblingIndex(Math.Max(0, canvas.Owner.Transform.ChildCount - 2));
        badge.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Pill;
        });
        var words = badge.CreateChild("Words");
        words.AddComponent<UIRect>().Stretch();
        words.AddComponent<TextLabel>(l =>
        {
            l.Text = "BOSS";
            l.FontSize = 40f;
            l.Bold = true;
            l.Color = Color.White;
        });
    }
}
