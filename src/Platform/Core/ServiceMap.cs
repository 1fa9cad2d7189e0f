using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// A runtime's services, one of each type: the engine's subsystems (the physics world, the tween
/// runner, the facilities) and whatever a game adds. A service is found by its type alone, the type
/// it was added under (an interface, for a facility a host replaces): each type is given a slot
/// number once per process, so finding a service is an array read, with no reflection and no
/// allocation.
/// </summary>
public sealed class ServiceMap
{
    private static int typesSeen = -1;
    private object?[] slots = new object?[32];

    /// <summary>Adds <paramref name="service"/> under <typeparamref name="T"/>; a second service of the same type is a mistake, reported as such.</summary>
    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var slot = Slot<T>.Index;
        if (slot < slots.Length && slots[slot] != null)
            throw new InvalidOperationException($"This runtime already has a {typeof(T).Name} service; Set replaces it.");
        Put(slot, service);
    }

    /// <summary>Puts <paramref name="service"/> under <typeparamref name="T"/>, replacing the one there.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Put(Slot<T>.Index, service);
    }

    /// <summary>The service added under <typeparamref name="T"/>; asking for one never added is a mistake, reported as such.</summary>
    public T Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        var all = slots;
        // Only a T is ever put in T's slot, so the unchecked cast is safe.
        if ((uint)slot < (uint)all.Length && all[slot] is { } found) return Unsafe.As<T>(found);
        throw new InvalidOperationException($"This runtime has no {typeof(T).Name} service; add one to its services first.");
    }

    /// <summary>The service added under <typeparamref name="T"/>, if there is one.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        var slot = Slot<T>.Index;
        service = slot < slots.Length ? Unsafe.As<T>(slots[slot]) : null;
        return service != null;
    }

    /// <summary>Takes out the service added under <typeparamref name="T"/>; false when there was none.</summary>
    public bool Remove<T>() where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= slots.Length || slots[slot] == null) return false;
        slots[slot] = null;
        return true;
    }

    private void Put(int slot, object service)
    {
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slots.Length * 2, slot + 1));
        slots[slot] = service;
    }

    // One slot number per service type, handed out when the type is first used as a key.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typesSeen);
    }
}
