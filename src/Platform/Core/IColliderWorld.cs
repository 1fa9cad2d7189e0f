namespace Platform;

/// <summary>Where a runtime's colliders join while they are registered: the physics world, a service above Core.</summary>
internal interface IColliderWorld
{
    void Add(Collider collider);
    void Remove(Collider collider);
}
