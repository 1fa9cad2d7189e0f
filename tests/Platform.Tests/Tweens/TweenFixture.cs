using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Tweens;

/// <summary>A fresh runtime whose frames are a quarter second, so linear values land on exact quarters.</summary>
internal sealed class TweenFixture
{
    public const float Quarter = 0.25f;

    public TestWorld World { get; } = new();

    public TweenRunner Tweens => World.Runtime.Tweens;

    public void Frames(int count, float frameTime = Quarter) => World.Host.Run(count, frameTime);

    /// <summary>Runs <paramref name="count"/> frames and returns what <paramref name="read"/> gives after each.</summary>
    public List<float> Sample(int count, Func<float> read, float frameTime = Quarter)
    {
        var values = new List<float>();
        for (var i = 0; i < count; i++)
        {
            World.Host.Step(frameTime);
            values.Add(read());
        }
        return values;
    }
}
