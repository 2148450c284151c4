namespace Ostrivel;

/// <summary>A tuning record that cannot be used; the message names the file, the field and the value.</summary>
public sealed class TuningRecordException : Exception
{
    public TuningRecordException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
