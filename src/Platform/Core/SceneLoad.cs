namespace Platform;

/// <summary>A scene load in progress. Poll <see cref="IsDone"/> once per frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, Task<object?> preparing)
    {
        BuildIndex = buildIndex;
        Preparing = preparing;
    }

    public int BuildIndex { get; }

    /// <summary>True once the new scene is built and its creation steps have run.</summary>
    public bool IsDone { get; internal set; }

    internal Task<object?> Preparing { get; }
}
