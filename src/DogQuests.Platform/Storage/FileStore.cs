using System.Globalization;
using System.Text;
using System.Text.Json;
using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Storage;

/// <summary>
/// The store kept in a JSON file. A flush writes a temporary file beside it and renames it over the old
/// one, so the file always holds a whole flush. A file that cannot be read is kept beside the new one
/// under a ".corrupt-" name with the UTC time, one error is logged and the run starts from an empty store.
/// </summary>
public sealed class FileStore : KeyValueStoreBase
{
    private const int FormatVersion = 1;
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string TextType = "text";

    private readonly string path;
    private readonly Log log;
    // Set when a bad file could not be moved aside: saving over it would lose it without a word.
    private bool savingRefused;
    private bool refusalLogged;

    private bool dirty;

    public FileStore(string path, Log log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string FilePath => path;

    public override void Flush()
    {
        // Most saves repeat what is on disk (every scene load, every slider step); those cost nothing.
        if (!dirty && File.Exists(path)) return;

        if (savingRefused)
        {
            if (!refusalLogged) log.Error($"Not saving the store over the unreadable file '{path}'; this run's progress is not kept.");
            refusalLogged = true;
            return;
        }

        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(fs))
                    Write(writer);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Saving the store to '{path}' failed: {e.Message}");
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("entries");
        foreach (var (key, v) in Values)
        {
            writer.WriteStartObject(key);
            switch (v.Kind)
            {
                case StoreValueKind.Int:
                    writer.WriteNumber(IntType, v.Int);
                    break;
                case StoreValueKind.Float when float.IsFinite(v.Float):
                    writer.WriteNumber(FloatType, v.Float);
                    break;
                case StoreValueKind.Float:
                    // JSON has no NaN or infinities; they go as the texts float.Parse reads back.
                    writer.WriteString(FloatType, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(TextType, v.Text ?? "");
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        string? problem = null;
        try
        {
            var read = Parse(File.ReadAllBytes(path));
            foreach (var (k, v) in read) Values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        string bad = $"{path}.corrupt-{stamp}";
        for (int i = 2; File.Exists(bad); i++) bad = $"{path}.corrupt-{stamp}-{i}";
        try
        {
            File.Move(path, bad);
            log.Error($"Store file '{path}' could not be read ({problem}); kept it as '{bad}' and started with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store file '{path}' could not be read ({problem}) nor moved aside ({e.Message}); starting with defaults.");
            savingRefused = true;
        }
    }

    private static Dictionary<string, StoreValue> Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        // Editors like to add one; it is no part of the JSON.
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("no \"entries\" object");
        }

        var read = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (read.ContainsKey(entry.Name)) throw new JsonException($"entry \"{entry.Name}\" appears twice");
            read[entry.Name] = ParseValue(entry.Name, entry.Value);
        }
        return read;
    }

    private static StoreValue ParseValue(string key, JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new JsonException($"entry \"{key}\" is not a typed value");
        JsonProperty? only = null;
        foreach (var p in node.EnumerateObject())
        {
            if (only is not null) throw new JsonException($"entry \"{key}\" has more than one type");
            only = p;
        }
        if (only is not { } typed) throw new JsonException($"entry \"{key}\" has no type");

        var v = typed.Value;
        switch (typed.Name)
        {
            case IntType when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                return StoreValue.Of(i);
            case FloatType when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f):
                return StoreValue.Of(f);
            case FloatType when v.ValueKind == JsonValueKind.String && IsNonFinite(v.GetString(), out float nf):
                return StoreValue.Of(nf);
            case TextType when v.ValueKind == JsonValueKind.String:
                return StoreValue.Of(v.GetString()!);
            case IntType or FloatType or TextType:
                throw new JsonException($"entry \"{key}\" holds {v.ValueKind} as {typed.Name}");
            default:
                throw new JsonException($"entry \"{key}\" has unknown type \"{typed.Name}\"");
        }
    }

    private static bool IsNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    protected override void Set(string key, StoreValue value)
    {
        if (Values.TryGetValue(key, out var old) && old == value) return;
        base.Set(key, value);
        dirty = true;
    }

    public override void DeleteKey(string key)
    {
        if (Values.ContainsKey(key)) dirty = true;
        base.DeleteKey(key);
    }

    public override void DeleteAll()
    {
        if (Values.Count > 0) dirty = true;
        base.DeleteAll();
    }
}
