using System.Globalization;
using System.Text.Json;
using Platform;

namespace Headcount.Progress;

/// <summary>
/// The player's record on disk, "record.json" beside the preferences file:
/// <c>{"version":1,"coinsEarned":..,"largestTroop":..,"secondsPlayed":..,"levels":[{"scene":1,"bestStars":2,..}]}</c>.
///
/// A save writes a temporary file in the same folder and renames it over the real one, so a game
/// killed at any moment leaves the old record or the new one, never half of either. A file that
/// cannot be used (not JSON, another version, not a record) is moved aside with a warning and play
/// goes on with a fresh record; a level entry with a bad value costs that entry only. A failed
/// save is logged once and the record is kept in memory for the run.
/// </summary>
public sealed class PlayerRecordFile(string path, EngineLog log)
{
    public const string FileName = "record.json";
    public const int Version = 1;

    private const int MaxFileBytes = 4 * 1024 * 1024;
    private bool savesFailing;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>Reads the record; a missing file is an empty record, an unusable one is moved aside.</summary>
    public PlayerRecord Load()
    {
        FilesBeside.RemoveStaleTemps(Path);
        var record = new PlayerRecord();
        var file = SmallTextFile.Read(Path, MaxFileBytes);
        if (file.Missing) return record;
        if (file.Problem != null)
        {
            SetAside("it " + file.Problem);
            return record;
        }
        var skipped = new List<string>();
        var problem = Parse(file.Text!, record, skipped);
        if (problem != null)
        {
            SetAside(problem);
            return new PlayerRecord();
        }
        if (skipped.Count > 0)
            log.Warning($"Player record '{Path}': left out {string.Join("; ", skipped)}; the rest of the record is kept.");
        return record;
    }

    /// <summary>Writes the whole record at once (temporary file, then rename).</summary>
    public void Save(PlayerRecord record)
    {
        var content = Serialize(record);
        var temp = FilesBeside.TempName(Path);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                stream.Write(content);
            File.Move(temp, Path, overwrite: true);
            if (savesFailing) log.Info($"The player record is saved to '{Path}' again.");
            savesFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilesBeside.TryDelete(temp);
            if (!savesFailing) log.Error($"Could not save the player record to '{Path}': {e.Message} It is kept for this run only.");
            savesFailing = true;
        }
    }

    public static byte[] Serialize(PlayerRecord record)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteNumber("coinsEarned", record.CoinsEarned);
            json.WriteNumber("largestTroop", record.LargestTroop);
            json.WriteNumber("secondsPlayed", Math.Round(record.SecondsPlayed, 1));
            json.WriteStartArray("levels");
            foreach (var (scene, level) in record.Levels)
            {
                json.WriteStartObject();
                json.WriteNumber("scene", scene);
                json.WriteNumber("bestStars", level.BestStars);
                json.WriteNumber("bestFinish", level.BestFinish);
                json.WriteNumber("bestPayout", level.BestPayout);
                json.WriteNumber("played", level.Played);
                json.WriteNumber("won", level.Won);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Fills <paramref name="record"/> from the text; returns why the whole file is unusable, or null.</summary>
    private static string? Parse(string text, PlayerRecord record, List<string> skipped)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it holds no JSON object";
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number))
                return "it has no \"version\" number";
            if (number != Version) return $"it is version {number}; this game reads version {Version}";
            if (!root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                return "it has no \"levels\" list";

            if (Count(root, "coinsEarned") is long coins) record.CoinsEarned = coins;
            else skipped.Add("\"coinsEarned\" (not a count)");
            if (Count(root, "largestTroop") is long troop && troop <= int.MaxValue) record.LargestTroop = (int)troop;
            else skipped.Add("\"largestTroop\" (not a count)");
            if (root.TryGetProperty("secondsPlayed", out var seconds) && seconds.TryGetDouble(out var played) && played >= 0 && double.IsFinite(played))
                record.SecondsPlayed = played;
            else skipped.Add("\"secondsPlayed\" (not a number of seconds)");

            var i = 0;
            foreach (var entry in levels.EnumerateArray())
            {
                var level = ReadLevel(entry);
                if (level is { } read) record.Set(read.Scene, read.Record);
                else skipped.Add($"levels[{i}] (not a level's record)");
                i++;
            }
        }
        return null;
    }

    private static (int Scene, LevelRecord Record)? ReadLevel(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        if (Int(entry, "scene") is not int scene || scene < 1) return null;
        if (Int(entry, "bestStars") is not int stars || stars > StarRule.MostStars) return null;
        if (Int(entry, "bestFinish") is not int finish || Int(entry, "bestPayout") is not int payout) return null;
        if (Int(entry, "played") is not int played || Int(entry, "won") is not int won || won > played) return null;
        return (scene, new LevelRecord(stars, finish, payout, played, won));
    }

    private static int? Int(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 0 ? number : null;

    private static long? Count(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) && number >= 0 ? number : null;

    private void SetAside(string problem)
    {
        try
        {
            var target = FilesBeside.MoveAside(Path, ".corrupt-", DateTimeOffset.UtcNow);
            log.Warning($"Player record '{Path}' is unusable ({problem}); moved it to '{target}' and starting a new record.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Player record '{Path}' is unusable ({problem}) and could not be moved aside ({e.Message}); starting a new record, which the next save writes over it.");
        }
    }
}
