namespace Platform;

/// <summary>One line of the engine log: its level and the text exactly as the caller gave it.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
