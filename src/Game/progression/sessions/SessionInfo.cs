/*
 * Carries one session's number and its length in whole seconds.
 */
namespace Ostrivel;

public class SessionInfo
{
    public int SessionNumber;

    public int DurationSeconds;
}
