namespace Platform;

/// <summary>
/// The runtime's store of game-wide state: one instance of each state class per runtime, made on
/// first use. A fresh runtime starts with none, so nothing one run (or one test) left behind can
/// reach the next, and runtimes side by side (tests in parallel) never share a slot.
/// </summary>
internal sealed class RuntimeLocals
{
    private object?[] slots = new object?[16];

    /// <summary>This runtime's instance of <typeparamref name="T"/>; an array read once it exists.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = LocalSlot<T>.Index;
        var held = slots;
        if ((uint)index < (uint)held.Length && held[index] is { } found) return (T)found;
        return Create<T>(index);
    }

    private T Create<T>(int index) where T : class, new()
    {
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        var made = new T();
        slots[index] = made;
        return made;
    }

    /// <summary>
    /// Numbers the state classes in the order they are first used, the same for every runtime in
    /// the process. The numbering is the only process-wide part: it holds no state of any runtime.
    /// </summary>
    private static class LocalSlot<T>
    {
        public static readonly int Index = SlotNumbers.Next();
    }

    private static class SlotNumbers
    {
        private static int count;

        public static int Next() => Interlocked.Increment(ref count) - 1;
    }
}
