/*
 * Keeps typed values in a dictionary and mirrors them to one JSON file. Open builds a store and
 * runs Load once; after that the getters and setters touch only the dictionary, and a change
 * raises IsDirty until Save lowers it. Serialize and TryReadEntry are the two halves of the file
 * format, so a change to one needs the matching change to the other. Nothing here locks, so
 * callers must not use one store from several threads at once.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The flat key-value profile: 32-bit ints, 32-bit floats and texts. Changes are visible at once
/// and made durable by <see cref="Save"/>: a temporary file is written, flushed to disk and
/// renamed over the old one, so a crash never leaves half a file. A file that cannot be read is
/// moved aside (never deleted), logged, and the store starts from the defaults.
/// </summary>
public sealed class PreferenceStore
{
    private const int FormatVersion = 1;

    private enum Kind : byte { Int, Float, String }

    /// <summary>
    /// Kind tells which of the three values counts; the constructors leave the others at zero or
    /// null. The default Entry reads as int 0, since Int is the first Kind.
    /// </summary>
    private readonly struct Entry
    {
        public Entry(int i) { Kind = Kind.Int; Int = i; Float = 0; Text = null; }
        public Entry(float f) { Kind = Kind.Float; Int = 0; Float = f; Text = null; }
        public Entry(string s) { Kind = Kind.String; Int = 0; Float = 0; Text = s; }
        public Kind Kind { get; }
        public int Int { get; }
        public float Float { get; }
        public string? Text { get; }
    }

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive and independent of culture: "Volume" and
    /// "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys already warned about. Set takes its key out again, so a mismatch after a new write is
    /// reported afresh.
    /// </summary>
    private readonly HashSet<string> _warnedMismatch = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only (nothing is written).</summary>
    public PreferenceStore() { }

    /// <summary>
    /// The path is made absolute here, so a later change of the current directory cannot send Save
    /// elsewhere.
    /// </summary>
    private PreferenceStore(string path) => FilePath = Path.GetFullPath(path);

    /// <summary>Null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not made durable.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where an unreadable file was moved on load, if that happened.</summary>
    public string? MovedAsidePath { get; private set; }

    public int Count => _values.Count;

    /// <summary>
    /// A live view of the dictionary, not a copy: adding a key while looping over it makes the loop
    /// throw.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Opens the store kept at <paramref name="path"/>; a missing file is an empty store.</summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        store.Load();
        return store;
    }

    // ---- typed access ------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var e)) return defaultValue;
        // Kinds are not converted: 3 stored by SetInt and read by GetFloat gives the caller's
        // default, not 3.
        if (e.Kind == Kind.Int) return e.Int;
        WarnMismatch(key, e.Kind, "int");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == Kind.Float) return e.Float;
        WarnMismatch(key, e.Kind, "float");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var e)) return defaultValue;
        // Text cannot be null for this kind: SetString turns null into an empty text, and
        // TryReadEntry accepts only JSON strings.
        if (e.Kind == Kind.String) return e.Text!;
        WarnMismatch(key, e.Kind, "string");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(value));
    public void SetFloat(string key, float value) => Set(key, new Entry(value));
    public void SetString(string key, string value) => Set(key, new Entry(value ?? string.Empty));

    /// <summary>
    /// A null key is simply absent here and in DeleteKey, while the getters and setters throw on
    /// it.
    /// </summary>
    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Removing an absent key changes nothing, so it must not cause a rewrite of the file.
        if (key is not null && _values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _warnedMismatch.Clear();
        IsDirty = true;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = entry;
        _warnedMismatch.Remove(key);
        IsDirty = true;
    }

    private void WarnMismatch(string key, Kind stored, string asked)
    {
        // One warning per key: a value read every frame must not flood the log.
        if (!_warnedMismatch.Add(key)) return;
        Log.Warning($"[Preferences] Key '{key}' holds {KindName(stored)}, not {(asked == "int" ? "an" : "a")} {asked}; the default is used.");
    }

    private static string KindName(Kind k) => k switch
    {
        Kind.Int => "an int",
        Kind.Float => "a float",
        _ => "a string",
    };

    // ---- durability --------------------------------------------------------------------------

    /// <summary>Makes every change durable. Returns false (and logs why) when the file could not be written.</summary>
    public bool Save()
    {
        // A memory-only store reports success, so callers need not tell the two sorts apart.
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }
        // Nothing changed since the last save and the file is there: it already holds every value.
        if (!IsDirty && File.Exists(FilePath)) return true;
        // The temporary file sits beside the target, so the final move is a rename within one
        // folder rather than a copy between volumes.
        var tmp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = Serialize();
            // FileMode.Create truncates a leftover from an interrupted save. The block closes the
            // file before the move below, which an open handle could block.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // The content must reach the disk before the rename; otherwise a power cut could
                // leave the new name pointing at incomplete data.
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            // Reached only after the rename, so a failed save leaves IsDirty raised and a later
            // Save tries again.
            IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not save preferences to {FilePath}: {ex.Message}");
            // Cleanup is best effort: the real failure is already logged, and the next save
            // overwrites a leftover.
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        // Sorting makes the same values give the same bytes, whatever order they were set in.
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block has to end before
        // ToArray is called.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var e = _values[key];
                // The property name carries the kind: int 5 becomes { "int": 5 } and float 5
                // becomes { "float": 5 }, which the bare number could not tell apart.
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        w.WriteNumber("int", e.Int);
                        break;
                    case Kind.Float:
                        // Shortest text that reads back to the same bits; JSON has no NaN or infinity.
                        if (float.IsFinite(e.Float)) w.WriteNumber("float", e.Float);
                        else w.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("string", e.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read ({ex.Message})");
            return;
        }
        var skipped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            // Only a wrong overall shape rejects the whole file; a single bad entry is skipped
            // below. The FormatException lands in the same catch as broken JSON.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new FormatException("it has no \"values\" object");
            foreach (var prop in values.EnumerateObject())
            {
                // Stored directly rather than through Set, so loading does not raise IsDirty. If a
                // name occurs twice, the later readable entry wins.
                if (TryReadEntry(prop.Value, out var entry)) _values[prop.Name] = entry;
                else skipped.Add(prop.Name);
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            // Entries read before the failure are dropped too, so a rejected file never leaves a
            // half-loaded profile.
            _values.Clear();
            MoveAside($"it is not a valid profile ({ex.Message})");
            return;
        }
        if (skipped.Count > 0)
        {
            // Keep the original beside the profile: the next save drops what could not be read.
            var copy = AsideName("partial");
            try
            {
                File.Copy(FilePath, copy);
                Log.Error($"Preferences file {FilePath} has unreadable entries ({string.Join(", ", skipped)}); they were skipped and the original was copied to {copy}.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences file {FilePath} has unreadable entries ({string.Join(", ", skipped)}); they were skipped. Could not copy the original: {ex.Message}");
            }
            MovedAsidePath = copy;
        }
    }

    private static bool TryReadEntry(JsonElement el, out Entry entry)
    {
        entry = default;
        if (el.ValueKind != JsonValueKind.Object) return false;
        // The first property found in the order int, float, string decides alone. { "int": 1.5 }
        // or an int of 3000000000 fails TryGetInt32 and is refused, even if a valid "float" stands
        // beside it.
        if (el.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out var iv)) return false;
            entry = new Entry(iv);
            return true;
        }
        if (el.TryGetProperty("float", out var f))
        {
            // A number too large for a float, such as 1e99, is refused here rather than loaded as
            // infinity.
            if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var fv) && float.IsFinite(fv))
            {
                entry = new Entry(fv);
                return true;
            }
            // Text is accepted only for the values Serialize writes that way: "NaN" passes, while
            // "1.5" parses to a finite number and is refused.
            if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var sv) && !float.IsFinite(sv))
            {
                entry = new Entry(sv);
                return true;
            }
            return false;
        }
        if (el.TryGetProperty("string", out var s))
        {
            if (s.ValueKind != JsonValueKind.String) return false;
            entry = new Entry(s.GetString()!);
            return true;
        }
        return false;
    }

    private string AsideName(string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.{why}-{stamp}";
        var name = baseName;
        // Two files set aside within the same second would share a name, so the second gets the
        // suffix -2, the third -3.
        for (int n = 2; File.Exists(name); n++) name = $"{baseName}-{n}";
        return name;
    }

    /// <summary>
    /// The reason is worded to follow "because" in the log. Once the file is moved, FilePath no
    /// longer exists, so the next Save writes a new file even without changes.
    /// </summary>
    private void MoveAside(string reason)
    {
        var aside = AsideName("unreadable");
        try
        {
            File.Move(FilePath!, aside);
            MovedAsidePath = aside;
            Log.Error($"Preferences file {FilePath} was moved to {aside} because {reason}; starting from the defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {FilePath} cannot be used because {reason}, and could not be moved aside ({ex.Message}); starting from the defaults.");
        }
    }
}
