/*
 * Maps typed game values onto the engine's Preferences store through its string, int and float
 * calls. Booleans are kept as 0 or 1 and dates as tick counts in text. The typed calls build their
 * store key with GetKey, which can put the current language code in front. Writes go to
 * Preferences at once, and CommitChanges asks it to save.
 */
using System.Globalization;
using Engine.Storage;

namespace Ostrivel;

/// <summary>
/// Stateless: every instance addresses the same engine store. A value of the wrong type reads as the
/// caller's default (the engine warns once and leaves the entry alone).
/// </summary>
public class PreferencesGameStorage : IGameStorage
{
    public void SetString(string key, string value, bool localeDependent = false) =>
        Preferences.SetString(GetKey(key, localeDependent), value);

    public string GetString(string key, string defaultValue = "", bool localeDependent = false) =>
        Preferences.GetString(GetKey(key, localeDependent), defaultValue);

    public void SetInt(string key, int value, bool localeDependent = false) =>
        Preferences.SetInt(GetKey(key, localeDependent), value);

    public int GetInt(string key, int defaultValue = 0, bool localeDependent = false) =>
        Preferences.GetInt(GetKey(key, localeDependent), defaultValue);

    public void SetFloat(string key, float value, bool localeDependent = false) =>
        Preferences.SetFloat(GetKey(key, localeDependent), value);

    public float GetFloat(string key, float defaultValue = 0f, bool localeDependent = false) =>
        Preferences.GetFloat(GetKey(key, localeDependent), defaultValue);

    public void SetBool(string key, bool value, bool localeDependent = false) =>
        Preferences.SetInt(GetKey(key, localeDependent), value ? 1 : 0);

    /// <summary>
    /// Only 1 reads as true: a stored 2 gives false, even with a default of true.
    /// </summary>
    public bool GetBool(string key, bool defaultValue = false, bool localeDependent = false) =>
        Preferences.GetInt(GetKey(key, localeDependent), defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// Ticks need 64 bits, more than SetInt takes, hence the text. The kind is not stored, so a UTC
    /// time comes back as Unspecified.
    /// </summary>
    public void SetDateTime(string key, DateTime value, bool localeDependent = false) =>
        Preferences.SetString(GetKey(key, localeDependent), value.Ticks.ToString(CultureInfo.InvariantCulture));

    public DateTime? GetDateTime(string key, bool localeDependent = false)
    {
        var fullKey = GetKey(key, localeDependent);
        try
        {
            var text = Preferences.GetString(fullKey, string.Empty);
            // A missing entry and an empty one both read as never set.
            if (string.IsNullOrEmpty(text))
            {
                return null;
            }

            // The range check keeps the DateTime constructor from throwing on a number such as -1.
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            {
                return new DateTime(ticks, DateTimeKind.Unspecified);
            }

            // A hand-edited or damaged entry: read as never set, keep the text for whoever looks later.
            CommonLogger.LogWarn($"Could not read the date under \"{fullKey}\": \"{text}\" is not a tick count");
            return null;
        }
        catch (Exception error)
        {
            CommonLogger.LogException(error);
            return null;
        }
    }

    /// <summary>
    /// Uses the key as given, so a locale-dependent entry is found only by the key GetKey builds.
    /// </summary>
    public bool HasKey(string key) => Preferences.HasKey(key ?? string.Empty);

    public void CommitChanges() => Preferences.Save();

    public static string GetKey(string? key, bool localeDependent)
    {
        key ??= string.Empty;
        // With the language code "en", "name" becomes "en-name". The code is read at each call, so
        // after a language change the same key leads to another entry.
        return localeDependent ? LocalizationController.GetLanguageCode() + "-" + key : key;
    }
}
