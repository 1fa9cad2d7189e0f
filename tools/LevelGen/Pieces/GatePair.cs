namespace LevelGen.Pieces;

/// <summary>
/// Two gates side by side and which of them is the better one for the troop that meets them. Either
/// the choice turns on the count (a +10 beside a x2 is the better gate at 3 and the worse at 30), or
/// a gain stands beside a loss that grows along the curve.
/// </summary>
internal readonly record struct GatePair(GateKind Good, int GoodNumber, GateKind Bad, int BadNumber, int Gain)
{
    /// <summary>The x of the right gate of a pair (the left one's is its negative): the two meet edge to edge in the middle of the road.</summary>
    public const float GateX = LevelTemplates.GateWidth * 0.5f;

    public static GatePair Choose(LevelDraft draft)
    {
        var count = draft.Count;
        var room = draft.Headroom;
        var factor = draft.Chance(0.35f) && draft.MayMultiply(3) ? 3 : 2;
        if (draft.Chance(0.5f) && draft.MayMultiply(factor))
        {
            var multiplied = count * (factor - 1);
            if (draft.Chance(0.5f))
            {
                // The multiplier looks small and wins.
                var adder = Math.Max(1, (int)MathF.Round(multiplied * draft.Between(0.3f, 0.6f)));
                return new GatePair(GateKind.Multiplier, factor, GateKind.Adder, adder, multiplied);
            }
            // The multiplier looks big and loses to a plain adder at this count.
            var better = Math.Min(LevelChecker.MaxGateNumber, (int)MathF.Round(multiplied * draft.Between(1.6f, 2.4f)) + 3);
            if (better <= room) return new GatePair(GateKind.Adder, better, GateKind.Multiplier, factor, better);
        }

        GateKind good;
        int goodNumber, gain;
        if (draft.Chance(0.35f) && draft.MayMultiply(2))
        {
            good = GateKind.Multiplier;
            goodNumber = 2;
            gain = count;
        }
        else
        {
            good = GateKind.Adder;
            // Near the cap a gain is small: the troop keeps its size rather than growing on.
            var wanted = (int)MathF.Round(count * draft.Between(0.5f, 1f)) + 3;
            goodNumber = gain = Math.Clamp(Math.Min(wanted, room), Math.Min(wanted, 3), LevelChecker.MaxGateNumber);
        }

        var severity = Math.Clamp(draft.Stakes.BadGate * draft.Between(0.7f, 1.3f), 0.05f, 0.85f);
        if (severity > 0.3f && draft.Chance(0.5f + 0.3f * draft.Stakes.Level))
            return new GatePair(good, goodNumber, GateKind.Divider, severity < 0.6f ? 2 : severity < 0.72f ? 3 : 4, gain);
        var taken = Math.Clamp((int)MathF.Round(count * severity), 1, Math.Max(1, count - 1));
        return new GatePair(good, goodNumber, GateKind.Subtractor, Math.Min(taken, LevelChecker.MaxGateNumber), gain);
    }

    /// <summary>Places the pair at z with the better gate on <paramref name="goodSide"/> (−1 left, 1 right).</summary>
    public void Place(LevelDraft draft, float z, int goodSide)
    {
        // The checker counts both gates of a pair, in file order: the good one first keeps its count honest.
        draft.Gate(Good, goodSide * GateX, z, GoodNumber);
        draft.Gate(Bad, -goodSide * GateX, z, BadNumber);
        draft.Count += Gain;
        draft.Lane = goodSide * GateX;
    }
}
