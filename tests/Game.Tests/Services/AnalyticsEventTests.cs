/*
 * Checks the text that analytics events are made of: number ranges, result names and tutorial
 * steps. The helpers are called directly with edge values, and one test sends real events through
 * the host and searches its log for the finished strings. Reports that group by these names depend
 * on the exact spelling, so a changed text should fail here.
 */
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Services;

public class AnalyticsEventTests
{
    /// <summary>
    /// The range is the value divided by 100 without the remainder, padded to two digits: 99 gives
    /// 00 and 250 gives 02. Larger results are not cut, so 123456 gives 1234.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(99, "00")]
    [InlineData(250, "02")]
    [InlineData(1234, "12")]
    [InlineData(123456, "1234")]
    public void Ranges_are_buckets_of_the_quest_range_with_two_digits(int value, string text)
    {
        using var host = new ModelHost();
        Assert.Equal(text, Analytics.Range(value));
    }

    [Fact]
    public void Events_carry_the_documented_names_and_values()
    {
        using var host = new ModelHost();
        Analytics.OnHandDealt(new RoomData { Id = "casino2" }, 250);
        Analytics.OnLevelledUp(12);
        Analytics.OnLevelledUp(7);
        Analytics.OnPlayerResult(3, GameResultType.Win, 5);
        Analytics.OnPlayerResult(10, GameResultType.Push, 1);
        Analytics.OnPlayerResult(10, GameResultType.Busted, 2);
        Analytics.OnRoomUnlocked(new RoomData { Id = "monte" });
        Analytics.OnTutorial(TutorialStage.SecondRoundWon);

        var log = host.AnalyticsText();
        // The bet 250 appears as range 02 and padded to 0250, and level 12 as range 00 and 0012.
        // Busted is written as burst.
        foreach (var expected in new[]
                 {
                     "\"hand_played:casino2:02:0250\",\"value\":1", "\"player_level:00:0012\",\"value\":1",
                     "\"player_level:00:0007\"", "\"player_results:0003:win\",\"value\":5", "\"player_results:0010:push\"",
                     "\"player_results:0010:burst\",\"value\":2", "\"casino_unlocked:monte\"", "\"Tutorial:v2:2:2_04_blackjack\"",
                 })
        {
            Assert.Contains(expected, log);
        }
    }

    /// <summary>
    /// The chapter is the hundreds digit of the stage. 715 has a chapter but no step name, and 791
    /// lies past the last step, so both texts are empty.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0_01_splash")]
    [InlineData(195, "1", "1_10_win")]
    [InlineData(295, "2", "2_04_blackjack")]
    [InlineData(375, "3", "3_05_01_01_01_win")]
    [InlineData(410, "4", "4_02_open")]
    [InlineData(595, "5", "5_03_02_lose")]
    [InlineData(695, "6", "6_02_complete")]
    [InlineData(715, "7", "")]
    [InlineData(790, "7", "7_03_win")]
    [InlineData(791, "", "")]
    public void Tutorial_steps_have_their_chapter_and_name(int stage, string chapter, string name)
    {
        Assert.Equal(chapter, Analytics.GetTutorialThirdString((TutorialStage)stage));
        Assert.Equal(name, Analytics.GetTutorialFourthString((TutorialStage)stage));
    }

    [Fact]
    public void Every_result_has_its_text()
    {
        // Enum.GetValues returns the members in numeric order, so the texts must be listed that
        // way; a new member fails the test until its text is added.
        Assert.Equal(
            new[] { "win", "lose", "lose_blackjack", "blackjack", "surrender", "push", "burst" },
            Enum.GetValues<GameResultType>().Select(Analytics.GetGameResultString));
        // A number that is no member gives an empty text rather than an exception.
        Assert.Equal(string.Empty, Analytics.GetGameResultString((GameResultType)9));
    }
}
