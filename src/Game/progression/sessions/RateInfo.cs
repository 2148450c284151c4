namespace Ostrivel;

public class RateInfo
{
    /// <summary>Never ask again.</summary>
    public bool Completed;

    public int AskedTimes;

    /// <summary>Session number of the last prompt; 0 = never asked.</summary>
    public int LastAskedAtSession;
}
