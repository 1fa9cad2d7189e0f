namespace Platform;

/// <summary>
/// How a surface looks: a colour with alpha and a little shading control. Each renderer owns its
/// instance (a template copy gets a copy of it), so recolouring one object never recolours others.
/// </summary>
public sealed class Material : IDeepCopy
{
    public Material(Color color) => Color = color;

    public Material() : this(Color.White)
    {
    }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; }

    /// <summary>Drawn in the transparent pass, after opaque surfaces.</summary>
    public bool IsTransparent => Color.A < 1f;

    /// <summary>Strength of the specular highlight, 0 (matte) to 1 (shiny).</summary>
    public float Glossiness { get; set; }

    /// <summary>Ignores lighting: the colour is drawn as it is (effects, flat markers).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Color) { Name = Name, Glossiness = Glossiness, Unlit = Unlit };

    object IDeepCopy.DeepCopy() => Clone();

    public override string ToString() => $"{Name} {Color}";
}
