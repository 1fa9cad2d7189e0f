using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// Drives every swerve record once per frame from the pointer. The records live in game-wide lists
/// (one pair per runtime) so that they outlive the scene that made them; level loading empties the lists with
/// <see cref="Clear"/> so that a finished scene's records stop being driven.
/// </summary>
// Before the troop, which steers by the swerve record driven here.
[UpdateOrder(UpdateOrders.Input)]
public sealed class InputManager : Component
{
    /// <summary>The input driver's game-wide state, one per runtime.</summary>
    private sealed class Shared
    {
        public InputManager? Instance;
        public List<Swerve2D>? Swerve2Ds;
        public List<Swerve1D>? Swerve1Ds;
    }

#pragma warning disable RS0030 // The rules' static names (Instance, the swerve lists, CreateSwerve1D) are adapters over the current runtime.
    private static Runtime Current => Runtime.Current;
#pragma warning restore RS0030

    private static Shared State => Current.Local<Shared>();

    /// <summary>The live driver, if any.</summary>
    public static InputManager? Instance => State.Instance;

    /// <summary>Every two-axis record created and not cleared, in creation order; null before the first.</summary>
    public static IReadOnlyList<Swerve2D>? Swerve2Ds => State.Swerve2Ds;

    /// <summary>Every one-axis record created and not cleared, in creation order; null before the first.</summary>
    public static IReadOnlyList<Swerve1D>? Swerve1Ds => State.Swerve1Ds;

    public static Swerve2D CreateSwerve2D()
    {
        var swerve = new Swerve2D(Current);
        (State.Swerve2Ds ??= new List<Swerve2D>()).Add(swerve);
        return swerve;
    }

    public static Swerve2D CreateSwerve2D(float range)
    {
        var swerve = CreateSwerve2D();
        swerve.Range = range;
        return swerve;
    }

    public static Swerve1D CreateSwerve1D(Vector2 dimension)
    {
        var swerve = new Swerve1D(dimension, Current);
        (State.Swerve1Ds ??= new List<Swerve1D>()).Add(swerve);
        return swerve;
    }

    public static Swerve1D CreateSwerve1D(Vector2 dimension, float range)
    {
        var swerve = CreateSwerve1D(dimension);
        swerve.Range = range;
        return swerve;
    }

    /// <summary>Stops driving every record made so far; the lists stay for the next scene's records.</summary>
    public static void Clear()
    {
        var state = State;
        state.Swerve2Ds?.Clear();
        state.Swerve1Ds?.Clear();
    }

    protected override void OnCreate()
    {
        var state = Runtime.Local<Shared>();
        if (state.Instance.IsAlive())
        {
            Runtime.DestroyImmediate(Owner);
            return;
        }
        state.Instance = this;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var state = Runtime.Local<Shared>();
        // The count is read again before every step: a callback may add records (driven this
        // frame) or clear the lists (which ends the pass).
        var swerve2Ds = state.Swerve2Ds;
        if (swerve2Ds != null)
            for (var i = 0; i < swerve2Ds.Count; i++) swerve2Ds[i]?.Check(input);
        // Read after the first pass: one of its callbacks may have made the first one-axis record.
        var swerve1Ds = state.Swerve1Ds;
        if (swerve1Ds != null)
            for (var i = 0; i < swerve1Ds.Count; i++) swerve1Ds[i]?.Check(input);
    }
}
