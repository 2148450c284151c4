using System.Diagnostics;

namespace ContentBuilder;

/// <summary>
/// Generates every picture and sound of the game into assets/textures and assets/sounds.
/// The output is a pure function of this program's source: no clock, no global random, so two runs
/// give byte-identical files and the build can skip the generator when nothing here changed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? assets = null;
        string? sheet = null;
        string? stamp = null;
        var verify = false;
        var only = "all";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--stamp" when i + 1 < args.Length: stamp = args[++i]; break;
                case "--verify": verify = true; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "-h" or "--help":
                    Console.WriteLine("usage: ContentBuilder [--assets DIR] [--only all|pictures|sounds] [--stamp FILE] [--verify] [--sheet FILE.png]");
                    return 0;
                default:
                    Console.Error.WriteLine($"ContentBuilder: unknown option '{args[i]}' (try --help)");
                    return 2;
            }
        }

        assets ??= FindAssets();
        if (assets is null || !Directory.Exists(Path.Combine(assets, "fonts")))
        {
            Console.Error.WriteLine($"ContentBuilder: cannot find the assets folder with fonts/ (looked at '{assets ?? "(none)"}'); pass --assets DIR");
            return 2;
        }

        try
        {
            if (verify)
            {
                return Verifier.Run(assets) ? 0 : 1;
            }

            var watch = Stopwatch.StartNew();
            var fonts = new Fonts(Path.Combine(assets, "fonts"));
            Directory.CreateDirectory(Path.Combine(assets, "textures"));

            // Projects of one parallel build may all ask for the content; the first one makes it and the
            // others find the stamp matching once they get the lock.
            using var gate = Gate.Acquire(Path.Combine(assets, "textures", ".generator.lock"));
            var fingerprint = Gate.Fingerprint(assets);
            if (stamp is not null && Gate.UpToDate(stamp, fingerprint, assets))
            {
                // Newer than its inputs again, so the build skips this step next time.
                File.SetLastWriteTimeUtc(stamp, DateTime.UtcNow);
                Console.WriteLine("ContentBuilder: content is up to date");
                return 0;
            }
            if (only is "all" or "pictures")
            {
                var count = Pictures.Build(Path.Combine(assets, "textures"), fonts);
                Console.WriteLine($"ContentBuilder: {count} pictures in {watch.Elapsed.TotalSeconds:0.0} s");
            }

            if (only is "all" or "sounds")
            {
                var t = watch.Elapsed;
                var count = Sounds.Build(Path.Combine(assets, "sounds"));
                Console.WriteLine($"ContentBuilder: {count} sounds in {(watch.Elapsed - t).TotalSeconds:0.0} s");
            }

            if (sheet is not null)
            {
                ContactSheet.Write(Path.Combine(assets, "textures"), sheet, fonts);
            }

            if (stamp is not null && only == "all")
            {
                File.WriteAllText(stamp, fingerprint + "\n");
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ContentBuilder: could not write the content: {e.Message}");
            return 1;
        }
    }

    private static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Blackjack.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        return null;
    }
}
