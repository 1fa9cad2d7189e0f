using System.Numerics;
using Headcount.Looks;
using Platform;

namespace Headcount.Scenes;

/// <summary>
/// What a level shows on its screen canvas while it runs: the progress bar along the top between the
/// "From" and "To" level badges, at the bottom right the coin balance with its coin and this level's
/// coins above it, and the coins that fly there when they are picked. Laid out
/// on the 1080 × 1920 reference canvas, beneath whatever the canvas already shows on top (the cursor).
/// </summary>
public static class LevelInterface
{
    private static readonly Color Track = new(0.1f, 0.12f, 0.2f, 0.45f);
    private static readonly Color Fill = Color.FromHex("#FFC83D");
    private static readonly Color Badge = Color.FromHex("#FFFFFF");
    private static readonly Color BadgeNext = Color.FromHex("#5CC689");
    private static readonly Color Ink = Color.FromHex("#3A4A5C");
    private static readonly Color Pill = new(0.1f, 0.12f, 0.2f, 0.45f);

    private const float TopMargin = 110f;
    private const float PanelMargin = 50f;

    /// <summary>Coins that can be in the air at once; a coin line is picked about one coin every quarter second.</summary>
    private const int FlyingCoins = 8;

    /// <summary>The parts the level manager is configured with.</summary>
    public readonly record struct Parts(Slider Progress, TextLabel Coins);

    public static Parts Build(Canvas canvas)
    {
        var hud = canvas.Owner.CreateChild("Level Interface");
        hud.AddComponent<UIRect>().Stretch();
        // Below everything already on the canvas: the cursor stays the last child, drawn on top.
        hud.Transform.SetAsFirstSibling();

        var bar = hud.CreateChild("Progress");
        bar.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 1f));
            r.AnchoredPosition = new Vector2(0f, -TopMargin);
            r.Size = new Vector2(600f, 40f);
        });
        var slider = bar.AddComponent<Slider>(s =>
        {
            s.FillColor = Fill;
            s.BackgroundColor = Track;
        });

        LevelBadge(hud, "From", -360f, Badge, Ink);
        LevelBadge(hud, "To", 360f, BadgeNext, Color.White);

        // Bottom right: the road behind the troop, which holds nothing still to come, at any window shape.
        var coins = hud.CreateChild("Coins");
        coins.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(1f, 0f));
            r.Pivot = new Vector2(1f, 0f);
            r.AnchoredPosition = new Vector2(-40f, PanelMargin);
            r.Size = new Vector2(300f, 100f);
        });
        coins.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Pill;
        });
        var icon = coins.Runtime.Instantiate(LevelTemplates.CoinIcon(), coins.Transform, worldPositionStays: false);
        var iconRect = icon.GetComponent<UIRect>()!;
        iconRect.SetAnchor(new Vector2(0f, 0.5f));
        iconRect.AnchoredPosition = new Vector2(60f, 0f);
        var coinText = AmountLabel(coins, "Amount");
        var ticker = AmountLabel(coins, "Ticker");
        coins.AddComponent<BalanceTicker>(t =>
        {
            t.balance = coinText;
            t.ticker = ticker;
        });

        // This level's coins, above the balance as they arrive.
        var levelCoins = hud.CreateChild("Level Coins");
        levelCoins.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(1f, 0f));
            r.Pivot = new Vector2(1f, 0f);
            r.AnchoredPosition = new Vector2(-40f, PanelMargin + 110f);
            r.Size = new Vector2(300f, 80f);
        });
        var levelCoinText = levelCoins.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 56f;
            l.Bold = true;
            l.Color = Fill;
            l.Alignment = TextAlign.MiddleRight;
        });

        var flying = hud.CreateChild("Flying Coins");
        flying.AddComponent<UIRect>().Stretch();
        var flyers = new UIRect[FlyingCoins];
        for (var i = 0; i < flyers.Length; i++)
        {
            var flyer = flying.Runtime.Instantiate(LevelTemplates.CoinIcon(), flying.Transform, worldPositionStays: false);
            flyer.Name = "Flying Coin " + i;
            flyers[i] = flyer.GetComponent<UIRect>()!;
            flyers[i].SetAnchor(Vector2.Zero);
        }
        flying.AddComponent<CoinFlights>(f =>
        {
            f.flyers = flyers;
            f.icon = iconRect;
            f.counter = levelCoinText;
        });
        return new Parts(slider, coinText);
    }

    private static TextLabel AmountLabel(SceneObject coins, string name)
    {
        var amount = coins.CreateChild(name);
        amount.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0f, 0.5f));
            r.Pivot = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(120f, 0f);
            r.Size = new Vector2(170f, 90f);
        });
        return amount.AddComponent<TextLabel>(l =>
        {
            l.Text = "0";
            l.FontSize = 60f;
            l.Bold = true;
            l.Color = Color.White;
            l.Alignment = TextAlign.MiddleLeft;
        });
    }

    /// <summary>A round badge with the level number; the level manager finds its label by the object's name.</summary>
    private static void LevelBadge(SceneObject hud, string name, float x, Color color, Color ink)
    {
        var badge = hud.CreateChild(name);
        badge.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 1f));
            r.AnchoredPosition = new Vector2(x, -TopMargin);
            r.Size = new Vector2(110f, 110f);
        });
        badge.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.Circle;
            i.Color = color;
        });
        var number = badge.CreateChild("Number");
        number.AddComponent<UIRect>().Stretch();
        number.AddComponent<TextLabel>(l =>
        {
            l.Text = "1";
            l.FontSize = 56f;
            l.Bold = true;
            l.Color = ink;
        });
    }
}
