using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The figure's three movements, written as poses of its six parts at a moment of the clip: hips
/// (which carry the rest), head, left arm, right arm, left leg, right leg. Every pose sets every
/// part, so switching clips never leaves a limb where the last clip had it.
/// </summary>
internal static class FigurePoses
{
    public const int Hips = 0;
    public const int Head = 1;
    public const int LeftArm = 2;
    public const int RightArm = 3;
    public const int LeftLeg = 4;
    public const int RightLeg = 5;
    public const int BoneCount = 6;

    /// <summary>One full stride (left and right step) of the run.</summary>
    public const float StrideSeconds = 0.5f;

    /// <summary>One jump of the finish cheer.</summary>
    public const float CheerSeconds = 0.8f;

    // The run's turns that do not change over the stride, worked out once: every running figure
    // is posed every frame.
    private static readonly Quaternion RunLean = Turn(12f, 0f, 0f);
    private static readonly Quaternion RunHead = Turn(-8f, 0f, 0f);
    private static readonly Quaternion RunLeftArmOut = AboutAxis(Vector3.UnitZ, -8f);
    private static readonly Quaternion RunRightArmOut = AboutAxis(Vector3.UnitZ, 8f);

    /// <summary>Standing at the start: breathing, arms hanging a little out, a slow look around.</summary>
    public static void Idle(ReadOnlySpan<Transform> bones, float time)
    {
        if (bones.Length < BoneCount) return;
        var breath = MathF.Sin(time * MathF.PI);
        SetHips(bones[Hips], 0.008f * breath, 0f);
        bones[Head].LocalRotation = Turn(0f, 8f * MathF.Sin(time * MathF.PI * 0.5f), 0f);
        bones[LeftArm].LocalRotation = Turn(0f, 0f, -7f - 2f * breath);
        bones[RightArm].LocalRotation = Turn(0f, 0f, 7f + 2f * breath);
        bones[LeftLeg].LocalRotation = Turn(0f, 0f, -2f);
        bones[RightLeg].LocalRotation = Turn(0f, 0f, 2f);
    }

    /// <summary>Running: legs and the opposite arms swing through a stride, the body leans in and bobs at each step.</summary>
    public static void Run(ReadOnlySpan<Transform> bones, float time)
    {
        if (bones.Length < BoneCount) return;
        var phase = time / StrideSeconds * 2f * MathF.PI;
        var swing = MathF.Sin(phase);
        // Two steps per stride: the body is highest as each leg passes under it.
        var bob = 0.05f * MathF.Abs(MathF.Cos(phase));
        SetHips(bones[Hips], bob, RunLean);
        bones[Head].LocalRotation = RunHead;
        bones[LeftArm].LocalRotation = Turn(-50f * swing - 10f, RunLeftArmOut);
        bones[RightArm].LocalRotation = Turn(50f * swing - 10f, RunRightArmOut);
        bones[LeftLeg].LocalRotation = Turn(45f * swing - 12f, 0f, 0f);
        bones[RightLeg].LocalRotation = Turn(-45f * swing - 12f, 0f, 0f);
    }

    /// <summary>The winner's pose: arms up in a V waving, hopping on the spot.</summary>
    public static void Cheer(ReadOnlySpan<Transform> bones, float time)
    {
        if (bones.Length < BoneCount) return;
        var u = time / CheerSeconds;
        var hop = 0.22f * MathF.Max(0f, MathF.Sin(u * 2f * MathF.PI));
        var wave = 14f * MathF.Sin(u * 4f * MathF.PI);
        SetHips(bones[Hips], hop, 0f);
        bones[Head].LocalRotation = Turn(-12f, 0f, 0f);
        bones[LeftArm].LocalRotation = Turn(0f, 0f, -150f - wave);
        bones[RightArm].LocalRotation = Turn(0f, 0f, 150f + wave);
        // Knees tuck a little while in the air.
        var tuck = hop * 60f;
        bones[LeftLeg].LocalRotation = Turn(-tuck, 0f, -4f);
        bones[RightLeg].LocalRotation = Turn(-tuck, 0f, 4f);
    }

    private static void SetHips(Transform hips, float lift, float leanDegrees) => SetHips(hips, lift, Turn(leanDegrees, 0f, 0f));

    private static void SetHips(Transform hips, float lift, Quaternion lean)
    {
        hips.LocalPosition = new Vector3(0f, FigureLooks.HipHeight + lift, 0f);
        hips.LocalRotation = lean;
    }

    // Every figure of a troop is posed every frame, and most turns are about one or two axes:
    // a turn of zero is left out instead of being worked out and multiplied in.
    private static Quaternion Turn(float x, float y, float z)
    {
        var turn = Quaternion.Identity;
        if (y != 0f) turn = AboutAxis(Vector3.UnitY, y);
        if (x != 0f) turn *= AboutAxis(Vector3.UnitX, x);
        if (z != 0f) turn *= AboutAxis(Vector3.UnitZ, z);
        return turn;
    }

    /// <summary>A turn about x, then the given turn about z: <see cref="Turn(float, float, float)"/> with its z part worked out already.</summary>
    private static Quaternion Turn(float x, Quaternion aboutZ)
    {
        var turn = Quaternion.Identity;
        if (x != 0f) turn *= AboutAxis(Vector3.UnitX, x);
        return turn * aboutZ;
    }

    private static Quaternion AboutAxis(Vector3 axis, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 360f));
        return new Quaternion(axis * sin, cos);
    }
}
