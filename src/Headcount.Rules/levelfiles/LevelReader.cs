using System.Text.Json;
using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// Turns the text of one level file into a <see cref="LevelFile"/>, walking the JSON document field by
/// field so that every problem names its entry and field. Reading checks the file's shape (malformed
/// JSON, unknown kinds and fields, missing or mistyped values); <see cref="LevelChecker"/> then checks
/// what the values mean.
/// </summary>
public static class LevelReader
{
    /// <summary>The content kinds a level file may use, as written in the file.</summary>
    public static readonly IReadOnlyList<string> Kinds =
        ["adder", "subtractor", "multiplier", "divider", "walls", "bonusWall", "hammer", "rasp", "saw", "block", "coins"];

    private const int MaxReasonLength = 120;

    private static readonly JsonDocumentOptions Options = new()
    {
        // Designers leave notes in level files.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The level, or null when the file's shape is wrong; every problem found is added to
    /// <paramref name="problems"/>. A level returned here still needs <see cref="LevelChecker.Check"/>.
    /// </summary>
    public static LevelFile? Read(string fileName, string json, List<LevelProblem> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problems.Add(new LevelProblem(fileName, "", "", Malformed(e)));
            return null;
        }
        catch (ArgumentException)
        {
            // Text decoded from a file never holds half a surrogate pair, but text handed in may.
            problems.Add(new LevelProblem(fileName, "", "", "is not valid text (it holds half of a surrogate pair)"));
            return null;
        }

        using (document)
        {
            var before = problems.Count;
            try
            {
                var root = JsonEntry.Of(document.RootElement, fileName, "level", "", problems);
                if (root == null) return null;
                var level = ReadLevel(root, fileName, problems);
                return problems.Count == before ? level : null;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever a value does to the document model, it is this file's fault and no one else's.
                problems.Add(new LevelProblem(fileName, "", "", "cannot be read: " + QuotedText.Of(e.Message, MaxReasonLength)));
                return null;
            }
        }
    }

    private static LevelFile ReadLevel(JsonEntry root, string fileName, List<LevelProblem> problems)
    {
        var roadParts = root.Int("roadParts");
        var tutorial = root.Bool("tutorial", false);
        var bestFinish = root.Int("bestFinish", 0);
        if (bestFinish < 0) problems.Add(new LevelProblem(fileName, "level", "bestFinish", $"is {bestFinish}; the best bot's finish count is 1 or more, or left out"));
        var troop = ReadTroop(root.Object("troop"));
        var camera = ReadCamera(root.Object("camera"));

        var colors = new List<Platform.Color>();
        var colorItems = root.Array("wallColors");
        for (var i = 0; i < colorItems.Count; i++) colors.Add(root.ToColor($"wallColors[{i}]", colorItems[i]));

        var pools = new List<PoolSize>();
        var poolItems = root.OptionalArray("pools");
        for (var i = 0; i < poolItems.Count; i++)
        {
            var pool = JsonEntry.Of(poolItems[i], fileName, $"pools[{i}]", "", problems);
            if (pool == null) continue;
            var tag = pool.String("tag") ?? "";
            var size = pool.Int("size");
            pool.RejectUnknownFields();
            pools.Add(new PoolSize(tag, size));
        }

        var content = new List<LevelContent>();
        var contentItems = root.Array("content");
        for (var i = 0; i < contentItems.Count; i++)
        {
            var entry = JsonEntry.Of(contentItems[i], fileName, $"content[{i}]", "", problems);
            if (entry == null) continue;
            var item = ReadContent(entry, i);
            if (item != null) content.Add(item);
        }

        var theme = ThemeReader.Read(root);
        root.RejectUnknownFields();
        return new LevelFile
        {
            Theme = theme,
            FileName = fileName,
            RoadParts = roadParts,
            Tutorial = tutorial,
            BestFinish = bestFinish,
            Troop = troop,
            Camera = camera,
            WallColors = colors,
            Pools = pools,
            Content = content,
        };
    }

