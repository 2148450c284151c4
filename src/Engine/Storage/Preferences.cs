namespace Engine.Storage;

/// <summary>
/// The game's key-value profile (the runtime's <see cref="PreferenceStore"/>). Setters are
/// visible at once; <see cref="Save"/> makes everything durable. Reading a key stored with
/// another type gives the default and one warning.
/// </summary>
public static class Preferences
{
    public static PreferenceStore Store => EngineRuntime.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes every change to disk; false (logged) when that failed.</summary>
    public static bool Save() => Store.Save();
}
