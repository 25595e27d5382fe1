using System.Globalization;
using System.Text;
using System.Text.Json;
using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Storage;

/// <summary>
/// The store kept in a JSON file. A flush writes a temporary file beside it and renames it over the old
/// one, so the file always holds a whole flush; a store file that is a symbolic link is written through
/// it, so the link stays. A file that cannot be parsed is kept beside the new one under a ".corrupt-"
/// name with the UTC time, one error is logged and the run starts from an empty store; a file that
/// cannot be read at all (no permission) is left where it is and this run saves nothing over it.
/// Nothing here throws: a save that fails is logged once per kind of failure and tried again at the next.
/// </summary>
public sealed class FileStore : KeyValueStoreBase
{
    private const int FormatVersion = 1;
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string TextType = "text";

    private readonly string path;
    private readonly Log log;
    private readonly FileSystem files;
    private readonly HashSet<string> failuresLogged = [];
    private readonly HashSet<string> wrongTypesLogged = new(StringComparer.Ordinal);
    // Set when the file on disk could not be read or moved aside: saving over it would lose it without a word.
    private bool savingRefused;
    private bool refusalLogged;
    // Set when a value of another type than the game's was read: the file goes aside before it is saved
    // over, once a run (that copy still holds every value of another type the game has not written since).
    private bool keepAsideBeforeSave;
    private bool keptAside;

    private bool dirty;

    public FileStore(string path, Log log, FileSystem? files = null)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.files = files ?? FileSystem.Local;
        Load();
    }

    public string FilePath => path;

    protected override void FlushNow()
    {
        try
        {
            // Most saves repeat what is on disk (every scene load, every slider step); those cost nothing.
            if (!dirty && files.FileExists(path)) return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A store we cannot even look at is saved below, which reports why.
        }

        if (savingRefused)
        {
            if (!refusalLogged) log.Error($"Not saving the store over the unreadable file '{path}'; this run's progress is not kept.");
            refusalLogged = true;
            return;
        }

        string? tmp = null;
        try
        {
            string target = Target(out bool linked);
            string folder = Path.GetDirectoryName(target)!;
            // A link to a folder that is not there (a drive not mounted) must not get that folder made on this disk.
            if (!linked && !files.DirectoryExists(folder)) files.CreateDirectory(folder);
            if (keepAsideBeforeSave && files.FileExists(target))
            {
                string aside = AsideName(target);
                files.Copy(target, aside);
                log.Warning($"Kept the store file as '{aside}' before saving over its values of other types.");
                keptAside = true;
            }
            keepAsideBeforeSave = false;
            tmp = target + ".tmp";
            files.WriteDurably(tmp, stream =>
            {
                using var writer = new Utf8JsonWriter(stream);
                Write(writer);
            });
            files.Move(tmp, target, overwrite: true);
            tmp = null;
            dirty = false;
            if (failuresLogged.Count > 0) log.Info($"The store is saved to '{path}' again.");
            failuresLogged.Clear();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Each kind of failure is told once, not at every save of every frame; the next save tries again.
            if (failuresLogged.Add($"{e.GetType().Name}:{e.HResult}"))
            {
                log.Error($"Saving the store to '{path}' failed: {e.Message}; the game plays on and saves again at the next save.");
            }
            if (tmp is not null) TryDelete(tmp);
        }
    }

    protected override void OnWrongType(string key, StoreValueKind found, StoreValueKind wanted)
    {
        if (!wrongTypesLogged.Add(key)) return;
        log.Warning($"Stored '{key}' holds {TypeName(found)}, not {TypeName(wanted)}; using the default. The store file is kept aside before it is saved over.");
        if (!keptAside) keepAsideBeforeSave = true;
    }

    private static string TypeName(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => IntType,
        StoreValueKind.Float => FloatType,
        _ => TextType,
    };

    /// <summary>The file a save replaces: the store file itself, or where its symbolic link finally points.</summary>
    private string Target(out bool linked)
    {
        string? target = files.FinalLinkTarget(path);
        linked = target is not null;
        return target ?? path;
    }

    private void TryDelete(string file)
    {
        try
        {
            files.Delete(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A stale temporary file is never read, and the next save replaces it.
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
        string target;
        byte[] bytes;
        try
        {
            target = Target(out _);
            if (!files.FileExists(target)) return;
            bytes = files.ReadAllBytes(target);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Unreadable is not corrupt: the player's progress may be whole in there.
            log.Error($"Store file '{path}' cannot be read ({e.Message}); it is left as it is, the game starts with defaults and saves nothing over it in this run.");
            savingRefused = true;
            return;
        }

        string? problem = null;
        try
        {
            var read = Parse(bytes);
            foreach (var (k, v) in read) Values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        string bad = AsideName(target);
        try
        {
            files.Move(target, bad, overwrite: false);
            log.Error($"Store file '{path}' could not be read ({problem}); kept it as '{bad}' and started with defaults.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Store file '{path}' could not be read ({problem}) nor moved aside ({e.Message}); starting with defaults.");
            savingRefused = true;
        }
    }

    /// <summary>A name beside the file, with the UTC time, that no earlier kept file has.</summary>
    private string AsideName(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        string bad = $"{file}.corrupt-{stamp}";
        for (int i = 2; files.FileExists(bad); i++) bad = $"{file}.corrupt-{stamp}-{i}";
        return bad;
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
