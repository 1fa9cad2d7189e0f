namespace Platform.Desktop;

/// <summary>What <see cref="VoiceAllocator"/> decided for one request: which voice, and whether it joins the sound that voice just started.</summary>
internal readonly record struct VoiceChoice(int Voice, bool Merged, float Volume);
