namespace Headcount.Tests.LevelGen;

/// <summary>The generator's tests share a seed and a fresh temporary folder each, deleted after the test.</summary>
public abstract class GeneratorFolderTests : IDisposable
{
    protected const int Seed = 2024;
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "headcount-levelgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
