namespace Ostrivel;

/// <summary>A record authored in assets/config that checks its own invariants after loading.</summary>
public interface ITuningRecord
{
    void Validate(TuningValidator validator);
}
