namespace Platform;

/// <summary>Draws a mesh with this object's transform and its own material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>This renderer's own instance; a template copy gets a copy, never a shared one.</summary>
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    internal override void OnRegistered() => Owner.Runtime.Render.Add(this);
    internal override void OnUnregistered() => Owner.Runtime.Render.Remove(this);
}
