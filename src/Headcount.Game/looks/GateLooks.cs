using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// A gate: a see-through coloured pane in a white frame with its sign across the middle, blue for
/// adding, green for multiplying, red for taking away and dividing. The trigger covers the pane,
/// so an agent passing the frame's side is not counted.
/// </summary>
internal static class GateLooks
{
    public const float Height = 3f;
    private const float PostSize = 0.24f;

    public static readonly Color Good = Palette.GateAdd;
    public static readonly Color Great = Palette.GateMultiply;
    public static readonly Color Bad = Palette.GateSubtract;
    public static readonly Color Worst = Palette.GateDivide;

    private static readonly Lazy<Mesh> frame = new(() =>
    {
        var half = LevelTemplates.GateWidth * 0.5f;
        var post = PostSize * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half - post, 0f, -post), new Vector3(-half + post, Height, post))
            .Box(new Vector3(half - post, 0f, -post), new Vector3(half + post, Height, post))
            .Box(new Vector3(-half - post, Height - PostSize, -post), new Vector3(half + post, Height + 0.02f, post))
            // Feet that stand the posts on the road.
            .Box(new Vector3(-half - 0.3f, 0f, -0.3f), new Vector3(-half + 0.3f, 0.12f, 0.3f))
            .Box(new Vector3(half - 0.3f, 0f, -0.3f), new Vector3(half + 0.3f, 0.12f, 0.3f))
            .Build("Gate Frame");
    });

    private static readonly Lazy<Mesh> pane = new(() =>
    {
        var half = LevelTemplates.GateWidth * 0.5f - PostSize * 0.5f;
        return new ModelParts()
            .Box(new Vector3(-half, 0f, -0.04f), new Vector3(half, Height - PostSize, 0.04f))
            .Build("Gate Pane");
    });

    public static SceneObject Gate<T>(string name, Color color, Action<T> configure) where T : Operator, new()
    {
        var gate = SceneObject.CreateTemplate(name);
        TemplateParts.Trigger(gate, new Vector3(LevelTemplates.GateWidth, Height, 0.5f), new Vector3(0f, Height * 0.5f, 0f));
        TemplateParts.Shape(gate, "Frame", frame.Value, Palette.GateFrame, 0.3f);
        var body = TemplateParts.Shape(gate, "Pane", pane.Value, color, 0.5f);
        // In front of the pane (towards the troop), so the sign never sinks into it.
        var label = TemplateParts.WorldLabel(gate, "Label", new Vector3(0f, Height * 0.55f, -0.25f), 1.5f, Palette.Label);
        // Opaque, so that nothing seen through the pane (a lane line, say) crosses the sign.
        label.Plate = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f);
        gate.AddComponent<T>(g =>
        {
            g.rend = body;
            g.text = label;
            configure(g);
        });
        return gate;
    }
}
