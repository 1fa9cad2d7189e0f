namespace Platform;

/// <summary>Two slots of the world's collider table whose colliders overlap.</summary>
internal readonly record struct SlotPair(int First, int Second);
