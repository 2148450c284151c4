/*
 * Checks how saved game state is read back, above all when what is stored is missing, malformed or
 * impossible. Tests either call the storage directly or plant raw values in Preferences and then
 * add controllers, whose state shows what was made of them. The planting has to come before the
 * controllers are added. The common rule is that bad data reads as the default or as absent, is
 * logged, and is left in place rather than overwritten. The last test covers the JSON writer,
 * which needs neither host nor storage.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class GameStorageTests
{
    /// <summary>
    /// Test classes are built anew for each test, and this field is set before the test opens its
    /// ModelHost, so the constructor must work without a host.
    /// </summary>
    private readonly PreferencesGameStorage _storage = new();

    [Fact]
    public void A_fresh_install_reads_the_starting_state()
    {
        using var host = new ModelHost();
        // Set before the money controller is added, because with nothing saved its balance comes
        // from this setting.
        host.Settings.StartingBalance = 1234;
        var money = host.Add<MoneyController>();
        var experience = host.Add<ExperienceController>();
        var wheel = host.Add<FortuneWheelController>();
        var tutorial = host.Add<TutorialController>();
        var media = host.Add<MediaController>();

        Assert.Equal(1234f, money.Balance);
        Assert.Equal(1, experience.PlayerExperienceInfo.PlayerLevel);
        Assert.Equal(0, experience.PlayerExperienceInfo.PlayerExperience);
        Assert.Null(wheel.FortuneWheelInfo.LastCollectedAt);
        Assert.Equal(TutorialStage.Splash, tutorial.CurrentStage);
        Assert.True(media.IsSoundOn);
        Assert.True(media.IsMusicOn);
    }

    [Fact]
    public void Only_an_integer_one_reads_as_true()
    {
        using var host = new ModelHost();
        Preferences.SetInt("flag", 2);
        // The default of true is ignored here: it applies only when the key is absent, not when
        // the stored number is something other than 1.
        Assert.False(_storage.GetBool("flag", true));
        Preferences.SetInt("flag", 1);
        Assert.True(_storage.GetBool("flag"));
        Assert.True(_storage.GetBool("absent", true));
    }

    [Fact]
    public void Dates_are_tick_counts_and_come_back_with_the_same_ticks()
    {
        using var host = new ModelHost();
        Preferences.SetString("when", "638000000000000000");
        Assert.Equal(new DateTime(2022, 9, 28, 22, 13, 20), _storage.GetDateTime("when"));

        // The nine extra ticks are 900 nanoseconds, which would be lost if dates were stored in
        // milliseconds.
        var now = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Local).AddTicks(9);
        _storage.SetDateTime("when", now);
        Assert.Equal(now.Ticks, _storage.GetDateTime("when")!.Value.Ticks);
        // Ticks for present-day dates have 18 digits, so an equal length shows that the bare count
        // was written, without any formatting.
        Assert.Equal("638000000000000000".Length, Preferences.GetString("when", "").Length);
    }

    /// <summary>
    /// The cases are no text, a word, a number too large for a long, and a number that parses but
    /// lies below the smallest date.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("99999999999999999999999")]
    [InlineData("-5")]
    public void A_date_that_does_not_parse_reads_as_absent_and_stays_stored(string text)
    {
        using var host = new ModelHost();
        Preferences.SetString("when", text);
        using var capture = Log.Capture();

        Assert.Null(_storage.GetDateTime("when"));

        Assert.Equal(text, Preferences.GetString("when", "(gone)"));
        // Empty text counts as nothing stored and stays silent; the others must log one message,
        // and either level will do.
        Assert.Equal(text.Length == 0 ? 0 : 1, capture.Warnings.Count + capture.Errors.Count);
    }

    [Fact]
    public void A_text_where_a_number_belongs_reads_as_the_default_with_one_warning()
    {
        using var host = new ModelHost();
        host.Settings.StartingBalance = 1000;
        Preferences.SetString(MoneyRepository.BalanceKey, "lots");
        // The text looks like a number but is stored as a string, so the integer read rejects it
        // and the level below is 1, not 7.
        Preferences.SetString(ExperienceRepository.PlayerLevelKey, "7");
        using var capture = Log.Capture();

        var money = host.Add<MoneyController>();
        var experience = host.Add<ExperienceController>();

        Assert.Equal(1000f, money.Balance);
        Assert.Equal(1, experience.PlayerExperienceInfo.PlayerLevel);
        // One warning for each of the two bad keys.
        Assert.Equal(2, capture.Warnings.Count);
        Assert.Equal("lots", Preferences.GetString(MoneyRepository.BalanceKey, ""));
    }

    /// <summary>
    /// Each row spoils one key with a value of the right type but outside its range: a balance must
    /// be finite, a level of 0 is too low, and experience and tutorial stage may not be negative.
    /// The kind picks the setter, so that the value fails on its range and not on its type.
    /// </summary>
    [Theory]
    [InlineData("BalanceKey", "float", "NaN")]
    [InlineData("BalanceKey", "float", "Infinity")]
    [InlineData("PlayerLevelKey", "int", "0")]
    [InlineData("PlayerExperienceKey", "int", "-40")]
    [InlineData("CurrentTutorialStageKey", "int", "-5")]
    public void An_impossible_number_reads_as_the_starting_state_with_one_warning(string key, string kind, string text)
    {
        using var host = new ModelHost();
        host.Settings.StartingBalance = 1000;
        if (kind == "float")
        {
            Preferences.SetFloat(key, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Preferences.SetInt(key, int.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        }

        // Opened after planting and before the controllers are added, so that it catches the
        // warnings of their reads.
        using var capture = Log.Capture();
        var money = host.Add<MoneyController>();
        var experience = host.Add<ExperienceController>();
        var tutorial = host.Add<TutorialController>();

        Assert.Equal(1000f, money.Balance);
        Assert.Equal((1, 0), (experience.PlayerExperienceInfo.PlayerLevel, experience.PlayerExperienceInfo.PlayerExperience));
        Assert.Equal(TutorialStage.Splash, tutorial.CurrentStage);
        // All three controllers are read while only one key is bad, so a single warning also shows
        // that absent keys are not reported.
        Assert.Single(capture.Warnings);
        Assert.True(Preferences.HasKey(key));
    }

    [Fact]
    public void A_hand_edited_wheel_date_leaves_the_wheel_available()
    {
        using var host = new ModelHost();
        Preferences.SetString(FortuneWheelRepository.LastCollectedAtKey, "2026-03-14 09:00");

        var wheel = host.Add<FortuneWheelController>();

        // The text is a readable date but not a tick count, so it reads as never collected, and
        // the player keeps the spin instead of being locked out.
        Assert.Equal(Availability.Available, wheel.GetAvailability());
        Assert.Equal("2026-03-14 09:00", Preferences.GetString(FortuneWheelRepository.LastCollectedAtKey, ""));
    }

    [Fact]
    public void Locale_dependent_keys_carry_the_language_code()
    {
        using var host = new ModelHost();
        _storage.SetString("greeting", "hi", localeDependent: true);

        Assert.True(_storage.HasKey("en-greeting"));
        // Without the locale flag the key is taken literally, so the plain name finds nothing.
        Assert.False(_storage.HasKey("greeting"));
        Assert.Equal("hi", _storage.GetString("greeting", localeDependent: true));
    }

    [Fact]
    public void Json_writer_writes_compact_json_and_can_escape_its_own_quotes()
    {
        var data = new Dictionary<string, object?> { ["a"] = 1, ["b"] = new List<object> { true, "x" } };

        Assert.Equal("{\"a\":1,\"b\":[true,\"x\"]}", JSONUtils.ConvertToJsonString(data));
        // Every quote gains a backslash, which lets the result be placed inside another quoted
        // string.
        Assert.Equal("{\\\"a\\\":1,\\\"b\\\":[true,\\\"x\\\"]}", JSONUtils.ConvertToJsonString(data, addQuoteEscapes: true));
        Assert.Equal("2.5", JSONUtils.ConvertToJsonString(2.5f));
        // JSON object names must be strings, so a dictionary with integer keys is refused instead
        // of converted.
        Assert.Throws<NotSupportedException>(() => JSONUtils.ConvertToJsonString(new Dictionary<int, int> { [1] = 2 }));
    }
}
