using System.Diagnostics;

namespace Headcount.TestSupport;

/// <summary>
/// A small tmpfs mounted on a fresh folder for one test: a file system that is read-only, out of
/// space or out of inodes, for real. Mounting needs root, which this machine and CI have; elsewhere
/// the test is skipped, and under CI (where it must run) it fails instead. Disposing unmounts it
/// and removes the folder. Shared by the test projects as a linked source file.
/// </summary>
internal sealed class TmpfsMount : IDisposable
{
    private TmpfsMount(string path) => Path = path;

    /// <summary>The mounted folder.</summary>
    public string Path { get; }

    /// <param name="options">The mount options, for example "ro,size=1m" or "size=64k,nr_inodes=2".</param>
    public static TmpfsMount MountOrSkip(string options)
    {
        var folder = Directory.CreateTempSubdirectory("headcount-tmpfs").FullName;
        var (exitCode, errors) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);
        if (exitCode == 0) return new TmpfsMount(folder);

        Directory.Delete(folder);
        var reason = $"Cannot mount a tmpfs ({options}) here, which needs root: {errors.Trim()}";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail("CI is set, so this test may not skip: " + reason);
        Skip.If(true, reason);
        throw new InvalidOperationException("unreachable");
    }

    public void Dispose()
    {
        // Lazily, so that a file a finished child process still had open does not keep the mount.
        Run("umount", "--lazy", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static (int ExitCode, string Errors) Run(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardError = true, UseShellExecute = false };
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
