using System.Numerics;
using Platform;
using Velmora;

/// <summary>
/// A numbered wall. Every agent that runs into it dies and knocks one off its count, and the wall
/// steps back with each hit; at zero it breaks. An ordinary wall belongs to a row, which gives way
/// when the wall breaks; a bonus wall throws confetti and raises the level's coin multiplier.
/// </summary>
public class Wall : Component
{
    /// <summary>How far a wall steps back over its whole count.</summary>
    private const float TotalStepBack = 2f;
    private const float PassDistance = 2f;
    private const float FadeTime = 0.1f;
    private const float FadedAlpha = 0.3f;
    private const float ConfettiOffset = 6f;

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    public WallSet? WallSet;
    public int MaxSize = 10;
    public TextLabel? sizeText;
    public MeshRenderer? rend;
    public bool isBonus;
    public int bonusMaxSize = 5;
    public float multiplier = 0.5f;
    private int currentSize;
    private bool isDeactivated;
    private BoxCollider? boxCollider;
    public Color Color;

    /// <summary>Hits still needed to break the wall.</summary>
    public int CurrentSize => currentSize;

    public bool IsDeactivated => isDeactivated;

    /// <summary>The hits the wall takes in all.</summary>
    public int FullSize => isBonus ? bonusMaxSize : MaxSize;

    protected override void OnCreate()
    {
        levelLink = LevelLink.Refresh<Wall>(Runtime);
        boxCollider = GetComponent<BoxCollider>();
        if (isBonus && rend != null) rend.Material.Color = Color;
    }

    // Runs after every row of the scene has been made, so the shared size range is complete.
    protected override void OnFirstFrame()
    {
        currentSize = FullSize;
        UpdateSizeText();
        if (!isBonus) SetColor();
    }

    protected override void OnFrame()
    {
        if (isBonus || isDeactivated || Level == null) return;
        if (Level.Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDeactivated || other.Tag != "Agent" || Level == null) return;
        var agent = other.GetComponent<Agent>();
        var troop = Level.Troop;
        // Past the finish line the troop's last member is spared: it is the one that wins the level.
        var spare = Level.RunningLevel.State == GameManager.GameState.FINISHED && troop.Size < 2;
        if (agent != null && !spare) troop.RemoveAgent(agent, false, true);
        Level.RunningLevel.HitWall(Transform.Position, isBonus);
        // The hit counts whether or not the agent died.
        DecrementCurrentSize();
        CheckSize();
    }

    /// <summary>Fades the wall; it stays visible and takes no more hits.</summary>
    public void Deactivate()
    {
        isDeactivated = true;
        if (boxCollider != null) boxCollider.Enabled = false;
        if (rend != null)
        {
            var material = rend.Material;
            material.TweenColor(material.Color.WithAlpha(FadedAlpha), FadeTime).SetTarget(Owner);
        }
        sizeText?.TweenAlpha(FadedAlpha, FadeTime);
    }

    private void UpdateSizeText()
    {
        if (sizeText != null) CountText.ShowCount(sizeText, currentSize);
    }

    private void SetColor()
    {
        var colors = Level?.WallColors;
        if (colors == null) return;
        var index = WallColorScale.Index(MaxSize, WallSet.minSize, WallSet.maxSize, colors.Length);
        if (index < 0) return;
        Color = colors[index];
        if (rend != null) rend.Material.Color = Color;
    }

    private void DecrementCurrentSize()
    {
        currentSize--;
        // The wall steps back 2 units over its whole count, whatever its size.
        var fullSize = FullSize;
        if (fullSize > 0) Transform.Position += Vector3.UnitZ * (TotalStepBack / fullSize);
        UpdateSizeText();
    }

    private void CheckSize()
    {
        if (currentSize > 0) return;
        Owner.SetActive(false);
        var position = Transform.Position;
        var effect = ObjectPooler.Instance?.SpawnFromPool(isBonus ? "Bonus Wall Break Effect" : "Wall Break Effect", position, Quaternion.Identity);
        var pooled = effect?.GetComponent<PooledEffect>();
        if (pooled != null) pooled.Effect.StartColor = Color;
        if (isBonus)
        {
            ObjectPooler.Instance?.SpawnFromPool("Confetti Effect", position - Vector3.UnitX * ConfettiOffset, Quaternion.Identity);
            ObjectPooler.Instance?.SpawnFromPool("Confetti Effect", position + Vector3.UnitX * ConfettiOffset, Quaternion.Identity);
            RunningLevel.Of(Runtime).BreakWall(position, true, multiplier);
            return;
        }
        RunningLevel.Of(Runtime).BreakWall(position, false, 0f);
        WallSet?.Penetrate();
    }
}
