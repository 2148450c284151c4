/*
 * Translates language codes to enum values and back through one table, and reads the user's
 * interface language from the current UI culture. The desktop platform chains the two:
 * CurrentCultureCode supplies the code, and FromCode turns it into the enum value.
 */
using System.Globalization;

namespace Engine;

/// <summary>Maps between cultures, two-letter codes and <see cref="SystemLanguage"/>.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// Keys ignore case. Several codes share one value (nb, nn and no; sh, hr and sr), so a code
    /// sent through FromCode and ToCode may come back as a different one.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    public static SystemLanguage FromCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return SystemLanguage.Unknown;
        // Only the part before the first separator counts: "pt-BR" has its dash at 2 and is looked
        // up as "pt". A leading separator leaves the code whole, which matches no entry and gives
        // Unknown.
        var dash = code.IndexOfAny(['-', '_']);
        var primary = dash > 0 ? code[..dash] : code;
        return ByCode.TryGetValue(primary, out var lang) ? lang : SystemLanguage.Unknown;
    }

    public static string ToCode(SystemLanguage language)
    {
        // A linear search by value, since the table is keyed by code.
        foreach (var kv in ByCode) if (kv.Value == language) return kv.Key;
        // Languages without an entry, Unknown among them, come back as English, so the result is
        // never null.
        return "en";
    }

    /// <summary>The user's interface language, as a two-letter code ("iv" for the invariant culture counts as English).</summary>
    public static string CurrentCultureCode()
    {
        var name = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(name) || name == "iv" ? "en" : name;
    }
}
