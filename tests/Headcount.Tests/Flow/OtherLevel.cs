using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>A level manager of another class than <see cref="TestLevel"/>.</summary>
internal sealed class OtherLevel : LevelManager
{
    public override void StartLevel()
    {
    }

    public override void FinishLevel(bool success)
    {
    }
}
