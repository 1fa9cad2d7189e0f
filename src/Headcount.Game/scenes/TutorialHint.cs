using System.Numerics;
using Headcount.Looks;
using Platform;
using Velmora;

namespace Headcount.Scenes;

/// <summary>
/// The steering hint of a first level: a hand sweeping from side to side over "DRAG TO STEER" while
/// the level waits for its first tap. It goes away once the troop starts running.
/// </summary>
public sealed class TutorialHint : Component
{
    /// <summary>What is hidden when the level starts.</summary>
    public SceneObject? hint;

    /// <summary>Puts the hint on <paramref name="canvas"/>, beneath what is already on top of it.</summary>
    public static TutorialHint Build(Canvas canvas)
    {
        var root = canvas.Owner.CreateChild("Tutorial");
        root.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.36f));
            r.Size = new Vector2(700f, 320f);
        });
        // Just below the cursor, which stays the canvas's last child.
        root.Transform.SetSiblingIndex(Math.Max(0, canvas.Owner.Transform.ChildCount - 2));

        var words = root.CreateChild("Words");
        words.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 1f));
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(700f, 100f);
        });
        words.AddComponent<TextLabel>(l =>
        {
            l.Text = "DRAG TO STEER";
            l.FontSize = 64f;
            l.Bold = true;
            l.Color = Color.White;
        });

        var hand = root.CreateChild("Hand");
        hand.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = new Vector2(0f, -50f);
            r.Size = new Vector2(160f, 160f);
        });
        hand.AddComponent<UIImage>(i =>
        {
            i.Shape = IconShapes.Hand;
            i.Color = Color.White;
            i.PreserveAspect = true;
        });
        hand.AddComponent<UITutorial>();

        return root.AddComponent<TutorialHint>(t => t.hint = root);
    }

    protected override void OnFrame()
    {
        if (RunningLevel.Of(Runtime).State == GameManager.GameState.NOT_STARTED)
        {
            HidePromptHand();
            return;
        }
        hint?.SetActive(false);
    }

    // The sweeping hand already shows the gesture; a second, still hand under "TAP TO PLAY" would
    // leave the player with two hands to read. The prompt is made after the scene, so look each frame.
    private void HidePromptHand()
    {
        var prompt = GameManager.Running(Runtime)?.StartPromptShown;
        if (prompt == null) return;
        for (var i = 0; i < prompt.Transform.ChildCount; i++)
        {
            var child = prompt.Transform.GetChild(i).Owner;
            if (child.Name == "Hand" && child.ActiveSelf) child.SetActive(false);
        }
    }
}
