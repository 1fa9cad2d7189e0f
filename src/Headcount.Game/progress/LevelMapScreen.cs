using System.Globalization;
using System.Numerics;
using Headcount.Looks;
using Platform;
using Velmora;

namespace Headcount.Progress;

/// <summary>
/// The level map: the levels of the cycle as a road of numbered nodes climbing the screen, the
/// stars of each won one, the current level in gold, and a panel of the player's totals. Opened
/// over a paused game (from the pause screen, or from the start screen's MAP, which pauses it), so
/// the level behind hears nothing. It scrolls with the wheel, a drag, the arrow keys (which also
/// move the choice) and Page Up/Down. Choosing a won level plays it again as practice, choosing
/// the current level goes back to it (Enter, Space or the gamepad's south button chooses; its
/// d-pad moves the choice); BACK (Backspace, the east button) closes the map, and Escape, which ends
/// the pause, closes it too. Laid out in the 1080 × 1920 reference column, which the canvas fits
/// into any window.
/// </summary>
public sealed class LevelMapScreen : Component
{
    public const float Spacing = 200f;
    private const float NodeSize = 140f;
    private const float CurrentSize = 176f;
    private const float ViewTop = 520f;
    private const float ViewBottom = -640f;
    private const float FirstNodeY = -560f;
    private const float DragThreshold = 14f;

    private static readonly Color Sky = Color.FromHex("#22304A");
    private static readonly Color PanelColor = new(1f, 1f, 1f, 0.1f);
    private static readonly Color WonColor = Color.FromHex("#5CC689");
    private static readonly Color CurrentColor = Color.FromHex("#FFC83D");
    private static readonly Color AheadColor = Color.FromHex("#6B7689");
    private static readonly Color StarColor = Color.FromHex("#FFD23F");
    private static readonly Color StarDim = new(1f, 1f, 1f, 0.18f);
    private static readonly Color BackColor = Color.FromHex("#E85C54");

    private LevelMap.Node[] nodes = [];
    private SceneObject[] nodeObjects = [];
    private UIRect[] nodeRects = [];
    private UIRect? selectionRing;
    private TextLabel? message;
    private bool resumeOnClose;
    private float scroll;
    private int selected;
    private bool dragging;
    private float dragFrom;
    private float dragScrollFrom;
    private bool pressedHere;
    private SceneObject? hiddenPrompt;
    private ButtonFocus? coveredFocus;

    /// <summary>The map open now, or null.</summary>
    public static LevelMapScreen? Shown(Runtime runtime)
    {
        var shown = runtime.Local<Registered<LevelMapScreen>>().Instance;
        return shown.IsAlive() ? shown : null;
    }

    /// <summary>The nodes shown, in the order of the road.</summary>
    public IReadOnlyList<LevelMap.Node> Nodes => nodes;

    /// <summary>The node the keys have chosen.</summary>
    public int Selected => selected;

    /// <summary>How far the road is scrolled up, in canvas units.</summary>
    public float Scroll => scroll;

    /// <summary>
    /// Opens the map over the loaded scene's canvas (pausing the game if it runs); the one already
    /// open stays. Null when the scene has no canvas.
    /// </summary>
    public static LevelMapScreen? Open(Runtime runtime)
    {
        var open = Shown(runtime);
        if (open != null) return open;
        var game = GameManager.Instance;
        var canvas = game.UICanvas;
        if (canvas == null)
        {
            runtime.Log.Warning("The level map needs the scene's \"UI\" canvas; it is not shown.");
            return null;
        }
        var resume = !runtime.Paused;
        if (resume) runtime.Pause();
        var root = canvas.Owner.CreateChild("Level Map");
        // On top of everything but the cursor, which stays the canvas's last child.
        root.Transform.SetSiblingIndex(Math.Max(canvas.Transform.ChildCount - 2, 0));
        var screen = root.AddComponent<LevelMapScreen>(s =>
        {
            s.RunsWhilePaused = true;
            s.resumeOnClose = resume;
        });
        screen.Build(game);
        return screen;
    }

    protected override void OnCreate() => Runtime.Local<Registered<LevelMapScreen>>().Instance = this;

