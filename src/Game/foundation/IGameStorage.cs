/*
 * A contract for typed key-value access: reads take the value to return when there is none, and
 * CommitChanges asks for the writes to be saved.
 */
namespace Ostrivel;

/// <summary>The game's one door to the key-value store; every repository talks only to this.</summary>
public interface IGameStorage
{
    void SetString(string key, string value, bool localeDependent = false);

    string GetString(string key, string defaultValue = "", bool localeDependent = false);

    void SetInt(string key, int value, bool localeDependent = false);

    int GetInt(string key, int defaultValue = 0, bool localeDependent = false);

    void SetFloat(string key, float value, bool localeDependent = false);

    float GetFloat(string key, float defaultValue = 0f, bool localeDependent = false);

    void SetBool(string key, bool value, bool localeDependent = false);

    bool GetBool(string key, bool defaultValue = false, bool localeDependent = false);

    void SetDateTime(string key, DateTime value, bool localeDependent = false);

    /// <summary>
    /// Takes no default: null stands for a missing date.
    /// </summary>
    DateTime? GetDateTime(string key, bool localeDependent = false);

    /// <summary>
    /// Has no locale flag, so a locale-dependent entry must be asked for by its full key.
    /// </summary>
    bool HasKey(string key);

    void CommitChanges();
}
