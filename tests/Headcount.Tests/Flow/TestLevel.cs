using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>A level manager that only counts what the game manager asks of it.</summary>
internal sealed class TestLevel : LevelManager
{
    public int Starts { get; private set; }

    /// <summary>Set at the end of the creation step, after the base class registered (or discarded) this one.</summary>
    public bool CreationFinished { get; private set; }

    public override void StartLevel() => Starts++;

    public override void FinishLevel(bool success) => GameManager.Instance.FinishLevel(success);

    protected override void OnCreate()
    {
        base.OnCreate();
        CreationFinished = true;
    }
}
