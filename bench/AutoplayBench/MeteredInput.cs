using Platform;

/// <summary>Counts what the bot allocates while it fills the input, to tell its share from the game's.</summary>
internal sealed class MeteredInput(IInputSource inner) : IInputSource
{
    public long Bytes;

    public void Fill(InputState input, int frame)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        inner.Fill(input, frame);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - start;
    }
}
