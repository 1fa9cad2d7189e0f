namespace Platform.Desktop;

/// <summary>
/// Picks the voice for each play of one sound. A sound has a few voices, so quick repeats overlap
/// instead of cutting each other off; a repeat that comes within <see cref="MergeWindow"/> of the
/// last start is merged into that voice (it plays a little louder) rather than taking another, and
/// when every voice is busy the one that started longest ago is taken over. A hundred objects
/// striking the same thing in one moment thus sound like a few hits, not a hundred.
/// </summary>
internal sealed class VoiceAllocator
{
    /// <summary>Starts closer together than this (seconds) are heard as one.</summary>
    public const double MergeWindow = 0.035;

    /// <summary>How much of the quieter of two merged plays is added to the louder.</summary>
    public const float MergeShare = 0.3f;

    private readonly double length;
    private readonly double[] startedAt;
    private readonly double[] endsAt;
    private readonly float[] volumes;
    private int newest = -1;

    /// <param name="voices">How many voices the sound has.</param>
    /// <param name="length">The sound's length in seconds at pitch 1.</param>
    public VoiceAllocator(int voices, double length)
    {
        if (voices < 1) throw new ArgumentOutOfRangeException(nameof(voices), voices, "A sound needs at least one voice.");
        this.length = length;
        startedAt = new double[voices];
        endsAt = new double[voices];
        volumes = new float[voices];
        Array.Fill(startedAt, double.NegativeInfinity);
        Array.Fill(endsAt, double.NegativeInfinity);
    }

    public int Voices => startedAt.Length;

    /// <summary>Decides where a play at <paramref name="now"/> seconds goes, and takes note of it.</summary>
    public VoiceChoice Choose(double now, float volume, float pitch)
    {
        if (newest >= 0 && now - startedAt[newest] < MergeWindow && now < endsAt[newest])
        {
            var merged = Merge(volumes[newest], volume);
            volumes[newest] = merged;
            return new VoiceChoice(newest, true, merged);
        }

        var voice = FreeOrOldest(now);
        startedAt[voice] = now;
        endsAt[voice] = now + length / Math.Max(pitch, 0.01f);
        volumes[voice] = volume;
        newest = voice;
        return new VoiceChoice(voice, false, volume);
    }

    /// <summary>Forgets every voice (the sound was stopped).</summary>
    public void Reset()
    {
        Array.Fill(startedAt, double.NegativeInfinity);
        Array.Fill(endsAt, double.NegativeInfinity);
        newest = -1;
    }

    /// <summary>Two plays heard as one: the louder, with a share of the quieter added, never above full volume.</summary>
    public static float Merge(float a, float b) => MathF.Min(1f, MathF.Max(a, b) + MergeShare * MathF.Min(a, b));

    private int FreeOrOldest(double now)
    {
        var oldest = 0;
        for (var i = 0; i < startedAt.Length; i++)
        {
            if (endsAt[i] <= now) return i;
            if (startedAt[i] < startedAt[oldest]) oldest = i;
        }
        return oldest;
    }
}
