namespace LevelGen.Pieces;

/// <summary>
/// Saws: one sweeping across the whole road, whose gap has to be timed, or two sliding along the two
/// halves of the road out of step with each other.
/// </summary>
internal sealed class SawRun : SetPiece
{
    private bool along;

    public override string Name => along ? "saws along" : "saw across";

    public override float Depth => along ? 2f * SawContent.Travel : 1f;

    public override void Lay(LevelDraft draft)
    {
        along = draft.Chance(0.45f);
        var phase = draft.Phase();
        if (along)
        {
            var z = draft.Z + SawContent.Travel;
            draft.Saw(-GateX, z, phase, along: true);
            draft.Saw(GateX, z, (phase + 0.5f) % 1f, along: true);
            Brush(draft, 0.03f);
        }
        else
        {
            draft.Saw(MathF.Round(draft.Between(-1f, 1f) * 2f) / 2f, draft.Z, phase, along: false);
            Brush(draft, 0.12f);
        }
        draft.Laid(Name, Depth);
    }
}
