using System.Numerics;
using Headcount.Looks;
using Headcount.Sound;
using Platform;
using Velmora;

namespace Headcount.Progress;

/// <summary>
/// A milestone's fanfare over the complete screen: a banner across the top saying what was
/// reached and what comes next, a burst of confetti and a rising run of notes. It takes no
/// clicks and leaves the complete screen's button free (the bot and input scripts press it as
/// ever), and goes by itself after a few seconds.
/// </summary>
public sealed class MilestoneFanfare : Component
{
    public const float ShownSeconds = 5f;
    private const float NoteGap = 0.12f;
    private static readonly int[] Notes = [0, 2, 4, 7];
    private static readonly Color BannerColor = Color.FromHex("#FFC83D");
    private static readonly Color Ink = Color.FromHex("#3A4A5C");

    private float age;
    private int played;

    /// <summary>The banner's title ("10 LEVELS WON!").</summary>
    public string Title { get; private set; } = "";

    /// <summary>What the banner says comes next.</summary>
    public string Next { get; private set; } = "";

    /// <summary>Shows the fanfare on the scene's canvas, above the complete screen; null when the scene has no canvas.</summary>
    public static MilestoneFanfare? Show(Runtime runtime, string title, string next)
    {
        var game = GameManager.Instance;
        var canvas = game.UICanvas;
        if (canvas == null) return null;
        runtime.Log.Info("Milestone: " + title + " " + next);
        var root = canvas.Owner.CreateChild("Milestone");
        root.Transform.SetSiblingIndex(Math.Max(canvas.Transform.ChildCount - 2, 0));
        root.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 1f));
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -30f);
            r.Size = new Vector2(1000f, 300f);
        });
        root.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = BannerColor;
        });
        ScreenTemplates.Label(root, "Title", new Vector2(0f, 75f), new Vector2(960f, 110f), title, 78f, Ink, bold: true);
        ScreenTemplates.Label(root, "Next", new Vector2(0f, -55f), new Vector2(920f, 150f), next, 40f, Ink, bold: false);
        game.InstantiateConfettiBlast();
        return root.AddComponent<MilestoneFanfare>(f =>
        {
            f.Title = title;
            f.Next = next;
        });
    }

    protected override void OnFrame()
    {
        age += Runtime.Time.FrameTime;
        // A rising run of notes in the music's key, one every eighth of a second.
        while (played < Notes.Length && age >= played * NoteGap)
        {
            GameSounds.Of(Runtime)?.CountTick(Notes[played]);
            played++;
        }
        if (age >= ShownSeconds) Runtime.Destroy(Owner);
    }
}
