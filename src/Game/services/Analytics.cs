/*
 * Builds colon-separated event names and hands them to KorvaneManager with a number. The On
 * methods are the entry points; the public string helpers supply the segments for tutorial stages,
 * game results and number ranges. Each entry point catches its own exceptions and logs them, so a
 * failure while building or sending an event does not reach the game code that called it.
 */
using System.Globalization;

namespace Ostrivel;

/// <summary>Turns game happenings into design-event names; sending goes through the platform bridge.</summary>
public static class Analytics
{
    public static void OnTutorial(TutorialStage stage)
    {
        try
        {
            // This stage has no entry in GetTutorialFourthString, so its event name would end in
            // an empty segment.
            if (stage == TutorialStage.DoubleRoundStart)
            {
                return;
            }

            // FourthWelcome, for example, gives a name that starts with "Tutorial:v2:" and ends
            // with ":4_01_welcome".
            var name = "Tutorial:" + GetTutorialSecondString() + ":" + GetTutorialThirdString(stage) + ":"
                       + GetTutorialFourthString(stage);
            KorvaneManager.GameAnalyticsDesign(name, 1f);
        }
        catch (Exception error)
        {
            CommonLogger.Log($"Could not track analytics OnTutorial event: {error.Message}");
        }
    }

    public static void OnHandDealt(RoomData room, int handPlayedCount)
    {
        try
        {
            // The name holds both the range and the exact count: with buckets of 100, hand 250
            // ends in ":02:0250". The invariant culture keeps the digits the same on every device.
            KorvaneManager.GameAnalyticsDesign(
                string.Format(CultureInfo.InvariantCulture, "hand_played:{0}:{1}:{2:0000}", room.Id, Range(handPlayedCount),
                    handPlayedCount), 1f);
        }
        catch (Exception error)
        {
            CommonLogger.Log($"Could not track analytics OnHandDealt event: {error.Message}");
        }
    }

    public static void OnLevelledUp(int number)
    {
        try
        {
            // With buckets of 100, level 7 becomes "player_level:00:0007".
            KorvaneManager.GameAnalyticsDesign(
                string.Format(CultureInfo.InvariantCulture, "player_level:{0}:{1:0000}", Range(number), number), 1f);
        }
        catch (Exception error)
        {
            CommonLogger.Log($"Could not track analytics OnLevelledUp event: {error.Message}");
        }
    }

    public static void OnPlayerResult(int playerLevel, GameResultType gameResultType, int resultCount)
    {
        try
        {
            // Here the count travels as the event's value and not in the name: three wins at level
            // 12 send "player_results:0012:win" with 3.
            KorvaneManager.GameAnalyticsDesign(
                string.Format(CultureInfo.InvariantCulture, "player_results:{0:0000}:{1}", playerLevel,
                    GetGameResultString(gameResultType)), resultCount);
        }
        catch (Exception error)
        {
            CommonLogger.Log($"Could not track analytics OnPlayerResult event: {error.Message}");
        }
    }

    public static void OnRoomUnlocked(RoomData room)
    {
        try
        {
            KorvaneManager.GameAnalyticsDesign("casino_unlocked:" + room.Id, 1f);
        }
        catch (Exception error)
        {
            CommonLogger.Log($"Could not track analytics OnCasinoUnlocked event: {error.Message}");
        }
    }

    /// <summary>A value in buckets of <c>AnalyticsQuestRange</c>, at least two digits: 250 is "02" with buckets of 100.</summary>
    public static string Range(int value)
    {
        // A setting of zero or less becomes 1, which avoids dividing by zero and makes each value
        // its own bucket.
        var bucket = Math.Max(1, GameTable.Settings.AnalyticsQuestRange);
        // Integer division drops the remainder: with buckets of 100, 99 gives "00" and 100 gives
        // "01". Two digits is a minimum, so 12345 gives "123".
        return string.Format(CultureInfo.InvariantCulture, "{0:00}", value / bucket);
    }

    /// <summary>
    /// These strings become part of event names, so changing one starts a separate event. Busted is
    /// sent as "burst", and a result without an entry gives an empty segment.
    /// </summary>
    public static string GetGameResultString(GameResultType gameResultType) => gameResultType switch
    {
        GameResultType.Win => "win",
        GameResultType.Lose => "lose",
        GameResultType.LoseDealerBlackjack => "lose_blackjack",
        GameResultType.Blackjack => "blackjack",
        GameResultType.Surrender => "surrender",
        GameResultType.Push => "push",
        GameResultType.Busted => "burst",
        _ => string.Empty,
    };

