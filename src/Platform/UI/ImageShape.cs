namespace Platform;

/// <summary>The procedural shapes an interface image can draw, filled with its colour.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Star,
    Coin,
    Hand,
    Check,
}
