using Platform;

namespace Velmora;

/// <summary>The outline drawn around the focused button: four bars, hollow, so the button's face and caption show through.</summary>
public sealed class FocusRing : ImageShape
{
    public static FocusRing Instance { get; } = new();

    public override void Fill(IShapePainter painter, Rect rect, Color color)
    {
        // A tenth of the shorter side, but never thinner than a line that reads at a glance.
        var t = MathF.Max(4f, MathF.Min(rect.Width, rect.Height) * 0.06f);
        painter.Rectangle(new Rect(rect.X, rect.Y, rect.Width, t), color);
        painter.Rectangle(new Rect(rect.X, rect.Y + rect.Height - t, rect.Width, t), color);
        painter.Rectangle(new Rect(rect.X, rect.Y + t, t, rect.Height - 2f * t), color);
        painter.Rectangle(new Rect(rect.X + rect.Width - t, rect.Y + t, t, rect.Height - 2f * t), color);
    }
}
