/*
 * Runs the game's controllers over a ModelHost with hand-made settings, performs one action after
 * another that stores something, and then reads the saved JSON file directly instead of through
 * Preferences. The check runs in two directions: each stored key has to match a pattern with the
 * right type, and a fixed list of keys has to be present. Order matters throughout: settings and
 * the consent presenter are set up before the controllers and services start, and the save comes
 * before the file is opened. A feature that stores a new key needs a pattern, an action that
 * triggers it and an entry in the expected list.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Storage;
using Game.Tests.Support;
using Korvane;
using Ostrivel;

namespace Game.Tests.Foundation;

/// <summary>
/// Plays through every feature that persists something, saves, and reads the profile file back: every
/// key written must be one of the index, with the type the index gives it.
/// </summary>
public class StoredKeyIndexTests
{
    /// <summary>
    /// The patterns are anchored at both ends, so a key with an extra prefix or suffix counts as
    /// unknown. Kind is the type name as it appears in the saved file, not a C# type. For example,
    /// ResultCountKey-6 matches while ResultCountKey-7 does not.
    /// </summary>
    private static readonly (Regex Key, string Kind)[] Index =
    {
        (new("^SoundOnKey$"), "int"), (new("^MusicOnKey$"), "int"), (new("^BalanceKey$"), "float"),
        (new("^PlayerLevelKey$"), "int"), (new("^PlayerExperienceKey$"), "int"), (new("^ResultCountKey-[0-6]$"), "int"),
        (new("^LastCollectedAtKey$"), "string"), (new("^WatchAdSpinsKey$"), "int"), (new("^CurrentTutorialStageKey$"), "int"),
        (new("^tutorial-stage-finished-[0-9]+$"), "int"), (new("^tutorial-round-balance-[1-3]$"), "float"),
        (new("^HasShownSplitPopupKey$"), "int"), (new("^LastPlayedRoomIdKey$"), "string"),
        (new("^RoomVisited-[a-z]+$"), "int"), (new("^RoomShowcased-[a-z]+$"), "int"), (new("^RoomRounds-[a-z]+$"), "int"),
        (new("^rule-(AskForInsurance|AceSplit|AllowSurrender)$"), "int"), (new("^rule-DealerStandsAt$"), "int"),
        (new("^SessionNumberKey$"), "int"), (new("^RateInfoCompletedKey$"), "int"), (new("^RateInfoAskedTimesKey$"), "int"),
        (new("^RateInfoLastAskedAtSessionKey$"), "int"), (new("^korvanedata$"), "string"), (new("^fb_install$"), "string"),
        (new("^D3$"), "int"), (new("^gdprconsent$"), "int"),
    };

    [Fact]
    public void A_played_profile_holds_exactly_the_keys_of_the_index()
    {
        using var host = new ModelHost();
        Preferences.SetString(Korvane.Analytics.UserDataKey,
            "{\"KorvaneId\":\"\",\"token\":\"\",\"installDate\":\"2026-03-01\",\"sessionCount\":3}");
        var dialog = new AcceptingDialog();
        // The presenter has to be in place before KorvaneManager.Initialize, so that a consent
        // request reaches this dialog and its accept callback can be kept for later.
        GDPRManager.DialogPresenter = dialog;
        host.Settings.ExperienceLevels.Add(new ExperienceLevelData { Experience = 5, CompleteReward = new Reward(10) });
        // One win gives 1 experience against the 5 configured for the level, so the single grant
        // below stays short of the threshold.
        host.Settings.GameResultExperienceGains.Add(new ExperienceGainData { GameResultType = GameResultType.Win, GainedExperience = 1 });
        var money = host.Add<MoneyController>();
        var rooms = host.Add<RoomController>();
        var rules = host.Add<RuleController>();
        var experience = host.Add<ExperienceController>();
        var wheel = host.Add<FortuneWheelController>();
        var tutorial = host.Add<TutorialController>();
        var media = host.Add<MediaController>();
        host.Add<SessionController>();
        var rate = host.Add<RateController>();
        KorvaneManager.Initialize();
        host.Host.Step();
        host.Host.Step();

        tutorial.CurrentStage = TutorialStage.FirstChipsPrompt;
        tutorial.SaveTutorialRoundBalance();
        tutorial.SetSplitPopupAsShown();
        rooms.EnterRoom(rooms.Rooms[0], false);
        rooms.SetRoomAsVisited("lounge");
        rooms.Rooms[0].PlayedRounds = 3;
        rules.ToggleRule(RuleNames.AskForInsurance);
        rules.ToggleRule(RuleNames.AceSplit);
        rules.ToggleRule(RuleNames.AllowSurrender);
        experience.GrantExperience(GameResultType.Win);
        wheel.CollectReward(new Reward(5));
        wheel.ResetWatchAdSpins();
        media.ToggleSound();
        media.ToggleMusic();
        rate.CompleteRate(null);
        PluginMessages.SendMessage("KorvaneManager", "FBDeepLinkCallback", "https://ostrivel.example/?c=autumn");
        host.Host.Step();
        dialog.AcceptNow();
        money.AddBalance(1, false);
        host.Host.Pause();
        // Writes the profile to disk; the code below reads the file itself, so a failed save has
        // to stop the test here.
        Assert.True(Preferences.Save());

        using var file = JsonDocument.Parse(File.ReadAllText(ProfilePaths.PreferencesFile));
        // Each entry under "values" is an object with exactly one property, whose name is the
        // type, as in "BalanceKey": { "float": ... }. Single throws if an entry has no type or
        // more than one.
        var stored = file.RootElement.GetProperty("values").EnumerateObject()
            .Select(p => (Key: p.Name, Kind: p.Value.EnumerateObject().Single().Name)).ToList();

        foreach (var (key, kind) in stored)
        {
            // With no match, FirstOrDefault returns the default tuple, whose Key is null; the next
            // assertion relies on that to report the unknown key.
            var entry = Index.FirstOrDefault(i => i.Key.IsMatch(key));
            Assert.True(entry.Key is not null, $"\"{key}\" is not a key of the index");
            Assert.True(entry.Kind == kind, $"\"{key}\" is stored as {kind}, the index says {entry.Kind}");
        }

        // The loop above would also pass on an empty file, so this second direction proves that
        // the actions really stored their keys.
        var keys = stored.Select(s => s.Key).ToHashSet();
        foreach (var expected in new[]
                 {
                     "SoundOnKey", "MusicOnKey", "BalanceKey", "PlayerLevelKey", "PlayerExperienceKey", "ResultCountKey-0",
                     "LastCollectedAtKey", "WatchAdSpinsKey", "CurrentTutorialStageKey", "tutorial-stage-finished-110",
                     "tutorial-round-balance-1", "HasShownSplitPopupKey", "LastPlayedRoomIdKey", "RoomVisited-lounge",
                     "RoomShowcased-lounge", "RoomRounds-lounge", "rule-AskForInsurance", "rule-AceSplit", "rule-AllowSurrender",
                     "SessionNumberKey", "RateInfoCompletedKey", "RateInfoAskedTimesKey", "RateInfoLastAskedAtSessionKey",
                     "korvanedata", "fb_install", "D3", "gdprconsent",
                 })
        {
            Assert.Contains(expected, keys);
        }

        // The index permits this key, but no step above changes that rule, so its absence shows
        // that toggling the other three does not write it as well.
        Assert.DoesNotContain("rule-DealerStandsAt", keys);
    }

    /// <summary>
    /// Keeps the accept callback instead of drawing a dialog, which lets the test decide when
    /// consent is given.
    /// </summary>
    private sealed class AcceptingDialog : IConsentDialogPresenter
    {
        private Action? _accept;

        public void Show(string title, string body, string acceptLabel, System.Numerics.Vector2 referenceResolution, Action accept) =>
            _accept = accept;

        public void Close()
        {
        }

        /// <summary>
        /// Needs an earlier Show call: without one the callback is null and the invocation throws,
        /// so a dialog that was not requested fails the test.
        /// </summary>
        public void AcceptNow() => _accept!();
    }
}
