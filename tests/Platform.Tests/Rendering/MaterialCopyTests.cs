/*
 * Checks what instantiating a template does to its MeshRenderer, and when renderers appear in the
 * runtime's render list. Copies get a material of their own but share the mesh, so recolouring one
 * crate leaves its siblings and the template alone. Only live instances are listed.
 */
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class MaterialCopyTests
{
    [Fact]
    public void A_copied_template_renderer_owns_its_material()
    {
        var world = new TestWorld();
        var template = SceneObject.CreateTemplate("crate");
        var renderer = template.AddComponent<MeshRenderer>(r => r.Material = new Material(Color.Red) { Name = "crate", Glossiness = 0.4f });

        var first = world.Runtime.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = world.Runtime.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Changes the material object in place; were it shared, the two red checks below would see
        // blue.
        first.Material.Color = Color.Blue;

        Assert.Equal(Color.Red, renderer.Material.Color);
        Assert.Equal(Color.Red, second.Material.Color);
        Assert.NotSame(renderer.Material, first.Material);
        Assert.NotSame(first.Material, second.Material);
        Assert.Equal("crate", second.Material.Name);
        Assert.Equal(0.4f, second.Material.Glossiness);
        Assert.Same(renderer.Mesh, first.Mesh);
    }

    [Fact]
    public void Renderers_are_listed_while_alive_and_templates_never()
    {
        var world = new TestWorld();
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<MeshRenderer>();
        // Adding the component to a template must not register it, or the template itself would be
        // listed as something in the scene.
        Assert.Equal(0, world.Runtime.Render.Renderers.Count);

        var copy = world.Runtime.Instantiate(template);
        var renderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(renderer, world.Runtime.Render.Renderers[0]);

        world.Runtime.Destroy(copy);
        // Destroy takes effect by the end of a step, so the list is read only after the host has
        // run one.
        world.Host.Step();
        Assert.Equal(0, world.Runtime.Render.Renderers.Count);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.99f, true)]
    [InlineData(0f, true)]
    public void A_material_is_transparent_below_full_alpha(float alpha, bool transparent) =>
        Assert.Equal(transparent, new Material(Color.White.WithAlpha(alpha)).IsTransparent);
}
