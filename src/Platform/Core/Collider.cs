using System.Numerics;

namespace Platform;

/// <summary>
/// Base of the engine's colliders: a shape on its object's layer, solid or a trigger. A collider
/// takes part in contacts and queries only while it is enabled and its object is active.
/// It is in Core because it is what a component's trigger-enter call is given; the shapes and the
/// world that finds their contacts are the physics subsystem's, which the collider joins through
/// <see cref="IColliderWorld"/>.
/// </summary>
public abstract class Collider : Component
{
    private IColliderWorld? world;

    /// <summary>A trigger reports overlaps (trigger enter) instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The collider's shape in world space as it is now.</summary>
    public abstract OrientedBox GetWorldBox();

    /// <summary>Order of joining the world; queries report in this order and pair keys are built from it.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>Index in the world's collider table, or −1 when not in a world.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The first of the pairs it overlapped at the last step in the world's contact table, or −1.</summary>
    internal int FirstContact { get; set; } = -1;

    /// <summary>True when the collider counts for contacts and queries right now.</summary>
    internal bool Participates => IsActiveAndEnabled;

    /// <summary>
    /// The world box and its axis-aligned bounds. Implementations may cache them while the
    /// transform and shape are unchanged: static scenery is then nearly free to test.
    /// </summary>
    internal abstract void GetWorldBounds(out OrientedBox box, out Vector3 min, out Vector3 max);

    internal override void OnRegistered()
    {
        world = Owner.Runtime.Services.Get<IColliderWorld>();
        world.Add(this);
    }

    internal override void OnUnregistered()
    {
        world?.Remove(this);
        world = null;
    }
}
