/*
 * Selects the betting control that ITableViews shows or bumps.
 */
namespace Ostrivel;

public enum BetButtonTypes
{
    ResetBet = 0,
    Deal = 1,
    RepeatBet = 2,
}
