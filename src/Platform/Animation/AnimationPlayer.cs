namespace Platform;

/// <summary>
/// Plays one of an object's clips on its rig (<see cref="Bones"/>), advancing once per frame by
/// the frame time times <see cref="Speed"/>. The rig is posed as soon as a clip is played and
/// then every frame; a once-clip holds its end pose after it finishes.
/// </summary>
public sealed class AnimationPlayer : Component, IPendingPose
{
    private float clipTime;
    private Transform[] bones = Array.Empty<Transform>();

    // A pose of a clip that poses when read, due but not yet worked out; its bones point here.
    private AnimationClip? pendingClip;
    private float pendingTime;

    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The transforms the clips pose, in the order the clips expect.</summary>
    public Transform[] Bones
    {
        get
        {
            SettlePose();
            return bones;
        }
        set
        {
            SettlePose();
            bones = value;
        }
    }

    /// <summary>Playback rate: 1 normal, 2 twice as fast, 0 paused.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Index of the clip being played, −1 when none.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Seconds into the current clip (a looping clip wraps to 0 at its length).</summary>
    public float ClipTime => clipTime;

    public AnimationClip? CurrentClip => CurrentIndex >= 0 && CurrentIndex < Clips.Count ? Clips[CurrentIndex] : null;

    /// <summary>True once a once-clip has reached its end.</summary>
    public bool IsFinished
    {
        get
        {
            var clip = CurrentClip;
            return clip != null && !clip.Loop && clipTime >= clip.Length;
        }
    }

    /// <summary>Plays clip <paramref name="index"/> from its start, unless it is already the one playing.</summary>
    public void Play(int index)
    {
        if ((uint)index >= (uint)Clips.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {Clips.Count} animation clips; there is no clip {index}.");
        if (index == CurrentIndex) return;
        CurrentIndex = index;
        clipTime = 0f;
        ApplyPose();
    }

    /// <summary>Stops playing; the rig keeps its current pose.</summary>
    public void Stop()
    {
        SettlePose();
        CurrentIndex = -1;
        clipTime = 0f;
    }

    protected override void OnFrame() => Advance(Owner.Runtime.Time.FrameTime);

    internal void Advance(float dt)
    {
        var clip = CurrentClip;
        if (clip == null) return;
        clipTime += dt * Speed;
        if (clip.Loop)
        {
            if (clip.Length > 0f)
            {
                clipTime %= clip.Length;
                if (clipTime < 0f) clipTime += clip.Length;
            }
            else
            {
                clipTime = 0f;
            }
        }
        else
        {
            clipTime = Math.Clamp(clipTime, 0f, MathF.Max(0f, clip.Length));
        }
        ApplyPose();
    }

    private void ApplyPose()
    {
        var clip = CurrentClip;
        if (clip == null) return;
        // Only the same clip's next pose replaces a due one: another clip may set other parts.
        if (clip.PosesWhenRead && (pendingClip == null || pendingClip == clip))
        {
            pendingClip = clip;
            pendingTime = clipTime;
            for (var i = 0; i < bones.Length; i++) bones[i].AwaitPose(this);
            return;
        }
        SettlePose();
        clip.Pose(bones, clipTime);
    }

    /// <summary>Works out the pose that is due, if any: a bone of the rig is about to be read or set.</summary>
    void IPendingPose.SettlePose() => SettlePose();

    internal void SettlePose()
    {
        var clip = pendingClip;
        if (clip == null) return;
        pendingClip = null;
        for (var i = 0; i < bones.Length; i++) bones[i].PoseSettled(this);
        clip.Pose(bones, pendingTime);
    }

    // A copy's bones are the copy's own and wait for nothing: the original's due pose was copied with them.
    internal override void ForgetCopiedCaches() => pendingClip = null;
}
