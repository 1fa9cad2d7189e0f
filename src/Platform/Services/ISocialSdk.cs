namespace Platform;

/// <summary>The social-network connection: initialised once at start, told whenever the app is activated.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts initialisation. <paramref name="onComplete"/> runs once, on the main thread, on a later
    /// frame, never inside this call, also when the connection is already initialised.
    /// </summary>
    void Initialize(Action onComplete);

    void ActivateApp();

    /// <summary>
    /// Delivers what the connection has for the game (completed initialisation, answers): the
    /// runtime calls it once per frame on the main thread, after routines and before tweens.
    /// </summary>
    void Tick();
}
