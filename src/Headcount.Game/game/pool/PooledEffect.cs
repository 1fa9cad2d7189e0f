using Platform;

/// <summary>A pooled particle effect: plays, child effects included, each time it is handed out.</summary>
public sealed class PooledEffect : Component, IPooledObject
{
    /// <summary>The effect this object shows; set on the template.</summary>
    public ParticleEffect effect = null!;

    /// <summary>The effect, so a user can recolour it before it plays.</summary>
    public ParticleEffect Effect => effect;

    public void OnObjectSpawn() => effect.Play(true);
}
