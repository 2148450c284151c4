/*
 * Checks the localization JSON tables, with English as the reference for the other languages. Load
 * reads a table straight from the assets folder, and most tests compare its terms, placeholders or
 * wording with English, with names used by the game or with the room records. The last test
 * instead goes through the engine's own loader, to show that the same files work at run time. Term
 * coverage builds up in steps: English must hold the needed terms, and each translation must hold
 * exactly the English ones.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Game.Tests.Content;

public sealed partial class LocalizationTableTests
{
    /// <summary>
    /// These are file names without the extension. A new language is only tested once it is added
    /// here; English is left out because it is what the others are compared with.
    /// </summary>
    private static readonly string[] Translations = ["de", "fr", "es", "it", "pt"];

    public static TheoryData<string> Languages => new(Translations);

    /// <summary>Terms the game's parts look up by name; a missing one shows the raw term to the player.</summary>
    private static readonly string[] NamedTerms =
    [
        "common/bonus", "game/acesplittip", "game/casinomaxbetformat", "game/insurancelost", "game/insurancewon",
        "game/yellowcardtip", "getfreechips/bankrupttitle", "getfreechips/title", "roomunlocked/text",
        "roomunlocked/text-old", "roomunlocked/title", "roomunlocked/title-old", "rules/off", "rules/on",
        "tutorial/dealermustdrawto", "tutorial/feelingluckydouble", "tutorial/shufflingdecks", "tutorial/tapdeal",
        "tutorial/taphitorstand", "tutorial/taphittoask", "tutorial/tapthechipstobet", "tutorial/youscoredpointsformat",
        "sponsor/title",
    ];

    /// <summary>
    /// Each result needs two terms, a title and one ending in -explanation, so these seven make
    /// fourteen.
    /// </summary>
    private static readonly string[] ResultTypes = ["win", "lose", "losedealerblackjack", "blackjack", "surrender", "push", "busted"];

    /// <summary>
    /// Matches an opening brace, any text without braces and a closing brace. An unclosed brace is
    /// not matched, which is why another test counts braces separately.
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();

    internal static Dictionary<string, string> Load(string code)
    {
        var path = ContentPaths.Of("localization", code + ".json");
        // Checked first so that a missing table fails with its path.
        Assert.True(File.Exists(path), $"{path} is missing");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
        Assert.NotNull(table);
        return table!;
    }

    /// <summary>
    /// Sorted because word order differs between languages. Repeats are kept, so using a
    /// placeholder twice where English has it once counts as a difference.
    /// </summary>
    private static List<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_exactly_the_english_terms_with_the_same_placeholders(string code)
    {
        var en = Load("en");
        var table = Load(code);
        var missing = en.Keys.Where(k => !table.ContainsKey(k)).ToList();
        var extra = table.Keys.Where(k => !en.ContainsKey(k)).ToList();
        var empty = table.Where(kv => string.IsNullOrWhiteSpace(kv.Value)).Select(kv => kv.Key).ToList();
        // Only terms found in both tables are compared, since looking up a missing one would
        // throw. Those are already in the missing list.
        var wrongPlaceholders = en.Keys.Where(table.ContainsKey)
            .Where(k => !Placeholders(en[k]).SequenceEqual(Placeholders(table[k])))
            .Select(k => $"{k}: '{table[k]}'").ToList();
        Assert.True(missing.Count == 0, $"{code}.json lacks: {string.Join(", ", missing)}");
        Assert.True(extra.Count == 0, $"{code}.json has terms English lacks: {string.Join(", ", extra)}");
        Assert.True(empty.Count == 0, $"{code}.json has empty texts: {string.Join(", ", empty)}");
        Assert.True(wrongPlaceholders.Count == 0, $"{code}.json placeholders differ from English: {string.Join("; ", wrongPlaceholders)}");
    }

    [Fact]
    public void English_has_every_named_term_and_a_banner_per_result()
    {
        var en = Load("en");
        var wanted = NamedTerms
            .Concat(ResultTypes.SelectMany(r => new[] { $"result/{r}", $"result/{r}-explanation" }))
            .Where(t => !en.ContainsKey(t)).ToList();
        Assert.True(wanted.Count == 0, "en.json lacks: " + string.Join(", ", wanted));
    }

    [Fact]
    public void The_only_parameter_is_value_and_braces_are_balanced()
    {
        // The game passes a single parameter named "value"; any other name would stay unreplaced on screen.
        foreach (var code in Translations.Append("en"))
        {
            foreach (var (term, text) in Load(code))
            {
                Assert.All(Placeholders(text), p => Assert.Equal("{value}", p));
                // Catches a stray brace: a text ending in {value yields no placeholder to check,
                // but has one opening and no closing brace.
                Assert.Equal(text.Count(ch => ch == '{'), text.Count(ch => ch == '}'));
                // A term is one group and one name around a single slash. Hyphens are allowed only
                // after it, as in roomunlocked/text-old.
                Assert.Matches("^[a-z0-9]+/[a-z0-9-]+$", term);
            }
        }
    }

    [Fact]
    public void Every_room_name_term_has_a_text()
    {
        var en = Load("en");
        var rooms = RoomRecords.Load();
        // Assert.All passes on an empty list, so without this line a file with no rooms would look
        // correct.
        Assert.NotEmpty(rooms);
        Assert.All(rooms, r => Assert.True(en.ContainsKey(r.NameTerm), $"rooms.json: room '{r.Id}' NameTerm '{r.NameTerm}' has no English text"));
    }

    /// <summary>
    /// Only the English wording is checked; the translations are not searched for these odds.
    /// </summary>
    [Fact]
    public void The_felt_rules_match_the_texts_players_read()
    {
        // The printed table promises 3 to 2 and insurance 1 to 1; the explanations must say the same.
        var en = Load("en");
        Assert.Contains("3 to 2", en["result/blackjack-explanation"], StringComparison.Ordinal);
        Assert.Contains("1 to 1", en["insurance/text"], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", "game/deal", "Deal")]
    [InlineData("de", "game/deal", "Geben")]
    [InlineData("fr", "rules/dealerstandsat", "Le croupier reste à 17")]
    [InlineData("pt", "tutorial/youscoredpointsformat", "Você tem 17 pontos. Toque em FICAR para manter sua mão")]
    public void The_engine_reads_the_shipped_tables(string code, string term, string expected)
    {
        // The tables are read by the engine's own loader exactly as the game does, with the parameter filled in.
        using var host = new Engine.EngineHost();
        // The folder must be set before SetLanguage, which then selects the language from it.
        Engine.Localization.Localization.TableFolder = ContentPaths.Of("localization");
        Engine.Localization.Localization.SetLanguage(code);
        // The value 17 is passed for each term. It fills the placeholder in the Portuguese text
        // and leaves a text without one, such as Deal, unchanged.
        Assert.Equal(expected, Engine.Localization.Localization.Format(term, "value", 17));
        Assert.Contains(code, Engine.Localization.Localization.AvailableLanguages);
    }
}
