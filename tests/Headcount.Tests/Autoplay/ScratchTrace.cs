/*
 * Lets the autoplay bot play from a chosen level and prints a trace of the troop next to the
 * planner's lane prices; nothing is asserted. BotCourse supplies the world and the watcher,
 * LevelLibrary the scenes, and the bot is installed as the runtime's input source before the first
 * frame. Each pass steps the world, then the watcher, and only then reads the state to print.
 */
using Headcount.Autoplay;
using Velmora;
using Xunit.Abstractions;

namespace Headcount.Tests.Autoplay;

public sealed class ScratchTrace(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        using var course = new BotCourse(startSize: 12, roadParts: 6);
        var lib = LevelLibrary.Read("/work/main/src/Headcount/levels");
        course.World.Runtime.Scenes.SetBuildList(lib.BuildList());
        course.World.Runtime.Scenes.Load(0);
        GameManager.Instance.CurrentLevel = int.Parse(Environment.GetEnvironmentVariable("TRACE_LEVEL") ?? "5");
        var bot = new AutoplayBot(1, 8, course.Watcher, null, 540, 960);
        course.World.Runtime.InputSource = bot;
        var lastSize = -1;
        // 36000 frames of 1/60 s cap the run at ten minutes of game time; a quit request ends it
        // sooner.
        for (var f = 0; f < 60 * 600 && !course.World.Runtime.QuitRequested; f++)
        {
            course.World.Step(1f / 60f);
            course.Watcher.AfterFrame();
            var level = LevelManager.Instance as MainLevelManager;
            if (level == null) continue;
            var troop = level.Troop;
            var leader = troop.Leader;
            // Other levels are played but not traced: with the default start at 5, output begins
            // once the current level becomes 6.
            if (leader == null || GameManager.Instance.CurrentLevel != 6) continue;
            if (troop.Size != lastSize || f % 120 == 0)
                output.WriteLine($"f={f} z={leader.Transform.Position.Z:0.0} x={leader.Transform.Position.X:0.00} want={bot.DesiredLane:0.00} size={troop.Size} state={GameManager.Instance.State} hw={bot.Planner.HalfWidth:0.00} depth={bot.Planner.Depth:0.0} bands={bot.Planner.BandCount} " + string.Join(",", Enumerable.Range(0, 17).Select(l => bot.Planner.BandCount > 0 ? bot.Planner.Price(0, l).ToString("0") : "")));
            lastSize = troop.Size;
            // 600 is a multiple of 120, so the wall rows come right below a status line of the
            // same frame.
            if (f % 600 == 0)
            {
                var rows = new List<WallSet>(); Platform.Engine.FindAll(rows);
                var minx = troop.Agents.Min(a => a.Transform.Position.X); var maxx = troop.Agents.Max(a => a.Transform.Position.X);
                output.WriteLine("   " + bot.Planner.Describe());
                output.WriteLine($"   agents x {minx:0.00}..{maxx:0.00} n={troop.Agents.Count} rows: " + string.Join(" | ", rows.Select(r => string.Join(",", r.Walls.Select(w => $"{w.Transform.Position.X:0.0}:{w.CurrentSize}{(w.IsDeactivated ? "d" : "")}")))));
            }
        }
    }
}
