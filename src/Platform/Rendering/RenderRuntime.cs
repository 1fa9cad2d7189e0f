namespace Platform;

/// <summary>The runtime's render world, one of its services: <c>runtime.Render</c>.</summary>
public static class RenderRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>What the backend draws.</summary>
        public RenderWorld Render => runtime.Services.Get<RenderWorld>();
    }
}
