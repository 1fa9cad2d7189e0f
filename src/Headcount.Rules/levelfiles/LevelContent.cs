namespace Headcount.LevelFiles;

/// <summary>
/// One entry of a level's content list, placed on the road at world (x, z). <see cref="Index"/> is the
/// entry's place in the file's list, kept so that problems found later still name it.
/// </summary>
public abstract record LevelContent(int Index, float X, float Z)
{
    /// <summary>The entry's kind as written in the file ("saw", "walls"...).</summary>
    public abstract string Kind { get; }

    /// <summary>How problems name the entry: <c>content[3] (saw)</c>.</summary>
    public string Entry => $"content[{Index}] ({Kind})";
}
