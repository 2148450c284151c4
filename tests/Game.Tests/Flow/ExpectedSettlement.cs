/*
 * Computes a round's results and net balance change from its cards and flags, as a second opinion
 * to compare the game with. Results and NetChange both run Settle and return one half of its
 * answer. Settle first subtracts everything staked, then goes through the hands and adds what each
 * one pays back.
 */
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>
/// What a finished round must have done to the balance, worked out from the cards alone: the stake,
/// the side costs and every payout, written here apart from the game's own scoring and formulas.
/// </summary>
internal static class ExpectedSettlement
{
    /// <summary>
    /// Bet is the stake of one hand. More than one player hand means the round was split, and the
    /// three flags hold for the whole round, not for a single hand.
    /// </summary>
    public sealed record Round(
        float Bet,
        IReadOnlyList<IReadOnlyList<Card>> PlayerHands,
        IReadOnlyList<Card> DealerCards,
        bool Insured,
        bool Doubled,
        bool Surrendered);

    public static GameResultType[] Results(Round round) => Settle(round).Results;

    /// <summary>Balance after the round minus the balance before the stake was taken.</summary>
    public static float NetChange(Round round) => Settle(round).Net;

    private static (float Net, GameResultType[] Results) Settle(Round round)
    {
        var bet = round.Bet;
        var split = round.PlayerHands.Count > 1;
        // Half the bet rounded down, but at least 1: a bet of 5 costs 2, and a bet of 1 costs 1.
        var insuranceCost = Math.Max(1f, MathF.Floor(bet * 0.5f));
        // Payouts below include the returned stake, so a won bet of 5 ends at -5 + 10 = 5.
        var net = -bet;
        if (round.Insured)
        {
            net -= insuranceCost;
        }

        if (round.Doubled)
        {
            net -= bet;
        }

        if (split)
        {
            net -= bet;
        }

        var dealer = TestCards.Best(round.DealerCards);
        var dealerBlackjack = round.DealerCards.Count == 2 && dealer == 21;
        var stakeFactor = round.Doubled ? 2f : 1f;
        // The side bet is one per round, so it may pay once even if two split hands meet the
        // dealer's blackjack.
        var insurancePaid = false;
        var results = new GameResultType[round.PlayerHands.Count];

        for (var i = 0; i < round.PlayerHands.Count; i++)
        {
            var hand = round.PlayerHands[i];
            var player = TestCards.Best(hand);
            // Two cards worth 21 after a split count as an ordinary 21.
            var playerBlackjack = !split && hand.Count == 2 && player == 21;
            GameResultType result;

            // Comes before any comparison, because a surrendered hand gets half its bet back,
            // rounded up, whatever the cards say.
            if (round.Surrendered)
            {
                result = GameResultType.Surrender;
                net += MathF.Ceiling(bet * 0.5f);
            }
            else if (!playerBlackjack && !dealerBlackjack)
            {
                if (player > 21)
                {
                    result = GameResultType.Busted;
                }
                else if (dealer > 21 || dealer < player)
                {
                    result = GameResultType.Win;
                    net += 2 * bet * stakeFactor;
                }
                else if (dealer == player)
                {
                    result = GameResultType.Push;
                    net += bet * stakeFactor;
                }
                else
                {
                    result = GameResultType.Lose;
                }
            }
            else
            {
                if (dealerBlackjack && round.Insured && !insurancePaid)
                {
                    insurancePaid = true;
                    // With a bet of 5 the insurance cost 2 and pays 5, while the hand itself is
                    // still settled below.
                    net += bet;
                }

                if (playerBlackjack && dealerBlackjack)
                {
                    result = GameResultType.Push;
                    net += bet * stakeFactor;
                }
                else if (dealerBlackjack)
                {
                    // Adds nothing to the net. A 21 that is no blackjack, from three cards or a
                    // split hand, has a result of its own here.
                    result = player > 21 ? GameResultType.Busted
                        : player == 21 ? GameResultType.LoseDealerBlackjack
                        : GameResultType.Lose;
                }
                else
                {
                    result = GameResultType.Blackjack;
                    net += MathF.Ceiling(bet * 2.5f);
                }
            }

            results[i] = result;
        }

        return (net, results);
    }
}
