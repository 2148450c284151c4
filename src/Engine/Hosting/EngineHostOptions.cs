namespace Engine;

/// <summary>How a headless host is set up; every default gives a reproducible run.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Profile folder; null makes a fresh temporary folder that is deleted on dispose.</summary>
    public string? ProfileFolder { get; init; }

    /// <summary>Seed of <see cref="GameRandom"/>.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Local date-time the manual clock starts at.</summary>
    public DateTime StartTime { get; init; } = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Local time minus UTC of the manual clock.</summary>
    public TimeSpan UtcOffset { get; init; } = TimeSpan.Zero;

    /// <summary>The manual clock moves with each frame's unscaled delta.</summary>
    public bool ClockFollowsFrames { get; init; } = true;

    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>System language the platform reports (and the language texts start in).</summary>
    public string SystemLanguage { get; init; } = "en";

    /// <summary>Record every frame's drawing into <see cref="EngineHost.Renderer"/>; a simulation may turn it off.</summary>
    public bool RecordDrawing { get; init; } = true;

    /// <summary>Frame delta used by <see cref="EngineHost.Step(float)"/> with no argument, and by the input helpers.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;
}
