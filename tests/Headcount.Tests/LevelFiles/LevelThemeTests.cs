/*
 * Checks a level's optional theme at both ends: as JSON going through the reader, and as colours
 * on the objects of a loaded scene. The reading tests put a theme into the tree from
 * LevelJson.Valid and look at the parsed level or at the problem lines. The scene test skips the
 * JSON, hands a LevelTheme straight to a played level, and looks its objects up through the
 * engine's current runtime, so each lookup has to run while its GameWorld is still open.
 */
using System.Text.Json.Nodes;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>A level file's theme: read and checked like every other field, and worn by its scene (road, kerbs, sky, the boss badge).</summary>
public sealed class LevelThemeTests
{
    [Fact]
    public void A_theme_reads_into_the_level_and_a_file_without_one_has_none()
    {
        var level = LevelJson.Valid();
        level["theme"] = JsonNode.Parse("""{ "road": "#102030", "kerb": "#FFCC00", "sky": "#8E3B46", "boss": true }""");
        var problems = new List<LevelProblem>();

        var read = LevelLibrary.Parse("level.json", level.ToJsonString(), problems);

        Assert.Empty(problems);
        Assert.Equal(new LevelTheme(Color.FromHex("#102030"), Color.FromHex("#FFCC00"), Color.FromHex("#8E3B46"), true), read!.Theme);
        // Valid() parses a new tree on each call, so the theme set above is not in this one. Same
        // asks for the shared None instance itself, not just an equal theme.
        Assert.Same(LevelTheme.None, LevelLibrary.Parse("level.json", LevelJson.Valid().ToJsonString(), problems)!.Theme);
    }

    /// <summary>
    /// The eight-digit sky parses as a colour but ends in alpha 80, 128 of 255, so it fails on
    /// opacity instead of format. A theme that is no object at all is reported against the level,
    /// not the theme.
    /// </summary>
    [Theory]
    [InlineData("""{ "road": "grey" }""", "level.json: theme: \"road\": expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the string \"grey\"")]
    [InlineData("""{ "sky": "#8E3B4680" }""", "level.json: theme: \"sky\": is see-through; a theme colour is opaque")]
    [InlineData("""{ "boss": "yes" }""", "level.json: theme: \"boss\": expected true or false")]
    [InlineData("""{ "kerb": "#FFCC00", "walls": [] }""", "level.json: theme: \"walls\": unknown field; theme takes \"road\", \"kerb\", \"sky\", \"boss\"")]
    [InlineData("""[ "#102030" ]""", "level.json: level: \"theme\": expected an object { ... }, found an array")]
    public void A_bad_theme_is_named_with_its_field(string theme, string expected)
    {
        var level = LevelJson.Valid();
        level["theme"] = JsonNode.Parse(theme);

        // Only the start of a line has to match, so a message may say more after it.
        Assert.Contains(LevelJson.Problems(level), p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_boss_level_wears_its_theme_and_shows_the_badge_and_a_plain_level_keeps_the_game_colours()
    {
        var road = Color.FromHex("#2E2E38");
        var kerb = Color.FromHex("#FFCC00");
        var sky = Color.FromHex("#8E3B46");
        using (var world = new GameWorld())
        {
            PlayedLevel.Load(world, PlayedLevel.With(3) with { Theme = new LevelTheme(road, kerb, sky, true) });

            Assert.All(Parts("Surface"), r => Assert.Equal(road, r.Material.Color));
            Assert.All(Parts("Kerb Red"), r => Assert.Equal(kerb, r.Material.Color));
            // The theme's kerb colour replaces only the red stones; the white ones keep the
            // palette's colour.
            Assert.All(Parts("Kerb White"), r => Assert.Equal(Palette.KerbWhite, r.Material.Color));
            Assert.Equal(sky, Engine.FindFirst<Camera>()!.SkyTop);
            Assert.Equal("BOSS", Engine.Find("Boss Badge")!.GetComponentInChildren<TextLabel>()!.Text);
        }
        // The first world is disposed by now, so these lookups cannot meet its themed parts.
        using (var world = new GameWorld())
        {
            PlayedLevel.Load(world, PlayedLevel.With(3));

            Assert.All(Parts("Surface"), r => Assert.Equal(Palette.Road, r.Material.Color));
            Assert.All(Parts("Kerb Red"), r => Assert.Equal(Palette.KerbRed, r.Material.Color));
            Assert.Null(Engine.Find("Boss Badge"));
            Assert.Equal(new Camera().SkyTop, Engine.FindFirst<Camera>()!.SkyTop);
        }
    }

    /// <summary>The renderers of the road parts' children named <paramref name="name"/>: every regular part and the one behind the start.</summary>
    private static List<MeshRenderer> Parts(string name)
    {
        var renderers = new List<MeshRenderer>();
        Runtime.Current.FindAll(renderers);
        // A renderer without a parent gives null here, which is not true, so it is left out.
        var parts = renderers.Where(r => r.Owner.Name == name && r.Owner.Transform.Parent?.Owner.Name.StartsWith("Road", StringComparison.Ordinal) == true).ToList();
        // Assert.All passes on an empty list, so a renamed part would otherwise go unnoticed.
        Assert.NotEmpty(parts);
        return parts;
    }
}
