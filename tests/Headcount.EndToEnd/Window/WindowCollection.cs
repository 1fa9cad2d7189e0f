namespace Headcount.EndToEnd.Window;

/// <summary>
/// The window tests: run one at a time and after the other tests, with nothing else running, so
/// that a software-rendered window keeps its frame rate.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
