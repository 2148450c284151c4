/*
 * Runs the checks on one tuning record and turns their failures into text. The named checks go
 * through Check, which records a false condition with Fail and lets checking go on.
 * TuningRecords.Parse hands an instance to the record's Validate and then calls ThrowIfInvalid,
 * which raises the gathered lines as one exception.
 */
using System.Globalization;

namespace Ostrivel;

/// <summary>
/// Collects every broken invariant of one tuning file so the author sees all of them at once, each as
/// "file: Field = value: what is wrong".
/// </summary>
public sealed class TuningValidator
{
    private readonly List<string> _errors = new();

    public TuningValidator(string fileName)
    {
        FileName = fileName;
    }

    public string FileName { get; }

    public IReadOnlyList<string> Errors => _errors;

    public void Fail(string field, object? value, string problem) =>
        _errors.Add($"{FileName}: {field} = {Describe(value)}: {problem}");

    /// <summary>
    /// Hands the condition back so a caller can skip checks that depend on it, such as looking
    /// inside a value that proved to be null.
    /// </summary>
    public bool Check(bool condition, string field, object? value, string problem)
    {
        if (!condition)
        {
            Fail(field, value, problem);
        }

        return condition;
    }

    public bool Range(string field, int value, int min, int max) =>
        Check(value >= min && value <= max, field, value, $"must be between {min} and {max}");

    /// <summary>
    /// Both bounds are allowed values. NaN is refused whatever the bounds are.
    /// </summary>
    public bool Range(string field, float value, float min, float max) =>
        Check(!float.IsNaN(value) && value >= min && value <= max, field, value,
            $"must be between {Describe(min)} and {Describe(max)}");

    public bool AtLeast(string field, float value, float min) =>
        Check(!float.IsNaN(value) && value >= min, field, value, $"must be at least {Describe(min)}");

    public bool AtLeast(string field, int value, int min) =>
        Check(value >= min, field, value, $"must be at least {min}");

    public bool NotEmpty(string field, string? value) =>
        Check(!string.IsNullOrWhiteSpace(value), field, value, "must not be empty");

    public bool NotNull(string field, object? value) =>
        Check(value is not null, field, value, "is required");

    /// <summary>Addresses handed to the system must be absolute https links with a host.</summary>
    public bool HttpsUrl(string field, string? value) =>
        Check(IsHttpsUrl(value), field, value, "must be an absolute https:// address");

    public bool Defined<TEnum>(string field, TEnum value) where TEnum : struct, Enum =>
        Check(Enum.IsDefined(value), field, value, $"is not a {typeof(TEnum).Name}");

    /// <summary>
    /// Has to run after the checks, because a failure on its own only adds to the list.
    /// </summary>
    public void ThrowIfInvalid()
    {
        if (_errors.Count > 0)
        {
            throw new TuningRecordException(string.Join(Environment.NewLine, _errors));
        }
    }

    /// <summary>
    /// Null or relative text fails at TryCreate. An address that carries user information before
    /// its host is refused as well.
    /// </summary>
    public static bool IsHttpsUrl(string? value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host)
        && string.IsNullOrEmpty(uri.UserInfo);

    /// <summary>
    /// The float case must stand before IFormattable, which float also implements, or its fixed
    /// format would never apply. Invariant culture keeps 0.5 written as 0.5 where the system uses a
    /// decimal comma.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "(missing)",
        string text => "\"" + text + "\"",
        float number => number.ToString("0.######", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
