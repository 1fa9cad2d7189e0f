using System.Globalization;
using System.Numerics;
using Platform;
using Velmora;

/// <summary>
/// Picked coins fly from where they lay on the road to the coin icon of the interface, and a small
/// counter beside the balance shows this level's coins as they arrive ("+7"). The balance itself
/// stays as it was until the level is won. The flying coins are a fixed set of images on the canvas,
/// reused in turn; the counter's texts are made once, when the level starts.
/// </summary>
public sealed class CoinFlights : Component, ILevelListener
{
    public const float FlightSeconds = 0.6f;
    private const float StartSize = 110f;
    private const float EndSize = 70f;
    private const float Arc = 160f;
    private const float PulseSeconds = 0.2f;
    private const float PulseScale = 0.3f;

    /// <summary>The images that fly, all under one rectangle that spans the canvas; inactive while they wait.</summary>
    public UIRect[] flyers = [];
    public UIRect? icon;
    public TextLabel? counter;

    private Vector2[] starts = [];
    private float[] ages = [];
    private string[] counts = [];
    private Canvas? canvas;
    private int next;
    private float pulseAge = float.PositiveInfinity;

    /// <summary>Coins picked in this level.</summary>
    public int Picked { get; private set; }

    /// <summary>Coins that have reached the icon.</summary>
    public int Landed { get; private set; }

    /// <summary>Coins still on their way.</summary>
    public int Flying
    {
        get
        {
            var flying = 0;
            foreach (var flyer in flyers) if (flyer.Owner.ActiveSelf) flying++;
            return flying;
        }
    }

    protected override void OnCreate()
    {
        canvas = Owner.GetComponentInParent<Canvas>();
        starts = new Vector2[flyers.Length];
        ages = new float[flyers.Length];
        foreach (var flyer in flyers) flyer.Owner.SetActive(false);
        if (counter != null) counter.Enabled = false;
        RunningLevel.Of(Runtime).Subscribe(this);
    }

    void ILevelListener.OnCoinPicked(RunningLevel level, in CoinPicked moment) => Launch(moment.Position);

    protected override void OnFirstFrame()
    {
        // One text for every count the level's coins can reach.
        var coins = new List<Coin>();
        Runtime.FindAll(coins);
        counts = new string[coins.Count + 1];
        for (var i = 0; i < counts.Length; i++) counts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sends a coin picked at <paramref name="world"/> on its way to the icon.</summary>
    public void Launch(Vector3 world)
    {
        Picked++;
        var camera = Camera.Main;
        var scale = CanvasScale;
        if (flyers.Length == 0 || camera == null || scale <= 0f)
        {
            Land();
            return;
        }
        var screen = camera.WorldToScreenPoint(world + Vector3.UnitY * 0.5f);
        if (screen.Z <= 0f)
        {
            Land();
            return;
        }
        // Every flyer busy: the oldest arrives at once and takes the new coin.
        var flyer = flyers[next];
        if (flyer.Owner.ActiveSelf) Land();
        starts[next] = new Vector2(screen.X, screen.Y) / scale;
        ages[next] = 0f;
        flyer.Owner.SetActive(true);
        Place(next, 0f);
        next = (next + 1) % flyers.Length;
    }

    protected override void OnFrame()
    {
        var frameTime = Runtime.Time.FrameTime;
        for (var i = 0; i < flyers.Length; i++)
        {
            if (!flyers[i].Owner.ActiveSelf) continue;
            ages[i] += frameTime;
            if (ages[i] >= FlightSeconds)
            {
                flyers[i].Owner.SetActive(false);
                Land();
                continue;
            }
            Place(i, ages[i] / FlightSeconds);
        }

        if (icon == null) return;
        pulseAge += frameTime;
        var pulse = pulseAge < PulseSeconds ? MathF.Sin(MathF.PI * pulseAge / PulseSeconds) : 0f;
        icon.Transform.LocalScale = Vector3.One * (1f + PulseScale * pulse);
    }

    /// <summary>Where the icon's centre is, in canvas units from the bottom-left corner.</summary>
    public Vector2 Target => icon == null || CanvasScale <= 0f ? Vector2.Zero : icon.GetScreenPivot() / CanvasScale;

    private float CanvasScale => canvas?.ScaleFactor ?? 0f;

    private void Place(int i, float t)
    {
        // Slow off the road, fast into the icon, along a bow that swings out to the side.
        var eased = Easing.Evaluate(Ease.InQuad, t);
        var start = starts[i];
        var end = Target;
        var bow = new Vector2(-Arc, Arc * 0.5f) * (4f * t * (1f - t));
        var flyer = flyers[i];
        flyer.AnchoredPosition = Vector2.Lerp(start, end, eased) + bow;
        var size = StartSize + (EndSize - StartSize) * t;
        flyer.Size = new Vector2(size, size);
    }

    private void Land()
    {
        Landed++;
        pulseAge = 0f;
        if (counter == null || counts.Length == 0) return;
        counter.Enabled = true;
        counter.Text = counts[Math.Min(Landed, counts.Length - 1)];
    }
}
