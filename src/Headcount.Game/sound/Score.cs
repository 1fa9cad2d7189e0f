using Platform;
using static Headcount.Sound.MusicalKey;

namespace Headcount.Sound;

/// <summary>
/// Writes a piece of music from its sections in a style: each bar's pad, bass, arpeggio, drums,
/// stabs, bells and tune into one buffer. What rings on past the last bar is folded back onto the
/// first, so the piece loops without a seam. Made at the music's lower rate.
/// </summary>
public sealed class Score
{
    public const int SampleRate = 22050;

    /// <summary>How long the last notes may ring past the end (folded onto the start).</summary>
    private const float Tail = 2f;

    private readonly PieceStyle style;
    private readonly SoundBuffer buffer;
    private readonly int bars;

    private Score(PieceStyle style, int bars)
    {
        this.style = style;
        this.bars = bars;
        Beat = 60f / style.BeatsPerMinute;
        buffer = new SoundBuffer(Seconds + Tail, SampleRate);
    }

    public float Beat { get; }
    public float Bar => 4f * Beat;
    public float Seconds => bars * Bar;

    /// <summary>The whole piece, brought to <paramref name="level"/> RMS.</summary>
    public static SoundBuffer Write(PieceStyle style, IReadOnlyList<MusicSection> form, float level)
    {
        var score = new Score(style, form.Count * MusicSection.Bars);
        for (var s = 0; s < form.Count; s++) score.Section(s * MusicSection.Bars, form[s]);
        return score.Finish(level);
    }

    private void Section(int firstBar, MusicSection section)
    {
        Span<int> triad = stackalloc int[3];
        Span<(int Start, int Length, int Note)> tune = stackalloc (int, int, int)[8];
        var melody = new Melody(section.Seed);
        // Each section plays its parts its own way: the arpeggio from another note, the hits at their own strengths.
        var feel = new SeededRandom(section.Seed * 747796405u + 7u);
        var arpShift = (int)(feel.NextFloat() * 4f);
        var parts = section.Parts;
        for (var b = 0; b < MusicSection.Bars; b++)
        {
            var bar = firstBar + b;
            var at = bar * Bar;
            var degree = section.Degrees[b % section.Degrees.Length];
            Harmony.Triad(degree, triad);
            var root = Harmony.Root(degree);
            // The last bar of the section builds to the next: a fill on the drums.
            var fill = b == MusicSection.Bars - 1;

            if (parts.HasFlag(MusicParts.Pad))
                foreach (var note in triad) buffer.Note(at, Bar + 0.3f, Hz(note), Timbre.Triangle, 0.12f, new Envelope(0.4f, 0f, 0.6f));
            if (parts.HasFlag(MusicParts.Bass))
                for (var k = 0; k < style.BassEighths.Length; k++)
                {
                    // Now and then the octave or the fifth in place of the root.
                    var pick = feel.NextFloat();
                    var note = k == 0 || pick < 0.6f ? root - 12 : pick < 0.8f ? root : root - 5;
                    buffer.Note(At(at, style.BassEighths[k]), Beat * 0.95f, Hz(note), Timbre.Pluck, 0.3f + 0.08f * feel.NextFloat(), new Envelope(0.006f, 0.35f, 0.08f));
                }
            if (parts.HasFlag(MusicParts.Arp))
                for (var k = 0; k < style.ArpOrder.Length; k++)
                {
                    var which = style.ArpOrder[(k + arpShift) % style.ArpOrder.Length];
                    var note = which < 3 ? triad[which] + 12 : root + 24;
                    buffer.Note(At(at, k), Beat * 0.8f, Hz(note), style.Arp, (k % 2 == 0 ? 0.12f : 0.08f) + 0.03f * feel.NextFloat(), new Envelope(0.004f, 0.12f, 0.05f));
                }
            if (parts.HasFlag(MusicParts.Stabs))
                foreach (var eighth in (ReadOnlySpan<int>)[0, 3, 6])
                    foreach (var note in triad) buffer.Note(At(at, eighth), Beat * 0.4f, Hz(note), Timbre.Brass, 0.07f, new Envelope(0.01f, 0.1f, 0.05f));
            if (parts.HasFlag(MusicParts.Kick))
            {
                foreach (var eighth in style.KickEighths) Kick(At(at, eighth), ref feel);
                if (fill) Kick(At(at, 7), ref feel);
            }
            if (parts.HasFlag(MusicParts.Snare))
            {
                foreach (var eighth in style.SnareEighths) Snare(At(at, eighth), 1f, (uint)(bar * 16 + eighth));
                if (fill)
                    for (var s = 12; s < 16; s++) Snare(at + s * Beat / 4f, 0.4f + 0.1f * (s - 12), (uint)(bar * 16 + s + 100));
            }
            if (parts.HasFlag(MusicParts.Hats))
                for (var s = 0; s < 16; s++)
                    if ((style.HatSixteenths >> s & 1) != 0)
                        buffer.Noise(at + s * Beat / 4f, 0.05f, 7000f, 7000f, 0.6f, s % 4 == 2 ? 0.1f : 0.06f, Envelope.Strike(0.012f), (uint)(bar * 16 + s + 7));

            if (parts.HasFlag(MusicParts.Lead) || parts.HasFlag(MusicParts.Bells))
            {
                var count = melody.Bar(b, triad, style.LeadOctave, tune);
                for (var n = 0; n < count; n++)
                {
                    var (start, length, note) = tune[n];
                    var seconds = length * Beat / 2f;
                    if (parts.HasFlag(MusicParts.Lead))
                        buffer.Tone(At(at, start), seconds * 0.95f, Hz(note), Hz(note), style.Lead, 0.17f, new Envelope(0.015f, 0.5f, 0.08f), vibratoHz: 5f);
                    if (parts.HasFlag(MusicParts.Bells))
                        buffer.Note(At(at, start), seconds + 0.6f, Hz(note + 12), Timbre.Bell, 0.09f, Envelope.Strike(0.35f));
                }
            }
        }
    }

    private float At(float barAt, int eighth) => barAt + eighth * Beat / 2f;

    private void Kick(float at, ref SeededRandom feel) =>
        buffer.Tone(at, 0.26f, 110f + 25f * feel.NextFloat(), 44f, Timbre.Sine, 0.32f + 0.1f * feel.NextFloat(), Envelope.Strike(0.07f));

    private void Snare(float at, float loudness, uint seed)
    {
        buffer.Noise(at, 0.16f, 2200f, 1500f, 0.9f, 0.3f * loudness, Envelope.Strike(0.05f), seed)
            .Tone(at, 0.08f, 210f, 160f, Timbre.Sine, 0.16f * loudness, Envelope.Strike(0.03f));
    }

    private SoundBuffer Finish(float level)
    {
        var piece = new SoundBuffer(Seconds, SampleRate);
        var made = buffer.Samples;
        var length = piece.Samples.Length;
        for (var i = 0; i < made.Length; i++) piece.Samples[i % length] += made[i];
        // The few hits that stand far out of the rest are bent down, so the level is in the body of the music.
        return piece.Soften(style.Brightness).Loudness(level).Knee(3f * level).Loudness(level);
    }
}
