namespace Ostrivel;

/// <summary>One settled player hand: what it was judged and what it returned to the balance.</summary>
/// <param name="HandIndex">Index into GameContext.PlayerHands.</param>
/// <param name="Result">The hand's result.</param>
/// <param name="Credit">Chips credited for the hand itself (stake included), 0 for a lost hand.</param>
/// <param name="InsuranceCredit">Chips credited for a won insurance while settling this hand, else 0.</param>
public readonly record struct HandSettlement(int HandIndex, GameResultType Result, float Credit, float InsuranceCredit);
