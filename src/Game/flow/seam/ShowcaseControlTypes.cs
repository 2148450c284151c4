namespace Ostrivel;

/// <summary>The controls the tutorial overlay can lift above its darkening.</summary>
public enum ShowcaseControlTypes
{
    DealButton = 0,
    HitButton = 1,
    StandButton = 2,
    TableChipsPanel = 3,
    Bet = 4,
    BalancePanel = 5,
    DoubleButton = 6,
    TapTheChipsText = 7,
}
