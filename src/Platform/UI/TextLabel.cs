namespace Platform;

/// <summary>
/// Text. Under a screen-overlay canvas it is drawn in its element's rectangle with
/// <see cref="FontSize"/> in canvas units. Anywhere else it is a world label: drawn at its
/// transform's position facing the camera, with <see cref="FontSize"/> in world units times the
/// transform's scale (1 = a line about one world unit tall).
/// </summary>
public sealed class TextLabel : Component
{
    // Room for any int with its sign, so that a number shown through SetText never allocates.
    private const int StartingCharacters = 16;

    private string? text = "";
    private char[] characters = new char[StartingCharacters];
    private int characterCount;
    private bool fromCharacters;

    /// <summary>
    /// The text. After <see cref="SetText(ReadOnlySpan{char})"/> reading it makes a string of the
    /// characters (drawing reads <see cref="Characters"/> instead and makes none).
    /// </summary>
    public string Text
    {
        get
        {
            if (!fromCharacters) return text!;
            text = new string(characters, 0, characterCount);
            fromCharacters = false;
            return text;
        }
        set
        {
            text = value;
            fromCharacters = false;
        }
    }

    /// <summary>What is drawn: the characters of <see cref="Text"/>, with no string made.</summary>
    public ReadOnlyMemory<char> Characters => fromCharacters ? characters.AsMemory(0, characterCount) : text.AsMemory();

    /// <summary>
    /// Shows <paramref name="value"/>, copied into the label's own buffer: text that changes every
    /// frame (a count) costs no new string. The buffer grows only for text longer than any before.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.Length > characters.Length) characters = new char[Math.Max(value.Length, characters.Length * 2)];
        value.CopyTo(characters);
        characterCount = value.Length;
        fromCharacters = true;
    }
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>
    /// A world label's backing: a rounded plate of this colour behind the text, sized to it, so the
    /// text reads on whatever lies behind it. Transparent (the default) draws none. It fades with the text.
    /// </summary>
    public Color Plate { get; set; } = Color.Clear;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>True when no screen-overlay canvas is above the label: it is drawn in the world.</summary>
    public bool IsWorldLabel
    {
        get
        {
            var canvas = Owner.GetComponentInParent<Canvas>();
            return canvas == null || canvas.Mode != CanvasMode.ScreenOverlay;
        }
    }

    internal override void OnRegistered() => Owner.Runtime.UI.Add(this);
    internal override void OnUnregistered() => Owner.Runtime.UI.Remove(this);
}
