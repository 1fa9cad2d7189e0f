using System.Numerics;
using Platform;
using Velmora;

/// <summary>
/// The troop's count as a badge over the leader: it pops (grows and settles) whenever the count
/// changes, green on a gain and red on a loss, and when the leader nears a row of walls, a trap or a
/// gate it rises and turns see-through, so that the numbers ahead stay readable. Only the count's own
/// object moves; the size label that carries it follows the leader as the troop moves it.
/// </summary>
public sealed class CountBadge : Component, ILevelListener
{
    public const float PopSeconds = 0.3f;
    public const float PopScale = 0.4f;

    /// <summary>How far ahead the badge starts to give way, and from how near it has given way fully.</summary>
    public const float GiveWayFrom = 8f;
    public const float GiveWayFull = 3f;
    public const float Lift = 1.4f;
    public const float GivenWayAlpha = 0.45f;

    public static readonly Color GainColor = Color.FromHex("#5CF08A");
    public static readonly Color LossColor = Color.FromHex("#FF5A52");

    public Troop? troop;
    public TextLabel? label;
    public Color restColor = Color.White;

    private readonly List<float> contentZ = new();
    private RunningLevel level = null!;
    private bool countChanged;
    private int nextContent;
    private Vector3 restPosition;
    private float restPlateAlpha;
    private int lastSize = int.MinValue;
    private float popAge = float.PositiveInfinity;
    private Color popColor;

    /// <summary>How far the badge has given way to what lies ahead: 0 clear, 1 fully.</summary>
    public float GiveWay { get; private set; }

    protected override void OnCreate()
    {
        level = RunningLevel.Of(Runtime);
        level.Subscribe(this);
    }

    // Changes are taken once a frame: several in one frame (a gate, then a wall) make one pop.
    void ILevelListener.OnCountChanged(RunningLevel level, in CountChange moment) => countChanged = true;

    protected override void OnFirstFrame()
    {
        restPosition = Transform.LocalPosition;
        if (label != null) restPlateAlpha = label.Plate.A;
        CollectContent();
    }

    protected override void OnFrame()
    {
        if (troop == null || label == null) return;
        var changed = countChanged || lastSize == int.MinValue;
        countChanged = false;
        var size = level.Count;
        if (changed && size != lastSize)
        {
            // The first count is the start, not a change.
            if (lastSize != int.MinValue)
            {
                popAge = 0f;
                popColor = size > lastSize ? GainColor : LossColor;
            }
            lastSize = size;
        }
        else
        {
            popAge += Runtime.Time.FrameTime;
        }

        var pop = popAge < PopSeconds ? popAge / PopSeconds : 1f;
        // Up fast, back slowly: a bump that peaks a quarter of the way through.
        var bump = pop < 0.25f ? Easing.Evaluate(Ease.OutQuad, pop / 0.25f) : 1f - Easing.Evaluate(Ease.InOutQuad, (pop - 0.25f) / 0.75f);
        Transform.LocalScale = Vector3.One * (1f + PopScale * bump);

        GiveWay = GiveWayToContent(Transform.Position.Z);
        Transform.LocalPosition = restPosition + Vector3.UnitY * (Lift * GiveWay);
        var alpha = 1f - (1f - GivenWayAlpha) * GiveWay;
        label.Color = Color.Lerp(popColor, restColor, pop).WithAlpha(alpha);
        label.Plate = label.Plate.WithAlpha(restPlateAlpha * alpha);
    }

    private float GiveWayToContent(float z)
    {
        // Content the badge has passed (by a little: a wall row's numbers sit on its front) drops out.
        while (nextContent < contentZ.Count && contentZ[nextContent] < z - 1f) nextContent++;
        if (nextContent == contentZ.Count) return 0f;
        var ahead = contentZ[nextContent] - z;
        return 1f - MathUtil.Clamp01((ahead - GiveWayFull) / (GiveWayFrom - GiveWayFull));
    }

    /// <summary>Where the numbered and dangerous things stand along the road, found once.</summary>
    private void CollectContent()
    {
        contentZ.Clear();
        Collect<WallSet>();
        Collect<Wall>();
        Collect<Operator>();
        Collect<Hammer>();
        Collect<Rasp>();
        Collect<Saw>();
        Collect<BlockTrap>();
        contentZ.Sort();
        nextContent = 0;
    }

    private void Collect<T>() where T : Component
    {
        var found = new List<T>();
        Runtime.FindAll(found);
        foreach (var item in found) contentZ.Add(item.Transform.Position.Z);
    }
}
