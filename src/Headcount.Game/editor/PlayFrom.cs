using Headcount.LevelFiles;

namespace Headcount.Editor;

/// <summary>
/// A level cut to start from a point on its road, for trying one stretch without running the road
/// before it: the road parts before the point are taken away, with what stands on them, and the
/// rest moves back by as much, so the troop starts at z 0 of the part the point lies on. The troop
/// starts as the level starts it.
/// </summary>
public static class PlayFrom
{
    public static LevelFile Level(LevelFile level, float z)
    {
        var parts = (int)Math.Clamp(MathF.Floor(z / Road.PartLength), 0, Math.Max(0, level.RoadParts - 1));
        if (parts == 0) return level;
        var cut = parts * Road.PartLength;
        var content = level.Content.Where(item => item.Z >= cut).Select(item => item with { Z = item.Z - cut }).ToList();
        for (var i = 0; i < content.Count; i++) content[i] = content[i] with { Index = i };
        return level with { RoadParts = level.RoadParts - parts, Content = content };
    }
}
