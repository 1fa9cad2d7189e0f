namespace Platform;

/// <summary>The runtime's physics world, one of its services: <c>runtime.Physics</c>.</summary>
public static class PhysicsRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>The colliders' world: queries, and the trigger contacts of each fixed step.</summary>
        public PhysicsWorld Physics => runtime.Services.Get<PhysicsWorld>();
    }
}
