using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// Drives every swerve record once per frame from the pointer. The records live in static lists
/// so that they outlive the scene that made them; level loading empties the lists with
/// <see cref="Clear"/> so that a finished scene's records stop being driven.
/// </summary>
public sealed class InputManager : Component
{
    private static InputManager? instance;
    private static List<Swerve2D>? swerve2Ds;
    private static List<Swerve1D>? swerve1Ds;

    /// <summary>The live driver, if any.</summary>
    public static InputManager? Instance => instance;

    /// <summary>Every two-axis record created and not cleared, in creation order; null before the first.</summary>
    public static IReadOnlyList<Swerve2D>? Swerve2Ds => swerve2Ds;

    /// <summary>Every one-axis record created and not cleared, in creation order; null before the first.</summary>
    public static IReadOnlyList<Swerve1D>? Swerve1Ds => swerve1Ds;

    public static Swerve2D CreateSwerve2D()
    {
        var swerve = new Swerve2D();
        (swerve2Ds ??= new List<Swerve2D>()).Add(swerve);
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
        var swerve = new Swerve1D(dimension);
        (swerve1Ds ??= new List<Swerve1D>()).Add(swerve);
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
        swerve2Ds?.Clear();
        swerve1Ds?.Clear();
    }

    internal static void ResetStatics()
    {
        instance = null;
        swerve2Ds = null;
        swerve1Ds = null;
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive())
        {
            Engine.DestroyImmediate(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // The count is read again before every step: a callback may add records (driven this
        // frame) or clear the lists (which ends the pass).
        if (swerve2Ds != null)
            for (var i = 0; i < swerve2Ds.Count; i++) swerve2Ds[i]?.Check(input);
        if (swerve1Ds != null)
            for (var i = 0; i < swerve1Ds.Count; i++) swerve1Ds[i]?.Check(input);
    }
}
