using System.Numerics;
using Headcount.LevelFiles;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The running figure: torso, head, two arms and two legs, each its own part so the clips can
/// swing the limbs about shoulders and hips. The figure stands 1.3 units tall on its object's
/// origin, faces +z, and costs 154 vertices, so a full troop of a hundred stays near 15 000.
/// The gain text that rises over the troop is made here too, in gold to stand apart from the white count.
/// </summary>
internal static class FigureLooks
{
    /// <summary>Height of the hips above the feet.</summary>
    public const float HipHeight = 0.46f;

    public const float Height = 1.3f;

    /// <summary>Width of a figure's collider: a gap at least this wide lets a figure through untouched.</summary>
    public const float ColliderWidth = LevelGeometry.FigureColliderWidth;

    // Where each limb hangs from, relative to the hips.
    private static readonly Vector3 LeftShoulder = new(-0.245f, 0.42f, 0f);
    private static readonly Vector3 RightShoulder = new(0.245f, 0.42f, 0f);
    private static readonly Vector3 LeftHip = new(-0.1f, 0f, 0f);
    private static readonly Vector3 RightHip = new(0.1f, 0f, 0f);
    private static readonly Vector3 Neck = new(0f, 0.64f, 0f);

    private static readonly Lazy<Mesh> torso = new(() =>
        ModelShapes.Tapered(new Vector2(0.3f, 0.2f), new Vector2(0.4f, 0.24f), 0.47f, "Figure Torso"));

    private static readonly Lazy<Mesh> head = new(() => new ModelParts()
        .Add(ModelShapes.RoundBall, Vector3.Zero, new Vector3(0.34f, 0.36f, 0.34f))
        .Build("Figure Head"));

    // Limbs hang down from their pivot, so turning the part swings it about its top end.
    private static readonly Lazy<Mesh> arm = new(() => new ModelParts()
        .Box(new Vector3(-0.055f, -0.4f, -0.06f), new Vector3(0.055f, 0.02f, 0.06f))
        .Build("Figure Arm"));

    private static readonly Lazy<Mesh> leg = new(() => new ModelParts()
        .Box(new Vector3(-0.075f, -HipHeight, -0.085f), new Vector3(0.075f, 0.02f, 0.085f))
        .Build("Figure Leg"));

    /// <summary>The clips in the order of the agent's animation indices.</summary>
    private static readonly AnimationClip[] clips = BuildClips();

    public static SceneObject Agent()
    {
        var agent = SceneObject.CreateTemplate("Agent");
        agent.Tag = "Agent";
        agent.Layer = LevelTemplates.AgentLayer;
        agent.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(ColliderWidth, Height, 0.36f);
            c.Center = new Vector3(0f, Height * 0.5f, 0f);
        });

        var hips = TemplateParts.Child(agent, "Hips", new Vector3(0f, HipHeight, 0f));
        TemplateParts.Renderer(hips, torso.Value, Palette.Crowd);
        var headPart = Limb(hips, "Head", Neck, head.Value, Palette.CrowdHead);
        var leftArm = Limb(hips, "Left Arm", LeftShoulder, arm.Value, Palette.Crowd);
        var rightArm = Limb(hips, "Right Arm", RightShoulder, arm.Value, Palette.Crowd);
        var leftLeg = Limb(hips, "Left Leg", LeftHip, leg.Value, Palette.CrowdLegs);
        var rightLeg = Limb(hips, "Right Leg", RightHip, leg.Value, Palette.CrowdLegs);

        var player = agent.AddComponent<AnimationPlayer>(p =>
        {
            p.Clips.AddRange(clips);
            p.Bones = [hips.Transform, headPart, leftArm, rightArm, leftLeg, rightLeg];
        });
        agent.AddComponent<Agent>(a => a.animationPlayer = player);
        return agent;
    }

    public static SceneObject GainText()
    {
        // The fading group sits below the root: the root is what the troop moves and re-parents.
        var text = SceneObject.CreateTemplate("Gain Text");
        var label = text.CreateChild("Label");
        label.AddComponent<CanvasGroup>();
        label.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 1.1f;
            l.Bold = true;
            l.Color = Palette.Gold;
        });
        return text;
    }

    private static Transform Limb(SceneObject hips, string name, Vector3 pivot, Mesh mesh, Color color)
    {
        var part = TemplateParts.Child(hips, name, pivot);
        TemplateParts.Renderer(part, mesh, color);
        return part.Transform;
    }

    private static AnimationClip[] BuildClips()
    {
        // Every pose sets every part from the time alone, so a figure is posed only when it is
        // looked at: headless, a troop of figures is never posed at all.
        var result = new AnimationClip[3];
        result[global::Agent.IdleAnimation] = new AnimationClip("Idle", 2f, true, FigurePoses.Idle) { PosesWhenRead = true };
        result[global::Agent.RunAnimation] = new AnimationClip("Run", FigurePoses.StrideSeconds, true, FigurePoses.Run) { PosesWhenRead = true };
        result[global::Agent.FinishAnimation] = new AnimationClip("Finish", FigurePoses.CheerSeconds, true, FigurePoses.Cheer) { PosesWhenRead = true };
        return result;
    }
}
