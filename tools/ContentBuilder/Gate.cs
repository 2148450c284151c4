using System.Security.Cryptography;

namespace ContentBuilder;

/// <summary>Cross-process lock and the fingerprint of everything the content is made from.</summary>
internal static class Gate
{
    public static FileStream Acquire(string path)
    {
        var deadline = DateTime.UtcNow.AddMinutes(10);
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive lock on every platform .NET runs on.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }

    /// <summary>Hash of this generator's own code, the fonts and the tuning records it reads.</summary>
    public static string Fingerprint(string assets)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(File.ReadAllBytes(typeof(Gate).Assembly.Location));
        var inputs = Directory.GetFiles(Path.Combine(assets, "fonts"), "*.ttf")
            .Concat(Directory.Exists(Path.Combine(assets, "config")) ? Directory.GetFiles(Path.Combine(assets, "config"), "*.json") : [])
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var f in inputs)
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(f)));
            sha.AppendData(File.ReadAllBytes(f));
        }

        return Convert.ToHexString(sha.GetHashAndReset());
    }

    public static bool UpToDate(string stamp, string fingerprint, string assets) =>
        File.Exists(stamp)
        && File.ReadAllText(stamp).Trim() == fingerprint
        && File.Exists(Path.Combine(assets, "textures", "manifest.json"))
        && Effects.Names.All(n => File.Exists(Path.Combine(assets, "sounds", n + ".wav")))
        && Music.Tracks.All(t => File.Exists(Path.Combine(assets, "sounds", "playlists", Sounds.Playlist, t.FileName)));
}
