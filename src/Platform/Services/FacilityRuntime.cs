namespace Platform;

/// <summary>
/// The runtime's facilities, among its services: the stored preferences, analytics, haptics, the
/// social SDK, screenshots and audio. A host replaces the stand-ins a runtime starts with by
/// setting these (<c>runtime.Audio = device</c>).
/// </summary>
public static class FacilityRuntime
{
    extension(Runtime runtime)
    {
        public IPreferenceStore Preferences
        {
            get => runtime.Services.Get<IPreferenceStore>();
            set => runtime.Services.Set(value);
        }

        public IAnalytics Analytics
        {
            get => runtime.Services.Get<IAnalytics>();
            set => runtime.Services.Set(value);
        }

        public IHaptics Haptics
        {
            get => runtime.Services.Get<IHaptics>();
            set => runtime.Services.Set(value);
        }

        public ISocialSdk Social
        {
            get => runtime.Services.Get<ISocialSdk>();
            set => runtime.Services.Set(value);
        }

        public IScreenshotService Screenshots
        {
            get => runtime.Services.Get<IScreenshotService>();
            set => runtime.Services.Set(value);
        }

        public IAudio Audio
        {
            get => runtime.Services.Get<IAudio>();
            set => runtime.Services.Set(value);
        }
    }
}
