using System.Numerics;
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

/// <summary>A fresh world with helpers to place boxes; one frame of 0.02 s is one fixed step.</summary>
internal sealed class PhysicsFixture
{
    public const float Step = 0.02f;

    public TestWorld World { get; } = new();

    public PhysicsWorld Physics => World.Runtime.Physics;

    public BoxCollider Box(string name, Vector3 position, bool trigger = false, int layer = 0, Vector3? size = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = trigger;
            c.Size = size ?? Vector3.One;
        });
    }

    /// <summary>A box with a contact journal on its object.</summary>
    public ContactJournal Watched(string name, Vector3 position, bool trigger = false) =>
        Box(name, position, trigger).Owner.AddComponent<ContactJournal>();

    public void RunSteps(int steps = 1) => World.Host.Run(steps, Step);
}

/// <summary>Records the names of the objects whose colliders it was told it entered.</summary>
internal sealed class ContactJournal : Component
{
    public readonly List<string> Entered = new();
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other.Owner.Name);
        OnEnter?.Invoke(other);
    }
}
