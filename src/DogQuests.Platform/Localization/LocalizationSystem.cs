using System.Text.Json;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Localization;

/// <summary>
/// Locales and their string tables. Start-up is asynchronous: the files are read off the main loop and
/// the tables become usable on a later frame; lookups made before that finish then.
/// </summary>
public sealed class LocalizationSystem
{
    private const int MinPruneCount = 64;

    private readonly Host host;
    // Weak, so lookups that callers dropped before start-up (a list redrawn every frame) do not pile up.
    private readonly List<WeakReference<StringLookupOperation>> waiting = [];
    private int pruneAt = MinPruneCount;
    private Locale? selected;

    internal LocalizationSystem(Host host) => this.host = host;

    /// <summary>Null until start-up was begun.</summary>
    public InitializationOperation? InitializationOperation { get; private set; }

    public bool IsInitialized => InitializationOperation?.IsDone == true;

    /// <summary>May be null in a run without localisation data.</summary>
    public LocalizationSettings? Settings { get; set; } = new();

    public Locale? SelectedLocale
    {
        get => selected;
        set
        {
            if (selected == value) return;
            selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    public event Action<Locale?>? SelectedLocaleChanged;

    /// <summary>Starts up with the given locales; done on the next frame.</summary>
    public InitializationOperation BeginInitialization(IEnumerable<Locale> locales)
    {
        var op = new InitializationOperation();
        InitializationOperation = op;
        var list = locales.ToList();
        host.MainThread.Post(() => Complete(op, list));
        return op;
    }

    /// <summary>
    /// Starts up from the locale files of a folder, read on a worker thread; the result reaches the game
    /// on the main loop, with one error line for each file that could not be read.
    /// </summary>
    public InitializationOperation BeginInitialization(string folder, IEnumerable<string> codes)
    {
        var op = new InitializationOperation();
        InitializationOperation = op;
        string[] list = [.. codes];
        Task.Run(() =>
        {
            var errors = new List<string>();
            var locales = ReadLocaleFiles(folder, list, errors);
            host.MainThread.Post(() =>
            {
                foreach (string e in errors) host.Log.Error(e);
                Complete(op, locales);
            });
        });
        return op;
    }

    private void Complete(InitializationOperation op, List<Locale> list)
    {
        Settings ??= new LocalizationSettings();
        Settings.AvailableLocales ??= new AvailableLocales();
        foreach (var l in list) Settings.AvailableLocales.Add(l);
        selected ??= Settings.AvailableLocales.GetLocale(Settings.FallbackCode) ?? Settings.AvailableLocales.Locales.FirstOrDefault();
        op.IsDone = true;
        foreach (var w in waiting)
        {
            if (w.TryGetTarget(out var lookup)) Resolve(lookup);
        }
        waiting.Clear();
        pruneAt = MinPruneCount;
    }

    /// <summary>Looks up an entry in the selected locale, falling back to the fallback locale's entry.</summary>
    public StringLookupOperation GetLocalizedStringAsync(string table, string key)
    {
        var op = new StringLookupOperation(table, key);
        if (IsInitialized) Resolve(op);
        else Wait(op);
        return op;
    }

    /// <summary>Entries kept for start-up, dropped ones included until the next prune.</summary>
    internal int WaitingCount => waiting.Count;

    private void Wait(StringLookupOperation op)
    {
        if (waiting.Count >= pruneAt)
        {
            waiting.RemoveAll(w => !w.TryGetTarget(out _));
            pruneAt = Math.Max(MinPruneCount, waiting.Count * 2);
        }
        waiting.Add(new WeakReference<StringLookupOperation>(op));
    }

    private void Resolve(StringLookupOperation op)
    {
        op.IsDone = true;
        var fallback = Settings?.AvailableLocales?.GetLocale(Settings.FallbackCode);
        if (selected is not null && selected.TryGet(op.Table, op.Key, out string? text) ||
            fallback is not null && fallback.TryGet(op.Table, op.Key, out text))
        {
            op.Status = OperationStatus.Succeeded;
            op.Result = text;
            return;
        }
        op.Status = OperationStatus.Failed;
    }

    /// <summary>The text now, or the key when the tables are not ready or hold no entry.</summary>
    public string Lookup(string table, string key)
    {
        if (!IsInitialized) return key;
        var op = GetLocalizedStringAsync(table, key);
        return op.IsDone && op.Status == OperationStatus.Succeeded ? op.Result! : key;
    }

    /// <summary>
    /// Reads the locale files (JSON: code, name, tables of key to text) of a folder. A file that cannot
    /// be read is logged once and left out.
    /// </summary>
    public List<Locale> ReadLocaleFolder(string folder, IEnumerable<string> codes)
    {
        var errors = new List<string>();
        var result = ReadLocaleFiles(folder, codes, errors);
        foreach (string e in errors) host.Log.Error(e);
        return result;
    }

    private static List<Locale> ReadLocaleFiles(string folder, IEnumerable<string> codes, List<string> errors)
    {
        var result = new List<Locale>();
        foreach (string code in codes)
        {
            string path = Path.Combine(folder, code + ".json");
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                var root = doc.RootElement;
                string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? code : code;
                var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
                foreach (var t in root.GetProperty("tables").EnumerateObject())
                {
                    var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var e in t.Value.EnumerateObject()) entries[e.Name] = e.Value.GetString() ?? "";
                    tables[t.Name] = entries;
                }
                result.Add(new Locale(code, name, tables));
            }
            catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
            {
                errors.Add($"Locale file '{path}' could not be read: {e.Message}");
            }
        }
        return result;
    }
}
