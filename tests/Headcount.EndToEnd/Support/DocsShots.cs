namespace Headcount.EndToEnd.Support;

/// <summary>
/// The window tests take the pictures the documentation shows. They are written to docs/ only when
/// HEADCOUNT_DOCS_SHOTS=1 is set, so an ordinary test run never changes the repository.
/// </summary>
public static class DocsShots
{
    public static bool Enabled => Environment.GetEnvironmentVariable("HEADCOUNT_DOCS_SHOTS") == "1";

    /// <summary>Copies <paramref name="image"/> to docs/<paramref name="fileName"/> when enabled.</summary>
    public static void Offer(ScreenImage image, string fileName)
    {
        if (!Enabled) return;
        var docs = Path.Combine(BuiltPrograms.RepositoryRoot, "docs");
        Directory.CreateDirectory(docs);
        File.Copy(image.Path, Path.Combine(docs, fileName), overwrite: true);
    }
}
