using Platform;

namespace PlatformDemo;

/// <summary>
/// The demo button's action: each click gives the target the next colour of a small palette and
/// names it in the status label.
/// </summary>
public sealed class ColourCycler : Component
{
    private static readonly (string Name, Color Color)[] Palette =
    [
        ("coral", new Color(0.95f, 0.42f, 0.32f)),
        ("teal", new Color(0.1f, 0.7f, 0.65f)),
        ("violet", new Color(0.55f, 0.35f, 0.9f)),
        ("gold", new Color(0.95f, 0.78f, 0.2f)),
    ];

    private static readonly string[] StatusTexts = Array.ConvertAll(Palette, entry => "Box colour: " + entry.Name);

    private int current;

    public MeshRenderer? Target { get; set; }
    public TextLabel? Status { get; set; }

    public int Clicks { get; private set; }

    /// <summary>The colour a target starts with.</summary>
    public static Color FirstColor => Palette[0].Color;

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick = Next;
        Show();
    }

    /// <summary>Moves to the next colour of the palette.</summary>
    public void Next()
    {
        Clicks++;
        current = (current + 1) % Palette.Length;
        Show();
        Engine.Log.Info($"Button clicked ({Clicks}): box colour {Palette[current].Name}");
    }

    private void Show()
    {
        if (Target != null) Target.Material.Color = Palette[current].Color;
        if (Status != null) Status.Text = StatusTexts[current];
    }
}
