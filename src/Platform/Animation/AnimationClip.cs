namespace Platform;

/// <summary>
/// A movement written in code: a length, whether it repeats, and the function that poses the
/// rig at a given time. Clips hold no per-object state, so one clip can serve every copy of a rig.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, ClipPose pose)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; set; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; set; }

    /// <summary>A looping clip starts over at its end; a once-clip stops there and holds its last pose.</summary>
    public bool Loop { get; set; }

    public ClipPose Pose { get; set; }

    /// <summary>
    /// True when every pose of this clip sets the same local values of the same bones, only to
    /// other amounts, and reads nothing but the time: a pose that nothing has looked at yet is then
    /// wholly replaced by the clip's next one, so the player works one out only when a bone of the
    /// rig is read (drawn, asked where it is), not every frame. A rig nobody looks at (a run
    /// without a window) is then not posed at all, and one that is looked at ends up the same.
    /// </summary>
    public bool PosesWhenRead { get; set; }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
