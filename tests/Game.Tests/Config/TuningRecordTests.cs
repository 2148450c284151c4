/*
 * Checks the tuning records from three sides: the shipped files load, their values fit together,
 * and broken input gives a precise error. Tests of single files use LoadFile or Parse and work on
 * the returned object. Tests of LoadAll go through the static store in TuningRecords, so they
 * reset it before and after to keep records from leaking into other tests. Errors arrive as
 * TuningRecordException, whose message carries the file, the field and the value.
 */
using Ostrivel;

namespace Game.Tests.Config;

/// <summary>The shipped tuning records load, hold the invariants the game relies on, and a broken one says exactly what is wrong.</summary>
public class TuningRecordTests
{
    [Fact]
    public void Every_shipped_record_loads_and_validates()
    {
        TuningRecords.Reset();
        try
        {
            // A record put in place beforehand (a test's own) survives loading the rest.
            var own = new DebugSettings();
            // LoadAll must keep this very instance, which the Same check proves, while still
            // filling in the other records such as GameSettings.
            TuningRecords.Use(own);
            TuningRecords.LoadAll();
            Assert.Same(own, TuningRecords.DebugSettings);
            Assert.True(TuningRecords.GameSettings.StartingBalance > 0);
        }
        finally
        {
            TuningRecords.Reset();
        }
    }

    [Fact]
    public void Shipped_rooms_rise_in_stakes_and_the_first_is_the_free_default()
    {
        var rooms = TuningRecords.LoadFile<RoomSettings>(TuningRecords.RoomSettingsFile).Rooms;

        Assert.True(rooms.Count >= 6);
        Assert.True(rooms[0].DefaultRoom);
        Assert.Equal(0f, rooms[0].MinimumBalance);
        Assert.Single(rooms, r => r.DefaultRoom);
        Assert.All(rooms, r => Assert.True(r.WelcomeChips > 0));
        // Both limits must rise strictly from room to room; two rooms with equal stakes fail.
        for (var i = 1; i < rooms.Count; i++)
        {
            Assert.True(rooms[i].MinimumBalance > rooms[i - 1].MinimumBalance);
            Assert.True(rooms[i].MinimumBet > rooms[i - 1].MinimumBet);
        }

        // Only the default room is really tested here, as the second condition passes the others.
        // Its third chip must not cost more than the starting balance.
        Assert.All(rooms, r => Assert.True(r.Chips[2].Value <= TuningRecords.LoadFile<GameSettings>(TuningRecords.GameSettingsFile).StartingBalance
                                           || !r.DefaultRoom));
    }

    [Fact]
    public void Shipped_game_settings_have_a_full_level_curve_and_a_dealer_standing_at_17()
    {
        var game = TuningRecords.LoadFile<GameSettings>(TuningRecords.GameSettingsFile);
        var rules = TuningRecords.LoadFile<RuleSettings>(TuningRecords.RuleSettingsFile);

        Assert.True(game.ExperienceLevels.Count >= 50);
        for (var i = 1; i < game.ExperienceLevels.Count; i++)
        {
            // Experience and reward may stay level between neighbours but must not fall.
            Assert.True(game.ExperienceLevels[i].Experience >= game.ExperienceLevels[i - 1].Experience);
            Assert.True(game.ExperienceLevels[i].CompleteReward.DefaultAmount >= game.ExperienceLevels[i - 1].CompleteReward.DefaultAmount);
        }

        // Sorting both sides makes the order in the file irrelevant, yet each result type must
        // appear exactly once: a missing or repeated one changes the sequence.
        Assert.Equal(Enum.GetValues<GameResultType>().Order(), game.GameResultExperienceGains.Select(g => g.GameResultType).Order());
        Assert.Equal(17, rules.GetRule(RuleNames.DealerStandsAt)!.IntValue);
        Assert.Equal(8, game.FortuneWheelRewards.Count);
        Assert.Contains(game.ShortenBalanceRules, r => r.DividedAmount == 1000 && r.Format.Contains("{1}", StringComparison.Ordinal));
        Assert.Contains(game.ShortenBalanceRules, r => r.DividedAmount == 1000000);
        // The wheel's first reward must grow with the number passed in, not stay at its default
        // amount.
        Assert.True(game.FortuneWheelRewards[0].GetAmount(2_000_000) > game.FortuneWheelRewards[0].GetAmount(0));
    }

