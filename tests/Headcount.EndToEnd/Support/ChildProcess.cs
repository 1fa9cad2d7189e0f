using System.Diagnostics;

namespace Headcount.EndToEnd.Support;

/// <summary>Stopping a process this test started, by its own handle: never by name, never another's.</summary>
public static class ChildProcess
{
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
