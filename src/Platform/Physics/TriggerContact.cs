namespace Platform;

/// <summary>
/// A trigger pair that began to overlap this step, first the collider that joined the world
/// earlier. <see cref="Key"/> orders the step's reports so they do not depend on positions.
/// </summary>
internal readonly record struct TriggerContact(long Key, Collider Earlier, Collider Later)
{
    /// <summary>A key for an unordered pair of collider ids: the lower id in the high half.</summary>
    public static long KeyOf(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
}

