namespace Ostrivel.Desktop;

/// <summary>
/// Keeps a second copy of the game off a profile that is in use: two copies saving over each
/// other's chips would lose one of them. The lock is the open file itself, so a copy that
/// crashes releases it with its process and never leaves a stale lock behind.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "blackjack.lock";

    private FileStream? _stream;

    private ProfileLock(FileStream stream) => _stream = stream;

    public static ProfileLock? TryAcquire(string profileDirectory, out string? error)
    {
        error = null;
        string path = Path.Combine(profileDirectory, FileName);
        try
        {
            Directory.CreateDirectory(profileDirectory);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            stream.SetLength(0);
            using (var w = new StreamWriter(stream, leaveOpen: true)) w.Write(Environment.ProcessId);
            stream.Flush();
            return new ProfileLock(stream);
        }
        catch (IOException)
        {
            error = $"Ostrivel Blackjack is already running with the profile {profileDirectory}; close it first (or start with another --profile).";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"The profile folder {profileDirectory} cannot be written: {e.Message}";
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
