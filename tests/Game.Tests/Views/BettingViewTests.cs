/*
 * Tests the betting controls on a full table: key hints, number keys, the stack of placed chips
 * and the animated balance counter. Each test opens a harness with a prepared profile and goes to
 * the table, then acts through keys, taps or the money controller. Effects arrive over several
 * frames, so the tests run the host for a while or wait for a condition before they check. The
 * counter test depends on exact timing, and its steps cannot be reordered freely.
 */
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>The betting spot's visible cap and the balance counter, on the real table.</summary>
public class BettingViewTests
{
    /// <summary>
    /// Keeps the digits alone, so a grouped text such as "2,345" reads as 2345. It suits whole
    /// amounts only, as a decimal part would be joined on, and a text without digits throws.
    /// </summary>
    private static float Shown(ChipBalanceText counter) =>
        float.Parse(new string(counter.ChipBalance!.Content.Where(char.IsDigit).ToArray()), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The 2000 is the number the counter test starts from.
    /// </summary>
    private static TableHarness Open() => new(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete, level: 2, balance: 2000f));

    [Theory]
    [InlineData("en", "Space", "Esc")]
    [InlineData("de", "Leertaste", "Esc")]
    [InlineData("fr", "Espace", "Échap")]
    [InlineData("pt", "Espaço", "Esc")]
    public void KeyHintsNameTheKeysInThePlayersLanguageAndFitTheirBadges(string language, string deal, string back)
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        Engine.Localization.Localization.SetLanguage(language);
        table.Host.RunFor(0.2f);
        // The reset button's hint is a symbol and stays the same in each language, so it is not
        // part of the rows.
        foreach (var (button, expected) in new[] { ("DealButton", deal), ("MenuButton", back), ("ResetBetButton", "\u232B") })
        {
            var badge = table.Button(button).View.FindChild("KeyHint")!;
            var label = badge.FindChild("Label")!.GetComponent<Engine.UI.Text>()!;
            Assert.Equal(expected, label.Content);
            Assert.True(badge.GetComponent<Engine.UI.UIRect>()!.SizeDelta.X >= label.PreferredWidth, $"{button}: \"{label.Content}\" overflows its badge");
        }

        // The language is static and outlives this table, so it is set back for the tests that
        // follow.
        Engine.Localization.Localization.SetLanguage("en");
    }

    [Theory]
    [InlineData(Engine.Input.Key.Digit2)]
    [InlineData(Engine.Input.Key.Keypad2)]
    public void ANumberKeyBetsTheRackChipInItsPlace(Engine.Input.Key key)
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var chips = table.UI.GameScreen!.ChipItems;
        // Hints count from 1 while the list counts from 0, so the chip at index 1 answers to key
        // 2.
        Assert.Equal("2", chips[1].View.FindChild("KeyHint/Label")!.GetComponent<Engine.UI.Text>()!.Content);
        table.PressWhenReady(key, chips[1]);
        Assert.True(table.WaitFor(() => table.Context.CurrentBet > 0f, 5), "the key placed no chip");
        Assert.Equal(chips[1].ChipValue, table.Context.CurrentBet);
    }

    [Fact]
    public void TheEighthChipOfAValueRecyclesTheOldestViewAndTakingOneBackShowsTheOneBelow()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var spot = table.UI.PlayerHands[0].PlacedBetControl!;
        for (var i = 0; i < 8; i++)
        {
            table.TapWhenReady(table.UI.GameScreen!.ChipItems[0]);
            // Gives each chip time to land before the next tap.
            table.Host.RunFor(0.5f);
        }

        Assert.Equal(40f, table.Context.CurrentBet);
        Assert.Equal(8, spot.Chips.Count);
        // Eight chips of 5 make the bet of 40. The bet keeps all eight, while the views stop at
        // the visible cap, so the two lists have different lengths.
        Assert.Equal(spot.MaxVisibleChips, spot.ChipItems.Count);

        // The last view is the top chip. Removing it brings the bet to 35 and leaves seven chips,
        // and now each has a view again.
        table.TapWhenReady(spot.ChipItems[^1]);
        Assert.True(table.WaitFor(() => table.Context.CurrentBet == 35f && !table.UI.UIBlocked, 5));
        table.Host.RunFor(1f);
        Assert.Equal(7, spot.Chips.Count);
        Assert.Equal(7, spot.ChipItems.Count);
        Assert.Empty(table.Log.Errors);
    }

    [Fact]
    public void TheCounterRestartsFromItsLastTargetAndBumpsAtMostEveryThreeSeconds()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var counter = table.UI.GameScreen!.ChipBalanceText!;
        var money = MoneyController.Instance!;
        var bumps = 0;
        // Puts a counting clip under the name "bump", so each bump can be counted; the short delay
        // gives the animator a tween to run.
        counter.Animator!.AddClip("bump", () =>
        {
            bumps++;
            return Engine.Tweening.Tweens.Delay(0.1f);
        });

        money.TriggerBalance(3000f, animate: true, bump: true);
        table.Host.RunFor(0.3f);
        // The count from 2000 to 3000 is still under way, so both ends are excluded.
        Assert.InRange(Shown(counter), 2001f, 2999f);

        // A new balance while the counter still counts: the new count starts from the last target.
        money.TriggerBalance(4000f, animate: true, bump: true);
        table.Host.Step();
        // One frame later the figure is already at 3000 or just above. A count continuing from the
        // number last shown would still be below 3000.
        Assert.InRange(Shown(counter), 3000f, 3200f);
        // The second request came about 0.3 seconds after the first bump and is dropped.
        Assert.Equal(1, bumps);
        table.Host.RunFor(2f);
        Assert.Equal(4000f, counter.ShownBalance);
        Assert.Contains("4", counter.ChipBalance!.Content);
        // With this wait more than four seconds have passed since the first bump, so the next
        // request is let through.
        table.Host.RunFor(2f);
        money.TriggerBalance(4100f, animate: false, bump: true);
        Assert.Equal(2, bumps);
        // Without animation the text is set within the call, so no frame is run before the check.
        Assert.Equal(money.GetFormattedBalance(4100f), counter.ChipBalance.Content);
    }
}
