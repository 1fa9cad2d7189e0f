namespace Platform;

/// <summary>
/// A social connection with no network behind it: initialisation completes on the next
/// <see cref="Tick"/>, which the runtime calls once per frame on the main thread. That keeps the
/// game's "completes later" path honest while staying deterministic, so tests use it as is.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly Queue<Action> pendingCallbacks = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Number of <see cref="ActivateApp"/> calls.</summary>
    public int ActivationCount { get; private set; }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        pendingCallbacks.Enqueue(onComplete);
    }

    public void ActivateApp() => ActivationCount++;

    /// <summary>Completes a pending initialisation and runs the callbacks that were waiting for it.</summary>
    public void Tick()
    {
        if (pendingCallbacks.Count == 0) return;
        IsInitialized = true;
        // Only the callbacks queued before this tick: one that calls Initialize again is answered next frame.
        // If a callback throws, the ones after it stay queued and run on the next tick.
        var waiting = pendingCallbacks.Count;
        for (var i = 0; i < waiting; i++) pendingCallbacks.Dequeue()();
    }
}
