using Platform;

/// <summary>One configured pool: a tag, the template its copies are made from and how many copies.</summary>
public sealed class Pool
{
    /// <summary>Key of the pool; compared exactly (case-sensitive).</summary>
    public string tag = string.Empty;

    public SceneObject? template;

    /// <summary>Number of copies made at creation; the pool never grows.</summary>
    public int size;

    public Pool()
    {
    }

    public Pool(string tag, SceneObject template, int size)
    {
        this.tag = tag;
        this.template = template;
        this.size = size;
    }
}
