using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Progress;

/// <summary>
/// The start screen's MAP: a small button at the bottom left, beside nothing the troop needs,
/// shown until the first tap starts the level. A press on it is the button's, not the start; L
/// or the gamepad's Select presses it from the keys.
/// </summary>
public sealed class MapButton : Component, ILevelListener
{
    private static readonly Color Face = Color.FromHex("#E8A33D");

    /// <summary>Puts the button on <paramref name="canvas"/>, under whatever the canvas shows on top.</summary>
    public static MapButton Build(Canvas canvas)
    {
        var root = canvas.Owner.CreateChild("Map Button");
        root.Transform.SetSiblingIndex(Math.Max(canvas.Transform.ChildCount - 2, 0));
        root.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(40f, 50f);
            r.Size = new Vector2(240f, 120f);
        });
        root.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Face;
        });
        var button = root.AddComponent<MapButton>();
        root.AddComponent<Button>(b => b.OnClick = button.OpenMap);
        var label = root.CreateChild("Label");
        label.AddComponent<UIRect>().Stretch();
        label.AddComponent<TextLabel>(l =>
        {
            l.Text = "MAP";
            l.FontSize = 56f;
            l.Bold = true;
            l.Color = Color.White;
        });
        return button;
    }

    public void OpenMap()
    {
        if (RunningLevel.Of(Runtime).State == GameManager.GameState.NOT_STARTED) LevelMapScreen.Open(Runtime);
    }

    protected override void OnCreate() => RunningLevel.Of(Runtime).Subscribe(this);

    // L, or the gamepad's Select, is the button for the keys and the gamepad.
    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.L) || input.GetButtonDown(GamepadButton.Select)) OpenMap();
    }

    public void OnLevelStarted(RunningLevel level) => Owner.SetActive(false);
}
