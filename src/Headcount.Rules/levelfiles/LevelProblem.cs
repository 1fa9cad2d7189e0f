using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// One thing wrong with a level file: the file, the entry inside it (such as <c>content[3] (saw)</c>,
/// empty for the file as a whole), the field (empty when the entry itself is wrong) and what is wrong.
/// </summary>
public sealed record LevelProblem(string File, string Entry, string Field, string Message)
{
    /// <summary>One line: <c>level03.json: content[3] (saw): "phase": expected a number, found a string</c>.</summary>
    public override string ToString()
    {
        // A file's name is the designer's text like any other: an escape in it must not reach the terminal.
        var where = QuotedText.Of(File, 255);
        if (Entry.Length > 0) where += ": " + Entry;
        if (Field.Length > 0) where += ": \"" + Field + "\"";
        return where + ": " + Message;
    }
}
