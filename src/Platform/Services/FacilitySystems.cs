namespace Platform;

/// <summary>The frame systems of the facilities: the social SDK's callbacks, the audio's end of frame, analytics flushed at quit.</summary>
public static class FacilitySystems
{
    /// <summary>The social SDK's callbacks, once a frame.</summary>
    public static IFrameSystem SocialTick { get; } = new SocialTickSystem();

    /// <summary>The audio's end of frame (the music stream fed), paused or not: the music plays on.</summary>
    public static IFrameSystem AudioEndOfFrame { get; } = new AudioEndOfFrameSystem();

    /// <summary>Analytics flushed, in the quit phase.</summary>
    public static IFrameSystem AnalyticsFlush { get; } = new AnalyticsFlushSystem();

    private sealed class SocialTickSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.Social.Tick();
    }

    private sealed class AudioEndOfFrameSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.Audio.EndFrame();
        public void RunPaused(Runtime runtime) => runtime.Audio.EndFrame();
    }

    private sealed class AnalyticsFlushSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.Analytics.Flush();
    }
}