    /// <summary>
    /// The file name in each row only picks the record type and labels the error; no file is read.
    /// ROOM0 and ROOM1 are markers replaced in the test body. Using ROOM0 twice produces the
    /// duplicate Id error, and a misspelt field such as CardDekcs is reported instead of being
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("rooms.json", "{\"Rooms\":[ROOM0,ROOM1]}", "rooms.json: Rooms[1].CardDecks = 12: must be between 1 and 8")]
    [InlineData("rooms.json", "{\"Rooms\":[ROOM0,ROOM0]}", "rooms.json: Rooms[1].Id = \"lounge\": is used by another room")]
    [InlineData("rooms.json", "{\"Rooms\":[]}", "rooms.json: Rooms = 0: needs at least one room")]
    [InlineData("rooms.json", "{\"Rooms\":[{\"Id\":\"x\",\"CardDecks\":\"six\"}]}", "rooms.json: Rooms[0].CardDecks = \"six\": has the wrong type")]
    [InlineData("rooms.json", "{\"Rooms\":[{\"Id\":\"x\",\"CardDekcs\":6}]}", "rooms.json: Rooms[0].CardDekcs")]
    [InlineData("rules.json", "{\"Rules\":[{\"Id\":\"DealerStandsAt\",\"ValueType\":\"Bool\"}]}", "rules.json: Rules[0].ValueType = Bool: DealerStandsAt is read as Int")]
    [InlineData("rules.json", "{\"Rules\":[]}", "rules.json: Rules = AskForInsurance: has no record for this rule")]
    [InlineData("rules.json", "{\"Rules\":[{\"Id\":\"DealerSits\"}]}", "rules.json: Rules[0].Id = \"DealerSits\": has the wrong type or an unknown value")]
    [InlineData("game.json", "{\"FortuneWheelRewards\":[{\"Probability\":0,\"_defaultAmount\":5}]}", "game.json: FortuneWheelRewards[*].Probability = 0: at least one reward needs a positive weight")]
    [InlineData("game.json", "{\"ShortenBalanceRules\":[{\"TriggerBalance\":0,\"DividedAmount\":0}]}", "game.json: ShortenBalanceRules[0].DividedAmount = 0: must be above 0")]
    [InlineData("game.json", "{\"StartingBalance\": 10,", "game.json: not valid JSON")]
    [InlineData("services.json", "{\"TermsOfServiceUrl\":\"http://ostrivel.example/terms\"}", "services.json: TermsOfServiceUrl = \"http://ostrivel.example/terms\": must be an absolute https:// address")]
    [InlineData("rate.json", "{\"AndroidAppUrl\":\"javascript:alert(1)\"}", "rate.json: AndroidAppUrl = \"javascript:alert(1)\": must be an absolute https:// address")]
    [InlineData("tutorial.json", "{\"DoublePlayerCards\":[{\"CardSuit\":\"None\",\"CardType\":\"Yellow\"}]}", "tutorial.json: DoublePlayerCards[0] = Yellow of None: must be a real card")]
    public void A_broken_record_names_the_file_the_field_and_the_value(string file, string json, string message)
    {
        // A valid room on its own, so that the error in a row using it comes from what the row
        // changes.
        var room = "{\"Id\":\"lounge\",\"NameTerm\":\"rooms/lounge\",\"DefaultRoom\":true,\"MinimumBet\":5,\"MaximumBet\":500,\"CardDecks\":4,"
                   + "\"Chips\":[{\"Value\":5,\"Sprite\":\"chip_5\"},{\"Value\":10,\"Sprite\":\"chip_10\"},{\"Value\":25,\"Sprite\":\"chip_25\"}],"
                   + "\"Logo\":\"a\",\"MainMenuBackground\":\"a\",\"TableBackground\":\"a\",\"DealerShoeForeground\":\"a\",\"DealerShoeBackground\":\"a\",\"CardCover\":\"a\"}";
        // ROOM1 differs in Id, is not the default and has 12 decks, above the limit of 8. The
        // quotes in the search text matter: they match the Id but leave the NameTerm rooms/lounge
        // alone.
        json = json.Replace("ROOM0", room).Replace("ROOM1", room.Replace("\"lounge\"", "\"b\"").Replace("\"DefaultRoom\":true", "\"DefaultRoom\":false")
            .Replace("\"CardDecks\":4", "\"CardDecks\":12"));

        var error = Assert.Throws<TuningRecordException>(() => Parse(file, json));

        // A substring check, because a record can have further problems listed in the same
        // message.
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// An unknown name throws a different exception type, which Assert.Throws does not accept, so a
    /// mistyped row fails instead of passing.
    /// </summary>
    private static object Parse(string file, string json) => file switch
    {
        "rooms.json" => TuningRecords.Parse<RoomSettings>(file, json),
        "rules.json" => TuningRecords.Parse<RuleSettings>(file, json),
        "game.json" => TuningRecords.Parse<GameSettings>(file, json),
        "services.json" => TuningRecords.Parse<ServiceSettings>(file, json),
        "rate.json" => TuningRecords.Parse<RateSettings>(file, json),
        "tutorial.json" => TuningRecords.Parse<TutorialSettings>(file, json),
        _ => throw new ArgumentOutOfRangeException(nameof(file)),
    };

    /// <summary>
    /// The failed read must surface as a TuningRecordException naming the file, not as a bare file
    /// system exception.
    /// </summary>
    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var error = Assert.Throws<TuningRecordException>(() => TuningRecords.LoadFile<DebugSettings>("nothere.json"));
        Assert.StartsWith("nothere.json: cannot be read", error.Message);
    }

    [Fact]
    public void Every_broken_file_is_named_in_one_report()
    {
        var shipped = Engine.Assets.Root;
        // The random part keeps the folder unique, so runs do not share or delete each other's
        // files.
        var copy = Path.Combine(Path.GetTempPath(), "tuning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(copy, "config"));
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "config"), "*.json"))
        {
            File.Copy(file, Path.Combine(copy, "config", Path.GetFileName(file)));
        }

        // Two different kinds of damage: a value of the wrong type in valid JSON, and text that is
        // not complete JSON.
        File.WriteAllText(Path.Combine(copy, "config", TuningRecords.GameSettingsFile), "{ \"StartingBalance\": \"lots\" }");
        File.WriteAllText(Path.Combine(copy, "config", TuningRecords.RateSettingsFile), "[");
        // Records already in place survive LoadAll, so without this reset the broken copies might
        // not be read.
        TuningRecords.Reset();
        Engine.Assets.Root = copy;
        try
        {
            var error = Assert.Throws<TuningRecordException>(TuningRecords.LoadAll);
            var lines = error.Message.Split(Environment.NewLine);
            // One line per broken file proves that loading goes on after the first failure. The
            // game file is reported before the rate file.
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("game.json: StartingBalance", lines[0]);
            Assert.StartsWith("rate.json:", lines[1]);
        }
        finally
        {
            // Assets.Root is static, so it must point back to the shipped folder before the copy
            // is deleted, even when an assertion fails.
            Engine.Assets.Root = shipped;
            TuningRecords.Reset();
            Directory.Delete(copy, recursive: true);
        }
    }
}
