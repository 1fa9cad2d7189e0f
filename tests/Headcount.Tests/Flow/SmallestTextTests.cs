/*
 * Brings a level to one of four screens, collects that frame's UI draw items and holds the
 * smallest visible text, font size times scale, to a floor in pixels.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>No text on any screen is drawn under 12 pixels tall on a 1280 x 800 screen (a handheld PC's).</summary>
public class SmallestTextTests
{
    private const float Smallest = 12f;

    [Theory]
    [InlineData("start prompt")]
    [InlineData("pause")]
    [InlineData("complete")]
    [InlineData("failed")]
    public void Every_text_on_the_screen_is_at_least_12_pixels_tall_at_1280_by_800(string screen)
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        var input = game.World.Runtime.Input;
        input.ScreenWidth = 1280;
        input.ScreenHeight = 800;
        game.Step();
        // "start prompt" has no case because the untapped level already shows it; the others tap
        // first to begin play.
        switch (screen)
        {
            case "pause": game.Tap(); game.Keys(Key.Escape); game.Step(); break;
            case "complete": game.Tap(); game.Keys(Key.X); game.RunSeconds(3f); break;
            case "failed": game.Tap(); game.Keys(Key.C); game.RunSeconds(3f); break;
        }

        var items = new List<UIDrawItem>();
        game.World.Runtime.Render.CollectUI(items);
        // Empty, disabled or fully transparent labels would give a false smallest, so they are
        // dropped; a screen left with no text fails instead of passing unmeasured.
        var texts = items.Where(i => i.Label is { } l && l.Enabled && l.Characters.Length > 0 && i.GroupAlpha > 0f).ToList();
        Assert.NotEmpty(texts);
        var smallest = texts.MinBy(i => i.Label!.FontSize * i.Scale);
        var pixels = smallest.Label!.FontSize * smallest.Scale;
        Assert.True(pixels >= Smallest, $"\"{smallest.Label.Text}\" ({smallest.Element.Owner.Name}) is {pixels:F1} px tall.");
    }
}
