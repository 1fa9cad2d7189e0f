using Platform;

namespace Velmora;

/// <summary>
/// The screen that ends a level: its title with the level number, the payout and a button that
/// loads the next level after a win or the same one after a loss.
/// </summary>
public sealed class UICompleteScreen : UIElement
{
    internal TextLabel? completeText;
    internal TextLabel? continueText;
    internal TextLabel? coinText;
    internal SceneObject[] starObjects = Array.Empty<SceneObject>();

    /// <summary>The stars with their empty slots; a failed level's progress takes their place.</summary>
    internal SceneObject? starRow;

    /// <summary>The button's face, and its colour after a loss, so that "TRY AGAIN" does not look like a win.</summary>
    internal UIImage? buttonImage;
    internal Color retryColor = new(0.91f, 0.36f, 0.33f, 1f);

    /// <summary>Whether the screen was filled for a win; its entrance plays differently for a loss.</summary>
    public bool Success { get; private set; }

    /// <summary>Fills the screen for a win or a loss of level index <paramref name="level"/>.</summary>
    public void SetScreen(bool success, int level)
    {
        Success = success;
        if (success)
        {
            if (coinText != null) coinText.Text = "+" + LevelPayout();
        }
        else
        {
            if (coinText != null) coinText.Text = "+0";
            for (var i = 0; i < starObjects.Length; i++) starObjects[i].SetActive(false);
            starRow?.SetActive(false);
            if (buttonImage != null) buttonImage.Color = retryColor;
        }

        var game = GameManager.Instance;
        // Practice pays nothing, and its win goes back to the level reached rather than on to the next.
        if (game.InPractice && coinText != null) coinText.Text = "+0";
        if (completeText != null) completeText.Text = game.LevelName + " " + level + (success ? " COMPLETED" : " FAILED");
        if (continueText != null) continueText.Text = success ? (game.InPractice ? "CONTINUE" : "NEXT LEVEL") : "TRY AGAIN";
    }

    /// <summary>
    /// Shows the first <paramref name="earned"/> stars of a win and hides the rest; they pop in one
    /// after another as the screen comes in. A win shows one at least.
    /// </summary>
    public void ShowStars(int earned)
    {
        if (!Success) return;
        var shown = Math.Max(1, earned);
        for (var i = 0; i < starObjects.Length; i++) starObjects[i].SetActive(i < shown);
    }

    /// <summary>The button's action.</summary>
    public void Continue()
    {
        var game = GameManager.Instance;
        // A practice lost is tried again; one won goes back to the level reached.
        if (Success) game.LoadCurrentLevel();
        else game.ReplayLevel();
    }

    protected override void Animate()
    {
    }

    /// <summary>What the level paid out (its coins times the multiplier); 0 while no level scene's level is up.</summary>
    private int LevelPayout()
    {
        var level = RunningLevel.Of(Runtime);
        return level.IsLoaded ? level.Coins : 0;
    }
}
