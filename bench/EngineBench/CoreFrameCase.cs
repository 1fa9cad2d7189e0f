using System.Numerics;
using Platform;

namespace EngineBench;

/// <summary>
/// The bare frame loop: 1,000 objects, each with a component that moves in its fixed step and
/// turns in its per-frame call. One iteration is a frame at 60 Hz (about 0.83 fixed steps).
/// </summary>
public sealed class CoreFrameCase : IBenchCase
{
    private Runtime runtime = null!;

    public string Name => "core";
    public string Description => "1,000 objects with per-frame and fixed-step components";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 2000;
    public int MeasuredIterations => 20000;

    public void Setup()
    {
        runtime = new Runtime();
        Runtime.Current = runtime;
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject($"walker {i}");
            obj.Transform.Position = new Vector3(i % 32, 0f, i / 32);
            obj.AddComponent<Walker>();
        }
    }

    public void Iterate() => runtime.RunFrame(1f / 60f);

    private sealed class Walker : Component
    {
        protected override void OnFixedStep()
        {
            var p = Transform.LocalPosition;
            p.Z += 0.1f;
            if (p.Z > 100f) p.Z = 0f;
            Transform.LocalPosition = p;
        }

        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 90f * Runtime.Time.FrameTime, 0f));
    }
}