    /// <summary>
    /// A fixed segment that puts all tutorial events under the same "Tutorial:v2:" prefix.
    /// </summary>
    public static string GetTutorialSecondString() => "v2";

    /// <summary>
    /// Groups stages by their numeric value, and the first matching bound wins: 195 gives "1", 196
    /// gives "2", and anything above 790 an empty string. A new stage's number therefore decides
    /// its group, and the bounds must stay in rising order.
    /// </summary>
    public static string GetTutorialThirdString(TutorialStage stage) => (int)stage switch
    {
        < 1 => "0",
        <= 195 => "1",
        <= 295 => "2",
        <= 375 => "3",
        <= 410 => "4",
        <= 595 => "5",
        <= 695 => "6",
        <= 790 => "7",
        _ => string.Empty,
    };

    /// <summary>
    /// The name is picked by stage, separately from the numeric group above, so a new stage needs
    /// its own entry here or its last segment is empty. In the third round the digits after "3_05"
    /// spell the moves made, 01 for a hit and 02 for a stand: hit, hit, stand gives
    /// "3_05_01_01_02", and the matching win keeps that path and ends in "_win".
    /// </summary>
    public static string GetTutorialFourthString(TutorialStage stage) => stage switch
    {
        TutorialStage.Splash => "0_01_splash",
        TutorialStage.FirstChipsPrompt => "1_01_chips_prompt",
        TutorialStage.FirstChipsTap => "1_02_chips_tap",
        TutorialStage.FirstDealPrompt => "1_03_deal_prompt",
        TutorialStage.FirstDealTap => "1_04_deal_tap",
        TutorialStage.FirstCardsDealt => "1_05_cards_dealt",
        TutorialStage.FirstHitPrompt => "1_06_hit_prompt",
        TutorialStage.FirstHitTap => "1_07_hit_tap",
        TutorialStage.FirstStandPrompt => "1_08_stand_prompt",
        TutorialStage.FirstStandTap => "1_09_stand_tap",
        TutorialStage.FirstRoundWon => "1_10_win",
        TutorialStage.SecondDealPrompt => "2_01_deal_prompt",
        TutorialStage.SecondDealTap => "2_02_deal_tap",
        TutorialStage.SecondCardsDealt => "2_03_cards_dealt",
        TutorialStage.SecondRoundWon => "2_04_blackjack",
        TutorialStage.ThirdDealPrompt => "3_01_deal_prompt",
        TutorialStage.ThirdDealTap => "3_02_deal_tap",
        TutorialStage.ThirdCardsDealt => "3_03_cards_dealt",
        TutorialStage.ThirdMovePrompt => "3_04_move_prompt",
        TutorialStage.ThirdStandTap => "3_05_02_stand_tap",
        TutorialStage.ThirdHitTap => "3_05_01_hit_tap",
        TutorialStage.ThirdHitStandTap => "3_05_01_02_stand_tap",
        TutorialStage.ThirdHitHitTap => "3_05_01_01_hit_tap",
        TutorialStage.ThirdHitHitStandTap => "3_05_01_01_02_stand_tap",
        TutorialStage.ThirdHitHitHitTap => "3_05_01_01_01_hit_tap",
        TutorialStage.ThirdStandWon => "3_05_02_win",
        TutorialStage.ThirdHitStandWon => "3_05_01_02_win",
        TutorialStage.ThirdHitHitStandWon => "3_05_01_01_02_win",
        TutorialStage.ThirdHitHitHitWon => "3_05_01_01_01_win",
        TutorialStage.FourthWelcome => "4_01_welcome",
        TutorialStage.FourthOpen => "4_02_open",
        TutorialStage.FifthDealPrompt => "5_01_deal_prompt",
        TutorialStage.FifthDealTap => "5_02_deal_tap",
        TutorialStage.FifthRoundWon => "5_03_01_win",
        TutorialStage.FifthRoundLost => "5_03_02_lose",
        TutorialStage.SixthDealTap => "6_01_deal_tap",
        TutorialStage.SixthComplete => "6_02_complete",
        TutorialStage.DoublePrompt => "7_01_double_prompt",
        TutorialStage.DoubleTap => "7_02_double_tap",
        TutorialStage.DoubleRoundWon => "7_03_win",
        _ => string.Empty,
    };
}
