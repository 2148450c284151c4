/*
 * Renders the effect clips and music tracks in parallel and stores them under dir. Build queues
 * one job per clip and track, waits for them, then removes leftovers from the music folder.
 */
namespace ContentBuilder;

/// <summary>Writes the effect clips (WAV) and the music playlist (QOA).</summary>
internal static class Sounds
{
    public const string Playlist = "Default";

    public static int Build(string dir)
    {
        Directory.CreateDirectory(dir);
        var musicDir = Path.Combine(dir, "playlists", Playlist);
        Directory.CreateDirectory(musicDir);
        var jobs = new List<Action>();
        foreach (var name in Effects.Names)
        {
            var n = name;
            jobs.Add(() => Pictures.WriteIfChanged(Path.Combine(dir, n + ".wav"), Wav.Encode(Effects.Make(n))));
        }

        foreach (var track in Music.Tracks)
        {
            var t = track;
            // The 2 means Music.Render must return interleaved stereo at Synth.Rate.
            jobs.Add(() => Pictures.WriteIfChanged(Path.Combine(musicDir, t.FileName), Qoa.Encode(Wav.ToPcm(Music.Render(t)), 2, Synth.Rate)));
        }

        // Music first: the two long renders set the pace, the clips fill in around them.
        jobs.Reverse();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Math.Min(Environment.ProcessorCount, 8)) }, j => j());
        var keep = Music.Tracks.Select(t => t.FileName).ToHashSet(StringComparer.Ordinal);
        // Deletes files in this folder whose name matches no track exactly, so nothing else can be
        // kept here.
        foreach (var f in Directory.GetFiles(musicDir))
        {
            if (!keep.Contains(Path.GetFileName(f)))
            {
                File.Delete(f);
            }
        }

        return jobs.Count;
    }
}
