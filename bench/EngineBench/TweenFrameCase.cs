using System.Numerics;
using Platform;

namespace EngineBench;

/// <summary>
/// 200 endless tweens (bobbing pickups) running while game code starts one short tween each frame
/// (a scale pop with an ease and a completion callback). One iteration is a frame at 60 Hz.
/// </summary>
public sealed class TweenFrameCase : IBenchCase
{
    private Runtime runtime = null!;

    public string Name => "tweens";
    public string Description => "200 running tweens plus one started each frame";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 3000;
    public int MeasuredIterations => 30000;

    public void Setup()
    {
        runtime = new Runtime();
        Runtime.Current = runtime;
        var objects = new Transform[200];
        for (var i = 0; i < objects.Length; i++)
        {
            var obj = new SceneObject($"pickup {i}");
            obj.Transform.Position = new Vector3(i % 4, 0f, i);
            obj.Transform.TweenLocalAxis(Axis.Y, 0.5f, 0.8f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            objects[i] = obj.Transform;
        }
        new SceneObject("popper").AddComponent<Popper>(p => p.Targets = objects);
    }

    public void Iterate() => runtime.RunFrame(1f / 60f);

    /// <summary>Starts a scale pop on the next object every frame; the callback is made once, not per start.</summary>
    private sealed class Popper : Component
    {
        public Transform[] Targets = [];
        private Action onPopped = null!;
        private int next;
        public int Popped;

        protected override void OnCreate() => onPopped = () => Popped++;

        protected override void OnFrame()
        {
            var target = Targets[next];
            next = (next + 1) % Targets.Length;
            target.TweenScale(next % 2 == 0 ? 1.25f : 1f, 0.5f).SetEase(Ease.OutQuad).OnComplete(onPopped);
        }
    }
}
