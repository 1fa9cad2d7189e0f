namespace PlatformDemo;

/// <summary>A command-line argument the demo could not understand.</summary>
public sealed class DemoUsageException(string message) : Exception(message);
