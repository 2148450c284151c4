/*
 * Checks the files under the assets folder and reduces the outcome to one boolean, which becomes
 * the exit code of the --verify option. Run hands a shared Report callback to four checks, for
 * fonts, pictures, effects and music; they report through it instead of returning a result, so a
 * failed check does not keep the next from running. Expected names come from the generator's own
 * lists, while picture sizes come from manifest.json. Both sound checks work on decoded 16-bit
 * samples and share PeakDb.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace ContentBuilder;

/// <summary>
/// Checks the generated content without regenerating it: every picture of the manifest exists with
/// its size, every effect and music file exists, plays in the format the game loads, stays below
/// -1 dBFS, is loud enough and, for music, loops without a jump. Prints one PASS/FAIL line per check.
/// </summary>
internal static class Verifier
{
    private const double CeilingDb = -1.0;

    public static bool Run(string assets)
    {
        var ok = true;

        // Captures ok, so a failure reported deep inside a check reaches the return value; &= can
        // only clear the flag, and a later pass does not set it back to true.
        void Report(bool pass, string what)
        {
            Console.WriteLine((pass ? "PASS: " : "FAIL: ") + what);
            ok &= pass;
        }

        Fonts(assets, Report);
        PicturesCheck(assets, Report);
        EffectsCheck(assets, Report);
        MusicCheck(assets, Report);
        return ok;
    }

    /// <summary>
    /// Shares its name with the Fonts class: a plain call reaches this method, while new Fonts(...)
    /// in PicturesCheck creates the class.
    /// </summary>
    private static void Fonts(string assets, Action<bool, string> report)
    {
        var dir = Path.Combine(assets, "fonts");
        var missing = new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "LICENSE-DejaVu.txt" }.Where(f => !File.Exists(Path.Combine(dir, f))).ToList();
        report(missing.Count == 0, missing.Count == 0 ? "fonts and licence present" : "fonts missing: " + string.Join(", ", missing));
    }

    private static void PicturesCheck(string assets, Action<bool, string> report)
    {
        var dir = Path.Combine(assets, "textures");
        var manifestPath = Path.Combine(dir, "manifest.json");
        if (!File.Exists(manifestPath))
        {
            report(false, $"{manifestPath} missing (build the game once to generate the pictures)");
            return;
        }

        Dictionary<string, (int W, int H)> entries;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(manifestPath));
            // ToDictionary throws ArgumentException on a duplicate or null name and GetProperty
            // throws KeyNotFoundException on an absent property; the catch below turns both into a
            // FAIL line.
            entries = doc.RootElement.GetProperty("Sprites").EnumerateArray()
                .ToDictionary(e => e.GetProperty("Name").GetString()!, e => (e.GetProperty("Width").GetInt32(), e.GetProperty("Height").GetInt32()));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            report(false, $"manifest.json unreadable: {e.Message}");
            return;
        }

        // Compares in one direction: an extra manifest entry passes here, but its file is still
        // tested in the loop below.
        var expected = Pictures.All(new Fonts(Path.Combine(assets, "fonts"))).Select(p => p.Name).ToList();
        var absent = expected.Where(n => !entries.ContainsKey(n)).ToList();
        report(absent.Count == 0, absent.Count == 0
            ? $"manifest lists all {expected.Count} pictures"
            : $"manifest lacks {absent.Count} pictures: {string.Join(", ", absent.Take(10))}");

        var bad = new List<string>();
        long total = 0;
        foreach (var (name, (w, h)) in entries)
        {
            var file = Path.Combine(dir, name + ".png");
            if (!File.Exists(file))
            {
                bad.Add(name + " (missing)");
                continue;
            }

            var bytes = File.ReadAllBytes(file);
            total += bytes.Length;
            // 24 bytes hold the 8-byte signature, the first chunk's length and type (4 + 4) and
            // the big-endian width and height at offsets 16 and 20, so the reads below stay inside
            // the array.
            if (bytes.Length < 24 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G')
            {
                bad.Add(name + " (not a PNG)");
                continue;
            }

            var pw = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
            var ph = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
            if (pw != w || ph != h)
            {
                bad.Add($"{name} ({pw}x{ph}, manifest says {w}x{h})");
            }
        }

        report(bad.Count == 0, bad.Count == 0 ? $"every manifest picture exists with its size ({entries.Count} files)" : "pictures wrong: " + string.Join(", ", bad.Take(10)));
        var mb = total / 1048576.0;
        report(mb <= 20, $"pictures take {mb:0.0} MB (limit 20 MB)");
    }

    private static void EffectsCheck(string assets, Action<bool, string> report)
    {
        var dir = Path.Combine(assets, "sounds");
        var loudness = new Dictionary<string, double>();
        foreach (var name in Effects.Names)
        {
            var file = Path.Combine(dir, name + ".wav");
            if (!File.Exists(file))
            {
                report(false, $"sound {name}.wav missing");
                continue;
            }

            var (samples, channels, rate, _, error) = Wav.Read(File.ReadAllBytes(file));
            if (samples is null)
            {
                report(false, $"sound {name}.wav unreadable: {error}");
                continue;
            }

            // 22050 mono samples at 44100 Hz give 0.5 s; the Max keeps a zero rate or channel
            // count from dividing by zero.
            var seconds = samples.Length / (double)Math.Max(1, rate * channels);
            var peak = PeakDb(samples);
            var floats = samples.Select(s => s / 32768f).ToArray();
            var loud = Synth.Db(Synth.ShortTermRms(floats));
            // Stored before the limits are tested, so an effect that fails them still counts
            // towards the median.
            loudness[name] = loud;
            var pass = rate == 44100 && channels == 1 && seconds is >= 0.05 and <= 6 && peak <= CeilingDb && peak >= -30;
            report(pass, $"sound {name}: {rate} Hz, {channels} ch, {seconds:0.00} s, peak {peak:0.0} dBFS, loudness {loud:0.0} dBFS");
        }

        if (loudness.Count > 0)
        {
            var sorted = loudness.Values.OrderBy(v => v).ToList();
            // With an even count this is the upper of the two middle values: index 2 of 4. For a
            // median of -18 dBFS, effects from -24 to -12 pass, both ends included.
            var median = sorted[sorted.Count / 2];
            var outliers = loudness.Where(kv => Math.Abs(kv.Value - median) > 6).Select(kv => $"{kv.Key} {kv.Value:0.0}").ToList();
            report(outliers.Count == 0, outliers.Count == 0
                ? $"effect loudness within 6 dB of the median {median:0.0} dBFS"
                : $"effects off the median loudness {median:0.0} dBFS: {string.Join(", ", outliers)}");
        }
    }

    private static void MusicCheck(string assets, Action<bool, string> report)
    {
        var dir = Path.Combine(assets, "sounds", "playlists", Sounds.Playlist);
        // Ordinal order fixes which track follows which in the join check; a missing folder yields
        // an empty list and so a FAIL line, not an exception.
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.qoa").OrderBy(f => f, StringComparer.Ordinal).ToList() : [];
        report(files.Count >= 2, $"playlist \"{Sounds.Playlist}\" has {files.Count} loops (needs 2)");
        var ends = new List<(string Name, short[] First, short[] Last)>();
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var (samples, channels, rate, error) = Qoa.Decode(File.ReadAllBytes(file));
            if (samples is null)
            {
                report(false, $"music {name} unreadable: {error}");
                continue;
            }

            var seconds = samples.Length / (double)(channels * rate);
            var peak = PeakDb(samples);
            report(rate == 44100 && seconds >= 60 && peak <= CeilingDb, $"music {name}: {rate} Hz, {channels} ch, {seconds:0.0} s, peak {peak:0.0} dBFS");

            // The jump from the last sample back to the first must look like any other step of the music.
            var worst = 0.0;
            var limit = double.MaxValue;
            for (var c = 0; c < channels; c++)
            {
                var frames = samples.Length / channels;
                var steps = new int[frames - 1];
                for (var i = 1; i < frames; i++)
                {
                    // Samples are interleaved, so neighbours in one channel lie channels apart.
                    // Subtracting shorts gives an int, which cannot overflow here.
                    steps[i - 1] = Math.Abs(samples[(i * channels) + c] - samples[((i - 1) * channels) + c]);
                }

                Array.Sort(steps);
                // A 60 s track at 44100 Hz has 2,645,999 steps per channel, so index 2,643,353
                // leaves the 2,645 largest above the limit. Taking the minimum holds the worst
                // seam of any channel to the strictest channel's limit.
                limit = Math.Min(limit, steps[(int)(steps.Length * 0.999)]);
                worst = Math.Max(worst, Math.Abs(samples[((frames - 1) * channels) + c] - samples[c]));
            }

            report(worst <= limit, $"music {name} loops cleanly: seam step {worst} <= 99.9th percentile step {limit}");
            // Array ranges copy, so just one frame from each end is kept, not the whole decoded
            // track. Unreadable tracks never get here, and their neighbours are joined instead.
            ends.Add((name, samples[..channels], samples[^channels..]));
        }

        // The player hears the tracks one after another, so each end must also meet the next track's start.
        for (var i = 0; i < ends.Count && ends.Count > 1; i++)
        {
            var (a, _, last) = ends[i];
            // The modulo wraps the last track to the first: three tracks give 0-1, 1-2 and 2-0.
            var (b, first, _) = ends[(i + 1) % ends.Count];
            var step = last.Zip(first, (x, y) => Math.Abs(x - y)).DefaultIfEmpty(0).Max();
            report(step <= 64, $"music {a} -> {b} joins at silence (step {step})");
        }
    }

    private static double PeakDb(short[] samples)
    {
        var peak = 0;
        foreach (var s in samples)
        {
            // Widened to int because Math.Abs throws on the short value -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        // Full scale, 32768, is 0 dBFS, and the -1 dB ceiling admits peaks up to 29204. Raising a
        // zero peak to 1 gives silence about -90.3 dB instead of negative infinity.
        return 20 * Math.Log10(Math.Max(peak, 1) / 32768.0);
    }
}