    private static TroopSettings ReadTroop(JsonEntry? troop)
    {
        if (troop == null) return new TroopSettings(1, 8f, 8f, TroopSettings.DefaultVisibleCap);
        var settings = new TroopSettings(
            troop.Int("startSize"),
            troop.Float("speed"),
            troop.Float("agentSpeed"),
            troop.Int("visibleCap", TroopSettings.DefaultVisibleCap));
        troop.RejectUnknownFields();
        return settings;
    }

    private static CameraSettings ReadCamera(JsonEntry? camera)
    {
        if (camera == null) return new CameraSettings(default, default, 1f, 60f, default, default);
        var settings = new CameraSettings(
            camera.Vector("offset"),
            camera.Vector("rotation"),
            camera.Float("followSpeed", CameraSettings.DefaultFollowSpeed),
            camera.Float("fieldOfView", CameraSettings.DefaultFieldOfView),
            camera.Vector("finishOffset"),
            camera.Vector("finishRotation"));
        camera.RejectUnknownFields();
        return settings;
    }

    /// <summary>One content entry by its kind; null when its kind is missing or unknown.</summary>
    private static LevelContent? ReadContent(JsonEntry entry, int index)
    {
        var kind = entry.String("kind");
        if (kind == null) return null;
        if (!Kinds.Contains(kind))
        {
            entry.Report("kind", $"unknown kind \"{QuotedText.Of(kind)}\"; the kinds are {string.Join(", ", Kinds)}");
            return null;
        }
        entry.Name = $"content[{index}] ({kind})";

        LevelContent item = kind switch
        {
            "adder" => Gate(entry, index, GateKind.Adder),
            "subtractor" => Gate(entry, index, GateKind.Subtractor),
            "multiplier" => Gate(entry, index, GateKind.Multiplier),
            "divider" => Gate(entry, index, GateKind.Divider),
            "walls" => WallRow(entry, index),
            "bonusWall" => new BonusWallContent(index, entry.Float("z"), entry.Int("size"), entry.Color("color"),
                entry.Float("multiplier", BonusWallContent.DefaultMultiplier)),
            "hammer" => new HammerContent(index, entry.Float("x"), entry.Float("z"), entry.Float("phase", 0f)),
            "rasp" => new RaspContent(index, entry.Float("x"), entry.Float("z")),
            "saw" => Saw(entry, index),
            "block" => new BlockContent(index, entry.Float("x"), entry.Float("z")),
            _ => new CoinContent(index, entry.Float("x"), entry.Float("z"), entry.Int("count", 1),
                entry.Float("spacing", CoinContent.DefaultSpacing)),
        };
        entry.RejectUnknownFields();
        return item;
    }

    private static GateContent Gate(JsonEntry entry, int index, GateKind gate) =>
        new(index, entry.Float("x"), entry.Float("z"), gate, entry.Int(GateContent.NumberFieldOf(gate)));

    private static WallRowContent WallRow(JsonEntry entry, int index)
    {
        var z = entry.Float("z");
        var sizes = new List<int>();
        var items = entry.Array("sizes");
        for (var i = 0; i < items.Count; i++) sizes.Add(entry.ToInt($"sizes[{i}]", items[i], 0));
        return new WallRowContent(index, z, sizes);
    }

    private static SawContent Saw(JsonEntry entry, int index)
    {
        var x = entry.Float("x");
        var z = entry.Float("z");
        var phase = entry.Float("phase", 0f);
        var orientation = entry.String("orientation", "across");
        if (orientation is not ("across" or "along" or null))
            entry.Report("orientation", $"expected \"across\" or \"along\", found \"{QuotedText.Of(orientation)}\"");
        return new SawContent(index, x, z, phase, orientation == "along");
    }

    /// <summary>The parser's complaint with its place in the file, counted from 1 as editors do.</summary>
    private static string Malformed(JsonException e)
    {
        var line = (e.LineNumber ?? 0) + 1;
        var position = (e.BytePositionInLine ?? 0) + 1;
        var reason = e.Message;
        // The parser appends its own "LineNumber: ... | BytePositionInLine: ..." tail; ours replaces it.
        var tail = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (tail >= 0) reason = reason[..tail].TrimEnd();
        // The reason quotes the bad token, which may be the rest of the file.
        return $"malformed JSON at line {line}, position {position}: {QuotedText.Of(reason, MaxReasonLength)}";
    }
}
