namespace Platform;

/// <summary>
/// The one registered instance of a class in a runtime (the game manager, the pool of the loaded
/// scene, ...), kept in the runtime's store: <c>runtime.Local&lt;Registered&lt;T&gt;&gt;().Instance</c>.
/// </summary>
public sealed class Registered<T> where T : class
{
    public T? Instance { get; set; }
}
