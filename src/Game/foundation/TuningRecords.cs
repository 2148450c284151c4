using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Ostrivel;

/// <summary>
/// The authored tuning records of assets/config, loaded once on first use and checked before the game
/// sees them. A broken file stops with one message that names the file, the field and the value,
/// rather than surfacing later as a wrong payout or a crash in the middle of a round.
/// </summary>
public static partial class TuningRecords
{
    public const string GameSettingsFile = "game.json";
    public const string RoomSettingsFile = "rooms.json";
    public const string RuleSettingsFile = "rules.json";
    public const string TutorialSettingsFile = "tutorial.json";
    public const string AdSettingsFile = "ads.json";
    public const string RateSettingsFile = "rate.json";
    public const string DebugSettingsFile = "debug.json";
    public const string ServiceSettingsFile = "services.json";

    private static readonly Dictionary<Type, object> Cache = new();

    public static readonly JsonSerializerOptions JsonOptions = CreateOptions();

    public static GameSettings GameSettings => Get<GameSettings>(GameSettingsFile);

    public static RoomSettings RoomSettings => Get<RoomSettings>(RoomSettingsFile);

    public static RuleSettings RuleSettings => Get<RuleSettings>(RuleSettingsFile);

    public static TutorialSettings TutorialSettings => Get<TutorialSettings>(TutorialSettingsFile);

    public static AdSettings AdSettings => Get<AdSettings>(AdSettingsFile);

    public static RateSettings RateSettings => Get<RateSettings>(RateSettingsFile);

    public static DebugSettings DebugSettings => Get<DebugSettings>(DebugSettingsFile);

    public static ServiceSettings ServiceSettings => Get<ServiceSettings>(ServiceSettingsFile);

    /// <summary>Tests and tools put their own record in place of the authored one.</summary>
    public static void Use<T>(T record) where T : class => Cache[typeof(T)] = record;

    /// <summary>Forgets every loaded or substituted record; the next read loads the files again.</summary>
    public static void Reset() => Cache.Clear();

    /// <summary>
    /// Loads every record now, so a broken file is reported at start-up. Every broken file is named
    /// in the one exception (a line each): whoever edits the records fixes them in one go.
    /// </summary>
    public static void LoadAll()
    {
        // The files are read side by side: most of the time goes to the JSON reader's first use of
        // each record's types, and the start waits for the slowest file instead of their sum.
        // Records already in place (a test's own) are kept.
        var loads = new List<(Type Type, Task<object> Read)>();
        void Load<T>(string fileName) where T : class, new()
        {
            if (!Cache.ContainsKey(typeof(T)))
            {
                loads.Add((typeof(T), Task.Run(object () => LoadFile<T>(fileName))));
            }
        }

        Load<GameSettings>(GameSettingsFile);
        Load<RoomSettings>(RoomSettingsFile);
        Load<RuleSettings>(RuleSettingsFile);
        Load<TutorialSettings>(TutorialSettingsFile);
        Load<AdSettings>(AdSettingsFile);
        Load<RateSettings>(RateSettingsFile);
        Load<DebugSettings>(DebugSettingsFile);
        Load<ServiceSettings>(ServiceSettingsFile);

        var problems = new List<string>();
        foreach (var (type, read) in loads)
        {
            try
            {
                Cache[type] = read.GetAwaiter().GetResult();
            }
            catch (TuningRecordException e)
            {
                problems.Add(e.Message);
            }
        }

        if (problems.Count > 0)
        {
            throw new TuningRecordException(string.Join(Environment.NewLine, problems));
        }
    }

    public static string PathOf(string fileName) => Engine.Assets.PathOf("config/" + fileName);

    public static T LoadFile<T>(string fileName) where T : class, new()
    {
        var path = PathOf(fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new TuningRecordException($"{fileName}: cannot be read at {path}: {error.Message}", error);
        }

        return Parse<T>(fileName, text);
    }

    /// <summary>Reads and validates one record from its JSON text; fileName only labels the messages.</summary>
    public static T Parse<T>(string fileName, string json) where T : class, new()
    {
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (JsonException error)
        {
            throw new TuningRecordException(DescribeJsonError(fileName, json, error), error);
        }
        catch (Exception error) when (error is NotSupportedException or InvalidOperationException or FormatException)
        {
            throw new TuningRecordException($"{fileName}: {error.Message}", error);
        }

        if (record is null)
        {
            throw new TuningRecordException($"{fileName}: the file holds null instead of an object");
        }

        if (record is ITuningRecord validated)
        {
            var validator = new TuningValidator(fileName);
            validated.Validate(validator);
            validator.ThrowIfInvalid();
        }

        return record;
    }

    private static T Get<T>(string fileName) where T : class, new()
    {
        if (Cache.TryGetValue(typeof(T), out var cached))
        {
            return (T)cached;
        }

        var record = LoadFile<T>(fileName);
        Cache[typeof(T)] = record;
        return record;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            // The records' own shapes come precompiled; any other type still reads by reflection.
            TypeInfoResolver = JsonTypeInfoResolver.Combine(TuningJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        return options;
    }

    private static string DescribeJsonError(string fileName, string json, JsonException error)
    {
        var path = error.Path;
        var line = error.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            var reason = error.Message.Split(" Path:")[0];
            return $"{fileName}: not valid JSON{line}: {reason}";
        }

        var field = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        var raw = TryFindRawValue(json, path);
        var problem = error.Message.Contains("could not be mapped", StringComparison.Ordinal)
            ? "is not a known field"
            : "has the wrong type or an unknown value";
        return raw is null
            ? $"{fileName}: {field}: {problem}{line}"
            : $"{fileName}: {field} = {raw}: {problem}{line}";
    }

    private static string? TryFindRawValue(string json, string path)
    {
        try
        {
            JsonNode? node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            foreach (Match part in PathPart().Matches(path))
            {
                if (node is null)
                {
                    return null;
                }

                if (part.Groups["index"].Success)
                {
                    node = node is JsonArray array && int.Parse(part.Groups["index"].Value) is var i && i < array.Count
                        ? array[i]
                        : null;
                }
                else
                {
                    var name = part.Groups["name"].Value;
                    node = node is JsonObject obj
                        ? obj.FirstOrDefault(p => string.Equals(p.Key, name, StringComparison.OrdinalIgnoreCase)).Value
                        : null;
                }
            }

            return node?.ToJsonString();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"\.(?<name>[^.\[\]]+)|\[(?<index>\d+)\]|\['(?<name>[^']+)'\]")]
    private static partial Regex PathPart();
}
