using System.Text.Json;
using System.Text.Json.Nodes;
using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Storage;

/// <summary>
/// The store kept in a JSON file. A flush writes a temporary file beside it and renames it over the old
/// one, so the file always holds a whole flush. A file that cannot be read is kept beside the new one
/// under a ".bad" name, one error is logged and the run starts from an empty store.
/// </summary>
public sealed class FileStore : KeyValueStoreBase
{
    private const int FormatVersion = 1;
    private readonly string path;
    private readonly Log log;

    public FileStore(string path, Log log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string FilePath => path;

    public override void Flush()
    {
        var entries = new JsonObject();
        foreach (var (key, v) in Values)
        {
            entries[key] = v.Kind switch
            {
                StoreValueKind.Int => new JsonObject { ["int"] = v.Int },
                StoreValueKind.Float => new JsonObject { ["float"] = v.Float },
                _ => new JsonObject { ["text"] = v.Text },
            };
        }
        var root = new JsonObject { ["version"] = FormatVersion, ["entries"] = entries };
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(fs))
                    root.WriteTo(writer);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Saving the store to '{path}' failed: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        string? problem = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var root = JsonNode.Parse(bytes) as JsonObject ?? throw new JsonException("the top level is not an object");
            if (root["entries"] is not JsonObject entries) throw new JsonException("no \"entries\" object");
            var read = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject o || o.Count != 1) throw new JsonException($"entry \"{key}\" is not a typed value");
                var (kind, val) = o.First();
                read[key] = kind switch
                {
                    "int" => StoreValue.Of(val!.GetValue<int>()),
                    "float" => StoreValue.Of(val!.GetValue<float>()),
                    "text" => StoreValue.Of(val!.GetValue<string>()),
                    _ => throw new JsonException($"entry \"{key}\" has unknown type \"{kind}\""),
                };
            }
            foreach (var (k, v) in read) Values[k] = v;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        var bad = $"{path}.{DateTime.UtcNow:yyyyMMddHHmmssfff}.bad";
        try
        {
            File.Move(path, bad);
            log.Error($"Store file '{path}' could not be read ({problem}); kept it as '{bad}' and started with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store file '{path}' could not be read ({problem}) nor moved aside ({e.Message}); starting with defaults.");
        }
    }
}
