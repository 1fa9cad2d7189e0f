using System.Diagnostics;
using Headcount.App;

namespace Headcount.Tests.App;

/// <summary>
/// A lock another process holds stops the game; a lock file that cannot be had at all (a folder or
/// a dangling link in its place, a path too long) only costs the lock, with a warning saying why.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-lock").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LockPath => Path.Combine(folder, DataFolderLock.FileName);

    [Fact]
    public void A_free_folder_is_locked_and_a_second_take_in_this_process_is_refused_until_the_first_is_released()
    {
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.Null(first.Warning);
            var error = Assert.Throws<IOException>(() => DataFolderLock.Take(folder));
            Assert.StartsWith($"Another copy of the game is already using the data folder '{folder}'.", error.Message);
        }
        using var again = DataFolderLock.Take(folder);
        Assert.Null(again.Warning);
    }

    [Fact]
    public void A_lock_held_by_another_process_is_refused()
    {
        // flock(1) takes the same kind of lock the game does, and says when it has it.
        var start = new ProcessStartInfo("flock", [LockPath, "-c", "echo held; sleep 60"]) { RedirectStandardOutput = true };
        using var holder = Process.Start(start)!;
        try
        {
            Assert.Equal("held", holder.StandardOutput.ReadLine());

            var error = Assert.Throws<IOException>(() => DataFolderLock.Take(folder));

            Assert.StartsWith($"Another copy of the game is already using the data folder '{folder}'.", error.Message);
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
    }

    public static TheoryData<string, string> Unlockable => new()
    {
        { "folder", $"a folder named '{DataFolderLock.FileName}' is in the way" },
        { "dangling link", $"'{DataFolderLock.FileName}' is a link to '/nonexistent-headcount/lock', which does not exist" },
    };

    [Theory]
    [MemberData(nameof(Unlockable))]
    public void Something_in_place_of_the_lock_file_plays_on_unlocked_and_says_what_is_wrong(string inTheWay, string expected)
    {
        if (inTheWay == "folder") Directory.CreateDirectory(LockPath);
        else File.CreateSymbolicLink(LockPath, "/nonexistent-headcount/lock");

        using var taken = DataFolderLock.Take(folder);

        Assert.Equal(
            $"Cannot lock the data folder '{folder}': {expected}. Playing on, but a second copy of the game started on this folder would not be stopped.",
            taken.Warning);
    }

    [Fact]
    public void A_folder_whose_lock_file_path_is_too_long_plays_on_unlocked()
    {
        // The folder itself fits the system's path limit; with the lock file's name it no longer does.
        var deep = folder;
        while (deep.Length < 4080) deep = Path.Combine(deep, new string('d', Math.Min(200, 4080 - deep.Length)));
        Directory.CreateDirectory(deep);

        using var taken = DataFolderLock.Take(deep);

        Assert.NotNull(taken.Warning);
        Assert.StartsWith($"Cannot lock the data folder '{deep}': ", taken.Warning);
        Assert.DoesNotContain("Another copy", taken.Warning);
    }
}
