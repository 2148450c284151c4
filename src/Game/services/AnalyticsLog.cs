using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Korvane;

/// <summary>
/// The local sink of every analytics client: one JSON object per line in analytics.jsonl in the
/// profile folder. Nothing leaves the machine.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Past this size the file is kept once as "analytics.jsonl.1" and a new one begun.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    // JSON-lines readers expect the first byte of the file to open an object: the bytes are written
    // as the writer made them, with no byte-order mark.
    private static readonly object Gate = new();
    private static readonly ArrayBufferWriter<byte> Buffer = new(512);
    private static readonly Utf8JsonWriter Writer = new(Buffer);
    private static string? _readyFolder;
    private static string? _filePath;
    private static bool _failureReported;

    /// <summary>The file written to: analytics.jsonl in the current profile folder, unless pointed elsewhere.</summary>
    public static string FilePath
    {
        get => _filePath ?? Engine.Storage.ProfilePaths.FileInProfile(FileName);
        set
        {
            _filePath = value;
            _failureReported = false;
        }
    }

    public static void Append(string service, string type, params (string Name, object? Value)[] fields)
    {
        lock (Gate)
        {
            try
            {
                Buffer.Clear();
                WriteLine(Buffer, service, type, fields);
                Buffer.Write("\n"u8);
                var path = FilePath;
                if (IsNullDevice(path))
                {
                    // Pointed at the null device (a simulation run): the line is built, nothing to write.
                    return;
                }

                EnsureFolder(path);
                RotateIfFull(path);
                try
                {
                    File.AppendAllBytes(path, Buffer.WrittenSpan);
                }
                catch (DirectoryNotFoundException)
                {
                    // The folder went away since it was made (a profile reset): make it again, once.
                    _readyFolder = null;
                    EnsureFolder(path);
                    File.AppendAllBytes(path, Buffer.WrittenSpan);
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Analytics must never disturb play; say so once, not on every event.
                if (!_failureReported)
                {
                    _failureReported = true;
                    Ostrivel.CommonLogger.LogWarn($"Could not write analytics event: {error.Message}");
                }
            }
        }
    }

    private static bool IsNullDevice(string path) =>
        path == "/dev/null" || string.Equals(path, "NUL", StringComparison.OrdinalIgnoreCase);

    // Events come every few seconds in play and thousands of times a second in a simulation:
    // the folder is made once per path, not asked for on every line.
    private static void EnsureFolder(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || folder == _readyFolder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        _readyFolder = folder;
    }

    /// <summary>A long-played profile must not grow without end: one older file is kept, nothing more.</summary>
    private static void RotateIfFull(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length >= MaxFileBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }
    }

    private static void WriteLine(ArrayBufferWriter<byte> buffer, string service, string type, (string Name, object? Value)[] fields)
    {
        var writer = Writer;
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("time", Engine.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("service", service);
        writer.WriteString("type", type);
        foreach (var (name, value) in fields)
        {
            switch (value)
            {
                case null:
                    writer.WriteNull(name);
                    break;
                case float number:
                    writer.WriteNumber(name, number);
                    break;
                case double number:
                    writer.WriteNumber(name, number);
                    break;
                case int number:
                    writer.WriteNumber(name, number);
                    break;
                case long number:
                    writer.WriteNumber(name, number);
                    break;
                case bool flag:
                    writer.WriteBoolean(name, flag);
                    break;
                default:
                    writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                    break;
            }
        }

        writer.WriteEndObject();
        writer.Flush();
    }
}
