/*
 * Pairs a game result with the experience points it earns.
 */
namespace Ostrivel;

public class ExperienceGainData
{
    public GameResultType GameResultType;

    public int GainedExperience;
}
