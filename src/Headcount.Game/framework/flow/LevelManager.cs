using Platform;

namespace Velmora;

/// <summary>
/// The one component of a level scene that runs its level. It registers itself so that the game
/// manager can start the level and the level content can reach it; each kind of level derives from it.
/// </summary>
public abstract partial class LevelManager : Component
{
    /// <summary>The level manager of the loaded level scene. A destroyed one (old scene) counts as absent.</summary>
    public static LevelManager? Instance
    {
#pragma warning disable RS0030 // LevelManager.Instance, a name the rules give, is a static adapter over the current runtime.
        get => Runtime.Current.Local<Registered<LevelManager>>().Instance;
#pragma warning restore RS0030
#pragma warning disable RS0030 // LevelManager.Instance, a name the rules give, is a static adapter over the current runtime.
        set => Runtime.Current.Local<Registered<LevelManager>>().Instance = value;
#pragma warning restore RS0030
    }

    // Nothing branches on the kind yet; it is kept so a scene can say what it holds.
    protected LevelType type = LevelType.MAIN;

    public LevelType Type => type;

    /// <summary>Called once, by the game manager, on the player's first tap.</summary>
    public abstract void StartLevel();

    /// <summary>Called by the level content when the level is won or lost.</summary>
    public abstract void FinishLevel(bool success);

    /// <summary>
    /// Derived classes with a creation step of their own call this first. A level scene played on
    /// its own (no entry scene before it) gets a bare game manager here, as its level starts.
    /// </summary>
    protected override void OnCreate()
    {
        AvoidDuplication();
        GameManager.Bare(Runtime);
    }

    private void AvoidDuplication()
    {
        var registered = Runtime.Local<Registered<LevelManager>>();
        if (registered.Instance.IsAlive() && registered.Instance != this)
        {
            // A second manager of the same kind in one scene is a leftover: the first one runs the
            // level. Its object goes at the end of the frame, so a derived creation step that is
            // already under way still finishes.
            if (registered.Instance!.GetType() == GetType())
            {
                Runtime.Destroy(Owner);
                return;
            }
        }
        registered.Instance = this;
    }
}
