namespace Platform;

/// <summary>
/// Where a component class runs within each phase of a frame: lower orders first, equal orders in
/// the order the components joined (0 when not given). For components whose per-frame work reads
/// what another's produced that frame, so that the dependency is stated rather than left to which
/// object a scene happens to create first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
