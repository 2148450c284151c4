namespace Engine;

/// <summary>Source of the date and time of day; the game asks <see cref="Clock"/>, never <c>DateTime.Now</c>.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
