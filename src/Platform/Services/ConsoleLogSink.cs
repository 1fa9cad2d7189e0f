namespace Platform;

/// <summary>
/// Writes log lines to the console: information to standard output, warnings and errors to
/// standard error so that a shell or CI log can tell them apart. The writers can be replaced
/// so the routing can be checked without touching the process-wide console.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;

    public ConsoleLogSink(TextWriter? output = null, TextWriter? error = null)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(LogLine line)
    {
        // The console's writers are read on every call: a host may redirect them after start.
        switch (line.Level)
        {
            case LogLevel.Warning:
                (error ?? Console.Error).WriteLine("Warning: " + line.Text);
                break;
            case LogLevel.Error:
                (error ?? Console.Error).WriteLine("Error: " + line.Text);
                break;
            default:
                (output ?? Console.Out).WriteLine(line.Text);
                break;
        }
    }
}
