using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Looks;

/// <summary>
/// The looks of the game's screens, built as templates that the game manager copies onto the
/// canvas of whichever scene is loaded. Laid out on the 1080 × 1920 reference canvas: large type
/// that reads at arm's length on a phone, soft colours, a dimmed backdrop behind the result panel.
/// </summary>
public static class ScreenTemplates
{
    private static readonly Color Sky = Color.FromHex("#7DB9E8");
    private static readonly Color Dim = new(0.06f, 0.08f, 0.14f, 0.6f);
    private static readonly Color Panel = Color.FromHex("#FFF8EE");
    private static readonly Color Ink = Color.FromHex("#3A4A5C");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color StarSlot = Color.FromHex("#E9E0D2");
    private static readonly Color Go = Color.FromHex("#5CC689");
    private static readonly Color Retry = Color.FromHex("#E85C54");
    private static readonly Color SoundButton = Color.FromHex("#4A6FA5");
    private static readonly Color HintInk = Color.FromHex("#DDE8F5");
    private static readonly Color MapButton = Color.FromHex("#E8A33D");
    private static readonly Color SoftWhite = new(1f, 1f, 1f, 0.85f);

    /// <summary>Covers the whole canvas while a level scene loads.</summary>
    public static SceneObject LoadingScreen()
    {
        var root = SceneObject.CreateTemplate("UILoadingScreen");
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIImage>(i => i.Color = Sky);
        var group = root.AddComponent<CanvasGroup>();
        root.AddComponent<FadeIn>(f => f.group = group);

        Label(root, "Title", new Vector2(0f, 140f), new Vector2(1000f, 200f), "HEADCOUNT", 150f, Color.White, bold: true);
        Label(root, "Hint", new Vector2(0f, -60f), new Vector2(900f, 100f), "Loading...", 60f, SoftWhite, bold: false);
        return root;
    }

