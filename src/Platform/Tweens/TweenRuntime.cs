namespace Platform;

/// <summary>The runtime's tween runner, one of its services: <c>runtime.Tweens</c>.</summary>
public static class TweenRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>The running tweens, advanced once a frame by the game's clock.</summary>
        public TweenRunner Tweens => runtime.Services.Get<TweenRunner>();
    }
}
