/*
 * Turns terms into display texts through tables cached in the current runtime's state. A lookup
 * tries the current language, then its primary code, then English, and each step goes through
 * TableFor, which reads the JSON file on first request and remembers the outcome, even a failure.
 * Get can then fill placeholders through Substitute. SetLanguage stores the new code first and
 * then calls the subscribed handlers, so they read texts in the new language.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Localization;

/// <summary>
/// Term tables per language (assets/localization/&lt;code&gt;.json: a flat object term -&gt; text,
/// with {name} placeholders). Lookup falls back to English; a term found nowhere shows the term
/// itself and logs one warning. The language defaults to the system's when a table exists for
/// it, else English, and can be forced.
/// </summary>
public static class Localization
{
    public const string DefaultLanguage = "en";

    /// <summary>
    /// Fetched anew on each access, so making another runtime current switches tables, language and
    /// subscribers together.
    /// </summary>
    private static LocalizationState State => EngineRuntime.Current.Localization;

    /// <summary>Current language code, e.g. "en".</summary>
    public static string CurrentLanguage
    {
        get
        {
            var s = State;
            // The start language is picked on first read and then kept, so a later change of the
            // system language has no effect here.
            return s.Current ??= PickStartLanguage();
        }
    }

    /// <summary>Raised after the language changed; texts re-render.</summary>
    public static event Action? LanguageChanged
    {
        add
        {
            if (value is not null) State.LanguageChanged.Add(value);
        }
        remove
        {
            if (value is null) return;
            // Like a delegate's -=: the last subscription of that handler goes.
            var list = State.LanguageChanged;
            int at = list.LastIndexOf(value);
            if (at >= 0) list.RemoveAt(at);
        }
    }

    /// <summary>Folder of the tables; defaults to assets/localization.</summary>
    public static string TableFolder
    {
        get => State.TableFolder ?? Assets.PathOf("localization");
        set
        {
            // Clearing drops remembered misses and tables installed by SetTable as well as loaded
            // files; the next lookup reads from the new folder. The current language stays and no
            // change is raised.
            State.TableFolder = value;
            State.Tables.Clear();
        }
    }

    /// <summary>Codes of every table in the folder, plus tables set in code.</summary>
    public static IReadOnlyList<string> AvailableLanguages
    {
        get
        {
            // Ignoring case merges a file "EN.json" with a table set as "en" into one entry.
            var set = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
            try
            {
                if (Directory.Exists(TableFolder))
                    foreach (var f in Directory.EnumerateFiles(TableFolder, "*.json"))
                        set.Add(Path.GetFileNameWithoutExtension(f));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            // A null entry is a remembered miss, not a language, so it is left out.
            foreach (var kv in State.Tables) if (kv.Value is not null) set.Add(kv.Key);
            return [.. set];
        }
    }

    public static void SetLanguage(string code)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        code = code.Trim();
        var s = State;
        // Compares the stored code, not CurrentLanguage: before the first read it is null, so even
        // setting the start language counts as a change and notifies.
        if (string.Equals(s.Current, code, StringComparison.OrdinalIgnoreCase)) return;
        int dash = code.IndexOfAny(['-', '_']);
        // "pt-BR" without a table of its own gives no warning when "pt" has one, as Get falls back
        // to it. The code is stored either way.
        if (TableFor(code) is null && (dash <= 0 || TableFor(code[..dash]) is null))
            Log.Warning($"[Localization] No table for language '{code}'; texts fall back to English.");
        s.Current = code;
        if (s.LanguageChanged.Count == 0) return;
        // Those subscribed when the language changed hear of it, whoever comes or goes meanwhile.
        foreach (var handler in s.LanguageChanged.ToArray())
        {
            // Each handler is guarded on its own, so one that throws is logged and the rest still
            // run.
            try { handler(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    /// <summary>Installs a table from code (tests, tools); replaces any loaded one.</summary>
    public static void SetTable(string code, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentNullException.ThrowIfNull(terms);
        // The terms are copied, so later edits to the caller's dictionary do not show.
        // LanguageChanged is not raised, so texts already rendered are not told to refresh.
        State.Tables[code] = new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    public static bool HasTerm(string term) =>
        (TableFor(CurrentLanguage)?.ContainsKey(term) ?? false) || (TableFor(DefaultLanguage)?.ContainsKey(term) ?? false);

    public static string Get(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        var current = CurrentLanguage;
        if (TableFor(current) is { } table && table.TryGetValue(term, out var text)) return text;
        // "pt-BR" falls back to "pt" before English.
        int dash = current.IndexOfAny(['-', '_']);
        if (dash > 0 && TableFor(current[..dash]) is { } primary && primary.TryGetValue(term, out var general)) return general;
        if (TableFor(DefaultLanguage) is { } en && en.TryGetValue(term, out var fallback)) return fallback;
        // Add returns false for a term seen before, which limits the warning to one per term and
        // runtime, whatever the language.
        if (State.WarnedMissing.Add(term))
            Log.Warning($"[Localization] Missing term '{term}' (language '{CurrentLanguage}').");
        return term;
    }

    /// <summary>The term's text with each {name} replaced by its parameter's value.</summary>
    public static string Get(string term, params (string name, object value)[] parameters)
    {
        var text = Get(term);
        if (parameters is null || parameters.Length == 0) return text;
        return Substitute(text, parameters);
    }

    public static string Format(string term, string name, object value) => Get(term, (name, value));

    /// <summary>Replaces {name} placeholders; unknown placeholders stay as they are.</summary>
    public static string Substitute(string text, (string name, object value)[] parameters)
    {
        // Text without a brace is returned as the same string, with no builder allocated.
        if (text.IndexOf('{') < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '{')
            {
                // In "Hi {name}!" the brace is at 3 and the close at 8; the value is appended and
                // scanning resumes at 9. Values go straight to the output, so braces inside them
                // are not expanded.
                int close = text.IndexOf('}', i + 1);
                if (close > i)
                {
                    var name = text.AsSpan(i + 1, close - i - 1);
                    bool replaced = false;
                    foreach (var (pName, pValue) in parameters)
                    {
                        // Names must match exactly, including case and spaces; with duplicate
                        // parameters the first wins.
                        if (name.SequenceEqual(pName))
                        {
                            // The invariant culture makes 1.5 print as "1.5" whatever the user's
                            // regional settings.
                            sb.Append(Convert.ToString(pValue, CultureInfo.InvariantCulture));
                            replaced = true;
                            break;
                        }
                    }
                    if (replaced)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // An unmatched brace is copied alone and scanning moves one character on, so in
            // "{a{n}" the inner {n} is still replaced.
            sb.Append(c);
            i++;
        }
        return sb.ToString();
    }

    private static string PickStartLanguage()
    {
        string system;
        // A platform that fails here costs only a warning and the default language, instead of
        // breaking the first text lookup.
        try { system = Engine.Platform.SystemLanguageCode; }
        catch (Exception ex) { Log.Warning($"Could not get the system language: {ex.Message}"); system = DefaultLanguage; }
        return TableFor(system) is not null ? system : DefaultLanguage;
    }

    private static Dictionary<string, string>? TableFor(string code)
    {
        var s = State;
        // Success with a null table means a known miss: the file is not looked for again until the
        // cache is cleared or SetTable supplies one.
        if (s.Tables.TryGetValue(code, out var table)) return table;
        table = LoadTable(code);
        s.Tables[code] = table;
        return table;
    }

    private static Dictionary<string, string>? LoadTable(string code)
    {
        // The code becomes a file name, so separators and dots are refused to keep the path within
        // the table folder.
        if (code.IndexOfAny(['/', '\\', '.']) >= 0) return null;
        var path = Path.Combine(TableFolder, code + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Localization] {path}: expected an object of term -> text.");
                return null;
            }
            var dict = new Dictionary<string, string>(StringComparer.Ordinal);
            // When a term occurs twice in the file, the later text replaces the earlier one.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) dict[p.Name] = p.Value.GetString()!;
                else Log.Warning($"[Localization] {path}: term '{p.Name}' is not a text and was skipped.");
            }
            return dict;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // TableFor stores the null returned here, so a broken file is reported once and not at
            // each lookup.
            Log.Error($"[Localization] Could not read {path}: {ex.Message}");
            return null;
        }
    }
}
