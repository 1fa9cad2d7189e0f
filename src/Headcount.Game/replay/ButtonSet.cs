using Platform;

namespace Headcount.Replay;

/// <summary>A set of gamepad buttons as one bit mask, kept and compared without allocating, as <see cref="KeySet"/> keeps keys.</summary>
public readonly record struct ButtonSet(uint Mask)
{
    public static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>Each button's name as a script writes it, made once.</summary>
    public static readonly string[] Names = AllButtons.Select(b => b.ToString()).ToArray();

    public static ButtonSet Empty => default;

    public bool IsEmpty => Mask == 0;

    public bool Contains(GamepadButton button) => (Mask & Bit(button)) != 0;

    public ButtonSet With(GamepadButton button) => new(Mask | Bit(button));

    /// <summary>The buttons that went down this frame.</summary>
    public static ButtonSet DownIn(InputState input)
    {
        uint mask = 0;
        for (var i = 0; i < AllButtons.Length; i++)
            if (input.GetButtonDown(AllButtons[i])) mask |= Bit(AllButtons[i]);
        return new ButtonSet(mask);
    }

    /// <summary>The buttons held this frame (one that went down counts as held).</summary>
    public static ButtonSet HeldIn(InputState input)
    {
        uint mask = 0;
        for (var i = 0; i < AllButtons.Length; i++)
            if (input.GetButton(AllButtons[i])) mask |= Bit(AllButtons[i]);
        return new ButtonSet(mask);
    }

    private static uint Bit(GamepadButton button) => 1u << (int)button;
}