    /// <summary>Plays the node's level: the current one goes back to it, a won one is practised; one ahead is refused with a message.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= nodes.Length) return;
        var node = nodes[index];
        var game = GameManager.Instance;
        if (node.Current)
        {
            // Back to the level reached: as it was when practising, else the level behind the map.
            Close(resume: true);
            if (game.InPractice) game.LoadCurrentLevel();
            return;
        }
        if (!node.Won)
        {
            if (message != null) message.Text = "Win level " + Number(nodes[CurrentIndex].Number) + " to go on to level " + Number(node.Number) + ".";
            return;
        }
        Close(resume: true);
        game.LoadPractice(node.Scene, (int)Math.Min(node.Number, int.MaxValue));
    }

    /// <summary>Closes the map; the game runs again if the map paused it, or if <paramref name="resume"/> asks.</summary>
    public void Close(bool resume = false)
    {
        if (IsDestroyed) return;
        if (hiddenPrompt.IsAlive()) hiddenPrompt!.SetActive(true);
        if (coveredFocus.IsAlive()) coveredFocus!.Enabled = true;
        if (resume || resumeOnClose) Runtime.Resume();
        Runtime.Destroy(Owner);
    }

    protected override void OnFrame()
    {
        // Escape ends the pause the map stands on; the map goes with it.
        if (!Runtime.Paused)
        {
            Close();
            return;
        }
        KeepOnTop();
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Backspace) || input.GetButtonDown(GamepadButton.East))
        {
            Close();
            return;
        }
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(GamepadButton.DPadUp)) Select(selected + 1);
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(GamepadButton.DPadDown)) Select(selected - 1);
        if (Controls.TapPressed(input, KeyBindings.Of(Runtime))) Choose(selected);
        if (input.ScrollWheel != 0f) ScrollTo(scroll + input.ScrollWheel * Spacing);
        Drag(input);
        Place();
    }

    /// <summary>
    /// Over every screen, the pause screen too, which comes up in the frame after a pause; only the
    /// cursor, the canvas's last child, stays above. The start prompt waits hidden until the map closes.
    /// </summary>
    private void KeepOnTop()
    {
        var transform = Owner.Transform;
        var parent = transform.Parent!;
        for (var i = transform.SiblingIndex + 1; i < parent.ChildCount; i++)
        {
            var above = parent.GetChild(i).Owner;
            if (!above.ActiveSelf || above.GetComponent<MouseCursor>() != null) continue;
            transform.SetAsLastSibling();
            // The hand cursor goes back above the map.
            for (var j = 0; j < parent.ChildCount; j++)
            {
                var cursor = parent.GetChild(j).Owner.GetComponent<MouseCursor>();
                if (cursor == null) continue;
                cursor.Transform.SetAsLastSibling();
                break;
            }
            break;
        }
        // The pause screen's buttons wait beneath: its keys and gamepad are the map's while it is up.
        var pause = UIPauseScreen.InScene(Runtime)?.GetComponent<ButtonFocus>();
        if (pause != null && pause.Enabled)
        {
            pause.Enabled = false;
            coveredFocus = pause;
        }
        var prompt = GameManager.Instance.StartPromptShown;
        if (prompt.IsAlive() && prompt!.Owner.ActiveSelf)
        {
            prompt.Owner.SetActive(false);
            hiddenPrompt = prompt.Owner;
        }
    }

    /// <summary>Chooses node <paramref name="index"/> for the keys and brings it into view.</summary>
    public void Select(int index)
    {
        selected = Math.Clamp(index, 0, Math.Max(nodes.Length - 1, 0));
        var y = NodeY(selected);
        if (y > ViewTop - Spacing) ScrollTo(scroll + y - (ViewTop - Spacing));
        else if (y < ViewBottom + Spacing) ScrollTo(scroll + y - (ViewBottom + Spacing));
    }

    public void ScrollTo(float value) => scroll = Math.Clamp(value, 0f, MaxScroll);

    private float MaxScroll => Math.Max(0f, (nodes.Length - 1) * Spacing - (ViewTop - FirstNodeY - Spacing));

    private int CurrentIndex => Math.Max(0, Array.FindIndex(nodes, n => n.Current));

    private float NodeY(int index) => FirstNodeY + index * Spacing - scroll;

    private void Drag(InputState input)
    {
        var scale = GameManager.Instance.UICanvas?.ScaleFactor ?? 1f;
        var y = input.PointerPosition.Y / Math.Max(scale, 0.0001f);
        if (input.PointerPressed)
        {
            pressedHere = true;
            dragging = false;
            dragFrom = y;
            dragScrollFrom = scroll;
        }
        if (!pressedHere) return;
        if (input.PointerHeld)
        {
            if (Math.Abs(y - dragFrom) > DragThreshold) dragging = true;
            // The road follows the finger: dragging up brings the levels above into view.
            if (dragging) ScrollTo(dragScrollFrom - (y - dragFrom));
        }
        if (input.PointerReleased) pressedHere = false;
    }

    /// <summary>A node's button: a tap chooses it, the end of a drag does not.</summary>
    private void Tapped(int index)
    {
        if (dragging) return;
        selected = index;
        Choose(index);
    }

    private void Place()
    {
        for (var i = 0; i < nodeObjects.Length; i++)
        {
            var y = NodeY(i);
            var visible = y <= ViewTop && y >= ViewBottom;
            if (nodeObjects[i].ActiveSelf != visible) nodeObjects[i].SetActive(visible);
            if (visible) nodeRects[i].AnchoredPosition = new Vector2(NodeX(i), y);
        }
        if (selectionRing != null && nodes.Length > 0)
        {
            var y = NodeY(selected);
            selectionRing.Owner.SetActive(y <= ViewTop && y >= ViewBottom);
            selectionRing.AnchoredPosition = new Vector2(NodeX(selected), y);
        }
    }

    /// <summary>The road winds from side to side as it climbs.</summary>
    private static float NodeX(int index) => MathF.Sin(index * 0.85f) * 230f;

    private void Build(GameManager game)
    {
        var progress = PlayerProgress.Of(Runtime);
        var record = progress.Record;
        nodes = LevelMap.Nodes(GameManager.LevelCount, game.CurrentLevel, record);

        Owner.AddComponent<UIRect>().Stretch();
        Owner.AddComponent<UIImage>(i => i.Color = Sky);
        // A button that does nothing, so that a click on the map never reaches a screen beneath it.
        Owner.AddComponent<Button>(b => b.RunsWhilePaused = true);

        var column = Owner.CreateChild("Column");
        column.AddComponent<UIRect>(r => r.Size = Canvas.DefaultReferenceResolution);

        ScreenTemplates.Label(column, "Title", new Vector2(0f, 850f), new Vector2(1000f, 130f), "LEVELS", 96f, Color.White, bold: true);
        var stats = column.CreateChild("Stats");
        stats.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = new Vector2(0f, 680f);
            r.Size = new Vector2(1000f, 190f);
        });
        stats.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = PanelColor;
        });
        ScreenTemplates.Label(stats, "Won", new Vector2(0f, 40f), new Vector2(960f, 70f),
            "WON " + Number(record.LevelsWon) + "    STARS " + Number(record.Stars) + "    COINS EARNED " + Number(record.CoinsEarned), 44f, Color.White, bold: true);
        ScreenTemplates.Label(stats, "Best", new Vector2(0f, -40f), new Vector2(960f, 70f),
            "LARGEST TROOP " + Number(record.LargestTroop) + "    TIME PLAYED " + LevelMap.TimePlayed(record.SecondsPlayed), 44f, Color.White, bold: false);

        var road = column.CreateChild("Road");
        road.AddComponent<UIRect>(r => r.Size = Canvas.DefaultReferenceResolution);
        var ring = road.CreateChild("Selection");
        selectionRing = ring.AddComponent<UIRect>(r => r.Size = new Vector2(CurrentSize + 36f, CurrentSize + 36f));
        ring.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.Circle;
            i.Color = new Color(1f, 1f, 1f, 0.85f);
        });

        nodeObjects = new SceneObject[nodes.Length];
        nodeRects = new UIRect[nodes.Length];
        for (var i = 0; i < nodes.Length; i++) BuildNode(road, i);

        message = ScreenTemplates.Label(column, "Message", new Vector2(0f, -730f), new Vector2(1000f, 80f),
            "Play a won level again to better its stars: practice pays no coins.", 38f, new Color(1f, 1f, 1f, 0.8f), bold: false);
        ScreenTemplates.PanelButton(column, "Back", new Vector2(0f, -850f), "BACK", BackColor, () => Close());

        selected = CurrentIndex;
        // The current level sits a third of the way up the view.
        ScrollTo(selected * Spacing - (ViewTop - ViewBottom) / 3f);
        Place();
    }

    private void BuildNode(SceneObject road, int index)
    {
        var node = nodes[index];
        var size = node.Current ? CurrentSize : NodeSize;
        var item = road.CreateChild("Level " + node.Number.ToString(CultureInfo.InvariantCulture));
        nodeObjects[index] = item;
        nodeRects[index] = item.AddComponent<UIRect>(r => r.Size = new Vector2(size, size));
        item.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.Circle;
            i.Color = node.Current ? CurrentColor : node.Won ? WonColor : AheadColor;
        });
        item.AddComponent<Button>(b =>
        {
            b.RunsWhilePaused = true;
            b.OnClick = () => Tapped(index);
        });
        var number = ScreenTemplates.Label(item, "Number", Vector2.Zero, new Vector2(size, size), Number(node.Number), node.Current ? 64f : 52f, Color.White, bold: true);
        number.Owner.GetComponent<UIRect>()!.Stretch();
        if (!node.Won) return;
        for (var s = 0; s < StarRule.MostStars; s++)
        {
            var star = item.CreateChild("Star " + (s + 1).ToString(CultureInfo.InvariantCulture));
            star.AddComponent<UIRect>(r =>
            {
                r.AnchoredPosition = new Vector2((s - 1) * 46f, -size * 0.5f - 18f + (s == 1 ? -8f : 0f));
                r.Size = new Vector2(46f, 46f);
            });
            var earned = s < node.Stars;
            star.AddComponent<UIImage>(i =>
            {
                i.Shape = IconShapes.Star;
                i.Color = earned ? StarColor : StarDim;
                i.PreserveAspect = true;
            });
        }
    }

    private static string Number(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
