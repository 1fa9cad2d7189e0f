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

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