    /// <summary>The pulsing prompt; a pointing hand under the words shows where to tap.</summary>
    public static SceneObject StartText()
    {
        var root = SceneObject.CreateTemplate("UIStartText");
        root.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.24f));
            r.Size = new Vector2(900f, 150f);
        });
        root.AddComponent<TextLabel>(l =>
        {
            l.Text = "TAP TO PLAY";
            l.FontSize = 100f;
            l.Bold = true;
            l.Color = Color.White;
        });
        root.AddComponent<UIStartText>();

        var hand = root.CreateChild("Hand");
        hand.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0f));
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -20f);
            r.Size = new Vector2(150f, 150f);
        });
        hand.AddComponent<UIImage>(i =>
        {
            i.Shape = IconShapes.Hand;
            i.Color = Color.White;
            i.PreserveAspect = true;
        });

        // Under the hand: what the tap is on the device used last.
        var hint = root.CreateChild("DeviceHint");
        hint.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0f));
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -190f);
            r.Size = new Vector2(600f, 80f);
        });
        var hintText = hint.AddComponent<TextLabel>(l =>
        {
            l.Text = DevicePrompt.ClickText;
            l.FontSize = 56f;
            l.Bold = true;
            l.Color = HintInk;
        });
        var face = hint.CreateChild("GamepadSouth");
        face.AddComponent<UIRect>(r => r.Size = new Vector2(80f, 80f));
        face.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.Circle;
            i.Color = Go;
            i.PreserveAspect = true;
        });
        var letter = Label(face, "Letter", Vector2.Zero, Vector2.Zero, DevicePrompt.GamepadLetter, 56f, Color.White, bold: true);
        letter.Owner.GetComponent<UIRect>()!.Stretch();
        face.SetActive(false);
        hint.AddComponent<DevicePrompt>(p =>
        {
            p.text = hintText;
            p.gamepadButton = face;
        });
        return root;
    }

    /// <summary>
    /// The result panel over a dimmed level: title, three stars, the payout with a coin, and a
    /// large rounded button that goes on to the next level or tries again.
    /// </summary>
    public static SceneObject CompleteScreen()
    {
        var root = SceneObject.CreateTemplate("UICompleteScreen");
        var panel = PanelOverDimmedLevel(root, new Vector2(920f, 1180f));

        var title = Label(panel, "Title", new Vector2(0f, 460f), new Vector2(860f, 140f), "Level 1 COMPLETED", 76f, Ink, bold: true);

        var stars = panel.CreateChild("Stars");
        stars.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = new Vector2(0f, 210f);
            r.Size = new Vector2(760f, 260f);
        });
        // Empty slots under the stars: a win shows the ones it missed. A failed level hides the
        // whole row, since its progress is written where the stars stand.
        Icon(stars, "Slot1", new Vector2(-240f, -20f), 180f, IconShapes.Star, StarSlot);
        Icon(stars, "Slot2", new Vector2(0f, 20f), 240f, IconShapes.Star, StarSlot);
        Icon(stars, "Slot3", new Vector2(240f, -20f), 180f, IconShapes.Star, StarSlot);
        var starObjects = new[]
        {
            Icon(stars, "Star1", new Vector2(-240f, -20f), 180f, IconShapes.Star, Gold),
            Icon(stars, "Star2", new Vector2(0f, 20f), 240f, IconShapes.Star, Gold),
            Icon(stars, "Star3", new Vector2(240f, -20f), 180f, IconShapes.Star, Gold),
        };

        Label(panel, "Earned", new Vector2(0f, 20f), new Vector2(800f, 80f), "COINS EARNED", 48f, Ink.WithAlpha(0.6f), bold: false);
        // The payout worked out while it counts up: coins picked times the multiplier.
        var formula = Label(panel, "Formula", new Vector2(0f, -50f), new Vector2(800f, 70f), "", 52f, Ink.WithAlpha(0.8f), bold: true);
        // How far a failed level got, where a win shows its stars.
        var progress = Label(panel, "Progress", new Vector2(0f, 210f), new Vector2(700f, 200f), "", 150f, Retry, bold: true);
        progress.Enabled = false;
        var payout = panel.CreateChild("Payout");
        payout.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = new Vector2(0f, -150f);
            r.Size = new Vector2(600f, 140f);
        });
        Icon(payout, "Coin", new Vector2(-130f, 0f), 120f, IconShapes.Coin, Gold);
        var coinText = Label(payout, "Amount", new Vector2(90f, 0f), new Vector2(300f, 140f), "+0", 96f, Ink, bold: true);
        coinText.Alignment = TextAlign.MiddleLeft;

        var buttonObject = panel.CreateChild("Button");
        buttonObject.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0f));
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(0f, 90f);
            r.Size = new Vector2(680f, 190f);
        });
        var buttonImage = buttonObject.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Go;
        });
        var button = buttonObject.AddComponent<Button>();
        var continueText = buttonObject.CreateChild("Label");
        continueText.AddComponent<UIRect>().Stretch();
        var continueLabel = continueText.AddComponent<TextLabel>(l =>
        {
            l.Text = "NEXT LEVEL";
            l.FontSize = 72f;
            l.Bold = true;
            l.Color = Color.White;
        });

        var screen = root.AddComponent<UICompleteScreen>(s =>
        {
            s.completeText = title;
            s.continueText = continueLabel;
            s.coinText = coinText;
            s.starObjects = starObjects;
            s.starRow = stars;
            s.buttonImage = buttonImage;
            s.retryColor = Retry;
        });
        // Bound to this template's screen; every copy's button is bound to its own copy.
        button.OnClick = button.Owner.AddComponent<ButtonPress>().Pressed;
        button.OnClick += screen.Continue;
        ButtonFocus.AddTo(root, runsWhilePaused: false, button);
        root.AddComponent<UICompleteScreenIntro>(i =>
        {
            i.screen = screen;
            i.panel = panel.Transform;
            i.stars = starObjects;
            i.formula = formula;
            i.payout = coinText;
            i.progress = progress;
            i.buttonFace = buttonImage;
            i.buttonLabel = continueLabel;
        });
        return root;
    }

    /// <summary>
    /// The pause panel over the dimmed, frozen level: a title and a column of large rounded buttons
    /// in the result panel's style. The buttons answer while the game is paused.
    /// </summary>
    public static SceneObject PauseScreen()
    {
        var root = SceneObject.CreateTemplate("UIPauseScreen");
        var panel = PanelOverDimmedLevel(root, new Vector2(820f, 1300f));
        Label(panel, "Title", new Vector2(0f, 510f), new Vector2(760f, 160f), "PAUSED", 110f, Ink, bold: true);

        // It runs while paused too, so that its sound caption follows the N key there.
        var screen = root.AddComponent<UIPauseScreen>(s => s.RunsWhilePaused = true);
        // Bound to this template's screen; every copy's buttons are bound to its own copy.
        var resume = PanelButton(panel, "Resume", new Vector2(0f, 320f), "RESUME", Go, screen.Resume);
        var restart = PanelButton(panel, "Restart", new Vector2(0f, 140f), "RESTART LEVEL", Ink, screen.Restart);
        PanelButton(panel, "Map", new Vector2(0f, -40f), "MAP", MapButton, screen.OpenMap);
        var sound = PanelButton(panel, "Sound", new Vector2(0f, -220f), UIPauseScreen.SoundOnText, SoundButton, screen.ToggleSound);
        var quit = PanelButton(panel, "Quit", new Vector2(0f, -400f), "QUIT", Retry, screen.Quit);
        // MAP stays out of the keys' round (L or the gamepad's Select opens the map from here).
        ButtonFocus.AddTo(root, runsWhilePaused: true,
            resume.GetComponent<Button>()!, restart.GetComponent<Button>()!, sound.GetComponent<Button>()!, quit.GetComponent<Button>()!);
        screen.soundText = sound.GetComponentInChildren<TextLabel>();
        screen.restartGroup = restart.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>The level's name and number along the top of the screen.</summary>
    public static SceneObject LevelText()
    {
        var root = SceneObject.CreateTemplate("UILevelText");
        root.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 1f));
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -150f);
            r.Size = new Vector2(800f, 120f);
        });
        root.AddComponent<TextLabel>(l =>
        {
            l.Text = "Level 1";
            l.FontSize = 76f;
            l.Bold = true;
            l.Color = Color.White;
        });
        return root;
    }

    /// <summary>Confetti drifting down from above the view for a few seconds; copied under the camera.</summary>
    public static SceneObject ConfettiShower()
    {
        var root = SceneObject.CreateTemplate("ConfettiShower");
        root.Transform.LocalPosition = new Vector3(0f, 5f, 9f);
        root.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 20;
            p.Rate = 90f;
            p.Duration = 2.5f;
            p.Lifetime = 3.5f;
            p.Speed = 1.5f;
            p.SpeedRandom = 0.5f;
            p.Spread = 40f;
            p.Direction = -Vector3.UnitY;
            p.GravityScale = 0.25f;
            p.StartSize = 0.2f;
            p.EndSize = 0.15f;
            p.RandomHue = true;
            p.MaxParticles = 320;
        });
        return root;
    }

    /// <summary>One burst of confetti thrown up from below the view; copied under the camera.</summary>
    public static SceneObject ConfettiBlast()
    {
        var root = SceneObject.CreateTemplate("ConfettiBlast");
        root.Transform.LocalPosition = new Vector3(0f, -3f, 8f);
        root.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 150;
            p.Rate = 0f;
            p.Duration = 0.1f;
            p.Lifetime = 2.5f;
            p.Speed = 11f;
            p.SpeedRandom = 0.45f;
            p.Spread = 55f;
            p.Direction = Vector3.UnitY;
            p.GravityScale = 1f;
            p.StartSize = 0.25f;
            p.EndSize = 0.12f;
            p.RandomHue = true;
            p.MaxParticles = 150;
        });
        return root;
    }

    /// <summary>
    /// The hand that can stand in for the system cursor (the M key); every scene with a canvas
    /// carries one as the canvas's last child, its image hidden until the hand mode is chosen.
    /// </summary>
    public static MouseCursor AddMouseCursor(SceneObject canvas)
    {
        var cursor = canvas.CreateChild("MouseCursor");
        cursor.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.5f));
            // The fingertip sits on the pointer.
            r.Pivot = new Vector2(0.35f, 0.95f);
            r.Size = new Vector2(130f, 130f);
        });
        var image = cursor.CreateChild("Hand");
        image.AddComponent<UIRect>().Stretch();
        image.AddComponent<UIImage>(i =>
        {
            i.Shape = IconShapes.Hand;
            i.Color = Color.White;
            i.PreserveAspect = true;
        });
        image.SetActive(false);
        // It follows the pointer on the pause screen too, where the system cursor may be hidden for it.
        return cursor.AddComponent<MouseCursor>(m =>
        {
            m.image = image;
            m.RunsWhilePaused = true;
        });
    }

    /// <summary>Makes <paramref name="root"/> dim the whole canvas and puts a rounded panel of <paramref name="size"/> at its centre; returns the panel.</summary>
    private static SceneObject PanelOverDimmedLevel(SceneObject root, Vector2 size)
    {
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIImage>(i => i.Color = Dim);

        var panel = root.CreateChild("Panel");
        panel.AddComponent<UIRect>(r => r.Size = size);
        panel.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Panel;
        });
        return panel;
    }

    /// <summary>A wide rounded button with a white caption that also answers while the game is paused.</summary>
    internal static SceneObject PanelButton(SceneObject panel, string name, Vector2 position, string caption, Color color, Action onClick)
    {
        var button = panel.CreateChild(name);
        button.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = position;
            r.Size = new Vector2(640f, 160f);
        });
        button.AddComponent<UIImage>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = color;
        });
        var press = button.AddComponent<ButtonPress>();
        button.AddComponent<Button>(b =>
        {
            b.OnClick = press.Pressed;
            b.OnClick += onClick;
            b.RunsWhilePaused = true;
        });
        var label = Label(button, "Label", Vector2.Zero, Vector2.Zero, caption, 64f, Color.White, bold: true);
        label.Owner.GetComponent<UIRect>()!.Stretch();
        return button;
    }

    internal static TextLabel Label(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = position;
            r.Size = size;
        });
        return child.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Bold = bold;
        });
    }

    private static SceneObject Icon(SceneObject parent, string name, Vector2 position, float size, ImageShape shape, Color color)
    {
        var child = parent.CreateChild(name);
        child.AddComponent<UIRect>(r =>
        {
            r.AnchoredPosition = position;
            r.Size = new Vector2(size, size);
        });
        child.AddComponent<UIImage>(i =>
        {
            i.Shape = shape;
            i.Color = color;
            i.PreserveAspect = true;
        });
        return child;
    }
}
