/*
 * Loses a level and checks by screen rectangles that the progress text on the resulting
 * UICompleteScreen is not covered by an active star image.
 */
using Headcount.Looks;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class FailedScreenLayoutTests
{
    [Fact]
    public void The_failed_screens_progress_is_written_where_no_star_or_slot_is_drawn()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();
        game.Run(20);
        // C ends the level as failed. The screen comes up later, hence the seconds run next.
        game.Keys(Key.C);
        game.RunSeconds(3f);

        var screen = Assert.Single(game.FindAll<UICompleteScreen>());
        var labels = new List<TextLabel>();
        screen.Owner.GetComponentsInChildren(labels, includeInactive: true);
        // Inactive labels are searched too, so a hidden label is found here and then fails the
        // visibility check below.
        var progress = Assert.Single(labels, l => l.Owner.Name == "Progress");
        Assert.True(progress.Enabled && progress.Owner.ActiveInHierarchy);
        var at = progress.Owner.GetComponent<UIRect>()!.GetScreenRect();
        var images = new List<UIImage>();
        screen.Owner.GetComponentsInChildren(images);
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            if (image.Shape != IconShapes.Star || !image.Owner.ActiveInHierarchy) continue;
            var star = image.Owner.GetComponent<UIRect>()!.GetScreenRect();
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so touching edges do not count.
            var overlaps = star.X < at.XMax && at.X < star.XMax && star.Y < at.YMax && at.Y < star.YMax;
            Assert.False(overlaps, $"{image.Owner.Name} is under the progress text.");
        }
    }
}
