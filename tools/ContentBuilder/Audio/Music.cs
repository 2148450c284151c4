/*
 * Renders background tracks from chord tables into interleaved stereo samples. Render walks the
 * bars, and for each one the instrument methods (Piano, Bass, Brush, Kick, Rim, Vibe) compute
 * their samples and mix them through Add into two shared channel buffers. Only when every bar is
 * written does Reverb run on each channel, since notes may wrap from the end to the start. The wet
 * signal is then mixed in, the level set and the two ends faded. Timing is in seconds derived from
 * the tempo, pitch is in MIDI note numbers, and one generator seeded per track supplies the
 * variation.
 */
using static ContentBuilder.Synth;

namespace ContentBuilder;

/// <summary>
/// The lounge music of the playlist "Default". Every note is written into a circular buffer (a tail
/// that runs past the end continues at the start), and the reverb runs over two laps of the loop, so
/// the last sample flows into the first and the loop repeats without a click.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Chords and Roots hold MIDI notes, one entry per bar, and repeat until Bars is reached. Both
    /// are indexed modulo Chords.Length, so Roots needs at least as many entries. Bossa selects the
    /// rhythm patterns, not the tempo.
    /// </summary>
    public sealed record Track(string FileName, float Bpm, int Bars, int[][] Chords, int[] Roots, bool Bossa, uint Seed);

    public static readonly Track[] Tracks =
    [
        new("01_velvet_lounge.qoa", 90, 24,
        [
            [58, 62, 65, 69], [58, 64, 67, 69], [57, 60, 64, 67], [60, 66, 69, 71],
            [58, 62, 65, 69], [58, 64, 67, 69], [55, 60, 64, 67], [60, 66, 69, 72],
        ],
        [43, 48, 41, 50, 43, 48, 45, 50], false, 11),
        new("02_midnight_bossa.qoa", 84, 24,
        [
            [60, 64, 67, 71], [60, 65, 69, 72], [59, 64, 65, 69], [59, 62, 64, 67],
            [57, 60, 64, 69], [57, 62, 65, 69], [56, 59, 62, 64], [56, 59, 62, 68],
        ],
        [45, 50, 43, 48, 41, 47, 40, 40], true, 23),
    ];

    /// <summary>
    /// Equal temperament around A = 69: note 60 gives 440 * 2^(-9/12), about 261.63 Hz, and 12 more
    /// doubles it.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>Renders a track to interleaved stereo floats.</summary>
    public static float[] Render(Track tr)
    {
        var beat = 60f / tr.Bpm;
        var bar = beat * 4;
        // At 90 beats per minute a bar lasts 2.667 s, so 24 bars make a 64 s loop.
        var length = Samples(bar * tr.Bars);
        var left = new float[length];
        var right = new float[length];
        var rng = new Rng(tr.Seed);
        var cycle = tr.Chords.Length;

        for (var b = 0; b < tr.Bars; b++)
        {
            var t0 = b * bar;
            var chord = tr.Chords[b % cycle];
            var root = tr.Roots[b % cycle];
            // Wraps to the first root at the end of the progression, so the walking bass also
            // leads correctly into a new lap.
            var next = tr.Roots[(b + 1) % cycle];
            var lap = b / cycle;

            // The last bar is a held turnaround that settles, so the player's next track starts after a
            // calm moment instead of cutting into a groove.
            if (b == tr.Bars - 1)
            {
                for (var n = 0; n < chord.Length; n++)
                {
                    Piano(left, right, t0 + (n * 0.03f), beat * 3.2f, Hz(chord[n]), 0.45f, -0.35f + (n * 0.22f));
                }

                Bass(left, right, t0, beat * 2.5f, Hz(root), 0.75f);
                Kick(left, right, t0, 0.45f);
                Brush(left, right, rng, t0, 0.1f, 0.12f);
                Vibe(left, right, t0 + (beat * 0.02f), Hz(chord[^1] + 12), 0.3f, 0.2f);
                // Skips the groove below, so the held bar has no comping, walking bass or
                // vibraphone line.
                continue;
            }

            // Electric piano comping.
            float[] hits = tr.Bossa ? [0, 1.5f, 3f] : [0, 1.5f + (rng.Next() < 0.5f ? 0 : 1), 3.5f];
            float[] lens = tr.Bossa ? [1.4f, 1.4f, 0.9f] : [1.4f, 0.6f, 0.5f];
            for (var h = 0; h < hits.Length; h++)
            {
                // The swing track opens with two bars of downbeat chords only; the bossa plays its
                // full pattern from the first bar.
                if (lap == 0 && b < 2 && h > 0 && !tr.Bossa)
                {
                    continue;
                }

                var vel = h == 0 ? 0.55f : 0.38f;
                for (var n = 0; n < chord.Length; n++)
                {
                    // A slight strum keeps the chords from sounding mechanical.
                    var start = t0 + (hits[h] * beat) + (n * 0.012f) + (rng.Next() * 0.006f);
                    // Spreads the voices from left to right: four notes get -0.35, -0.13, 0.09 and
                    // 0.31. An eighth voice would reach 1.19, beyond the -1 to 1 range that Add
                    // needs for non-negative gains.
                    var pan = -0.35f + (n * 0.22f);
                    Piano(left, right, start, lens[h] * beat, Hz(chord[n]), vel * (0.9f + (0.2f * rng.Next())), pan);
                }
            }

            // Bass: root, fifth, and a step towards the next root.
            if (tr.Bossa)
            {
                Bass(left, right, t0, beat * 1.4f, Hz(root), 0.8f);
                Bass(left, right, t0 + (beat * 1.5f), beat * 0.45f, Hz(root + 7), 0.6f);
                Bass(left, right, t0 + (beat * 2), beat * 1.4f, Hz(root + 7), 0.7f);
                Bass(left, right, t0 + (beat * 3.5f), beat * 0.45f, Hz(root), 0.6f);
            }
            else
            {
                // Lands one semitone from the next root, on the side of the current one. From 43
                // to 48 it plays 47; from 48 down to 41 it plays 42. A repeated root is approached
                // from above.
                var approach = next + (next > root ? -1 : 1);
                Bass(left, right, t0, beat * 0.95f, Hz(root), 0.8f);
                // The lowest voice of the chord an octave down is always a chord tone (third or seventh).
                Bass(left, right, t0 + beat, beat * 0.95f, Hz(chord[0] - 12), 0.6f);
                Bass(left, right, t0 + (beat * 2), beat * 0.95f, Hz(root + 7), 0.7f);
                Bass(left, right, t0 + (beat * 3), beat * 0.95f, Hz(approach), 0.6f);
            }

            // Brushes on swung (or straight, for the bossa) eighths, soft kick and rim.
            for (var e = 0; e < 8; e++)
            {
                // Delays the off-beat eighths from 0.5 to 0.66 of a beat, close to a triplet feel.
                var swing = tr.Bossa ? 0 : (e % 2 == 1 ? 0.16f : 0);
                var t = t0 + ((e / 2f) + swing) * beat;
                // Eighths 2 and 6 are the second and fourth beats, which get the louder, longer
                // backbeat stroke.
                var accent = e is 2 or 6 ? 1f : 0.55f;
                Brush(left, right, rng, t, accent * 0.1f, e is 2 or 6 ? 0.12f : 0.05f);
            }

            Kick(left, right, t0, 0.5f);
            Kick(left, right, t0 + (beat * 2), tr.Bossa ? 0.45f : 0.3f);
            if (tr.Bossa)
            {
                // The pattern spans two bars, three hits and then two, so it depends on whether
                // the bar index is even.
                foreach (var pos in (b % 2 == 0) ? new[] { 0f, 1.5f, 3f } : [1f, 2.5f])
                {
                    Rim(left, right, rng, t0 + (pos * beat), 0.2f);
                }
            }

            // A sparse vibraphone line on the later laps.
            if (lap >= 1)
            {
                float[][] rhythms = [[0, 1.5f, 2.5f], [0.5f, 2f, 3f], [0, 1f, 2f, 3.5f], [1f, 2.5f]];
                // Adding lap shifts the choice on each pass. With eight chords and four rhythms, b
                // alone would give a chord the same rhythm every time; here bar 8 takes rhythm 1
                // and bar 16 takes rhythm 2.
                var rhythm = rhythms[(b + lap) % rhythms.Length];
                foreach (var pos in rhythm)
                {
                    // Picks a chord tone an octave up, or two octaves when the second draw is
                    // below 0.3: 62 becomes 74 or 86. Staying on chord tones means no random pick
                    // can clash with the harmony.
                    var tone = chord[rng.Int(chord.Length)] + 12 + (rng.Next() < 0.3f ? 12 : 0);
                    Vibe(left, right, t0 + (pos * beat), Hz(tone), 0.28f + (0.1f * rng.Next()), (rng.Next() * 0.6f) - 0.3f);
                }
            }
        }

        // The side argument gives each channel slightly different delay lengths, so the two tails
        // differ and the room sounds wide.
        var wetL = Reverb(left, 0);
        var wetR = Reverb(right, 1);
        var output = new float[length * 2];
        for (var i = 0; i < length; i++)
        {
            output[i * 2] = left[i] + (0.28f * wetL[i]);
            output[(i * 2) + 1] = right[i] + (0.28f * wetR[i]);
        }

        // Calm background level: well below the effects, never near full scale.
        Normalize(output, -14f, -3f);

        // The playlist plays its tracks one after another: each starts and ends at silence, so any join is clean.
        var fadeIn = Samples(0.005f);
        // Fades follow the level step because they can only lower samples, so they cannot push a
        // peak back up. The fade-in is much shorter to keep the attack of the first beat. The
        // track must be longer than either fade, or the indices leave the array.
        var fadeOut = Samples(0.04f);
        for (var i = 0; i < fadeIn; i++)
        {
            output[i * 2] *= i / (float)fadeIn;
            output[(i * 2) + 1] *= i / (float)fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            // A quarter sine counted back from the end: i = 0 is the last sample and gets 0, and
            // the gain approaches 1 going inwards.
            var g = MathF.Sin(MathF.PI / 2 * i / fadeOut);
            output[((length - 1 - i) * 2)] *= g;
            output[((length - 1 - i) * 2) + 1] *= g;
        }

        return output;
    }

    private static void Add(float[] l, float[] r, int index, float v, float pan)
    {
        var n = l.Length;
        // The remainder keeps the sign of index in C#, so n is added before the second remainder.
        // With n = 10, index 12 maps to 2 and -3 maps to 7.
        var i = ((index % n) + n) % n;
        // Linear panning: the two gains always sum to 1, so -0.3 gives 0.65 left and 0.35 right.
        // Samples are added, not stored, so that overlapping notes mix.
        l[i] += v * (1 - pan) * 0.5f;
        r[i] += v * (1 + pan) * 0.5f;
    }

    private static void Piano(float[] l, float[] r, float start, float dur, float f, float vel, float pan)
    {
        var s0 = Samples(start);
        // The extra 0.6 s is the release after dur. The envelope factor below is 1 at dur, 0.5 at
        // 0.3 s later and 0 at the end, so the note does not stop with a click.
        var n = Samples(dur + 0.6f);
        var w = 2 * MathF.PI * f / Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // Depth of the phase modulation in v. It falls from 1.22 towards 0.12, so a note
            // starts bright and mellows into nearly a sine.
            var index = (1.1f * MathF.Exp(-t / 0.35f)) + 0.12f;
            var env = MathF.Min(1, t / 0.004f) * MathF.Exp(-t / 1.6f);
            if (t > dur)
            {
                env *= MathF.Max(0, 1 - ((t - dur) / 0.6f));
            }

            var tremolo = 1 + (0.08f * MathF.Sin(2 * MathF.PI * 4.2f * t));
            var v = MathF.Sin((w * i) + (index * MathF.Sin(w * i))) * env * tremolo * vel * 0.22f;
            Add(l, r, s0 + i, v, pan);
        }
    }

    private static void Bass(float[] l, float[] r, float start, float dur, float f, float vel)
    {
        var s0 = Samples(start);
        // Same release scheme as Piano but only 0.08 s, which keeps neighbouring bass notes
        // distinct.
        var n = Samples(dur + 0.08f);
        var w = 2 * MathF.PI * f / Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1, t / 0.006f) * MathF.Exp(-t / 0.9f);
            if (t > dur)
            {
                env *= MathF.Max(0, 1 - ((t - dur) / 0.08f));
            }

            var v = ((MathF.Sin(w * i) + (0.25f * MathF.Sin(2 * w * i)) + (0.08f * MathF.Sin(3 * w * i))) * env * vel * 0.4f);
            Add(l, r, s0 + i, v, 0);
        }
    }

    private static void Brush(float[] l, float[] r, Rng rng, float start, float gain, float decay)
    {
        var s0 = Samples(start);
        // After six decay times the envelope is down to about 0.25%, so the noise can stop there
        // unnoticed. A decay of 0.12 gives 0.72 s.
        var n = Samples(decay * 6);
        // A new filter for every stroke, so nothing from the previous one rings into it.
        var bp = new Biquad();
        bp.BandPass(7500, 0.9f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1, t / 0.003f) * MathF.Exp(-t / decay);
            Add(l, r, s0 + i, bp.Process(rng.Signed()) * env * gain, 0.25f);
        }
    }

    private static void Kick(float[] l, float[] r, float start, float gain)
    {
        var s0 = Samples(start);
        var n = Samples(0.35f);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = 52 + (60 * MathF.Exp(-t / 0.03f));
            // The frequency drops from 112 towards 52 Hz during the hit, so phase is summed sample
            // by sample. Computing it as f * t would bend the pitch wrongly while f changes.
            phase += 2 * Math.PI * f / Rate;
            var env = MathF.Min(1, t / 0.002f) * MathF.Exp(-t / 0.12f);
            Add(l, r, s0 + i, MathF.Sin((float)phase) * env * gain * 0.45f, 0);
        }
    }

    private static void Rim(float[] l, float[] r, Rng rng, float start, float gain)
    {
        var s0 = Samples(start);
        var n = Samples(0.05f);
        var bp = new Biquad();
        bp.BandPass(1800, 4);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = Env(t, 0.0005f, 0.008f);
            // Filtered noise supplies the snap and the 1700 Hz sine the woody pitch; both share
            // one short envelope.
            Add(l, r, s0 + i, ((bp.Process(rng.Signed()) * 1.5f) + (0.4f * MathF.Sin(2 * MathF.PI * 1700 * t))) * env * gain, -0.3f);
        }
    }

    private static void Vibe(float[] l, float[] r, float start, float f, float gain, float pan)
    {
        var s0 = Samples(start);
        // Takes no duration: every note rings for 2.2 s, and Add wraps whatever passes the end of
        // the loop.
        var n = Samples(2.2f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1, t / 0.003f) * MathF.Exp(-t / 0.7f);
            var motor = 1 + (0.25f * MathF.Sin(2 * MathF.PI * 5.5f * t));
            // The partial at four times the pitch dies within a fraction of a second while the
            // fundamental rings on, which gives a struck attack and a pure tail.
            var v = (MathF.Sin(2 * MathF.PI * f * t) + (0.25f * MathF.Exp(-t / 0.08f) * MathF.Sin(2 * MathF.PI * 4 * f * t))) * env * motor * gain * 0.3f;
            Add(l, r, s0 + i, v, pan);
        }
    }

    /// <summary>A small Schroeder room, run over two laps of the loop so its tail wraps into the start.</summary>
    private static float[] Reverb(float[] dry, int side)
    {
        int[] combs = [1557 + (side * 23), 1617 + (side * 23), 1491 + (side * 23), 1422 + (side * 23)];
        int[] allpasses = [225 + (side * 11), 556 + (side * 11)];
        var n = dry.Length;
        var output = new float[n];
        var combBuf = combs.Select(d => new float[d]).ToArray();
        var combPos = new int[combs.Length];
        var combLp = new float[combs.Length];
        var apBuf = allpasses.Select(d => new float[d]).ToArray();
        var apPos = new int[allpasses.Length];
        var lp = new Biquad();
        lp.LowPass(5000);
        // The first lap only fills the delay lines and filters, leaving them as they are at the
        // end of the loop. The second starts from that state and is the one recorded, so its
        // opening already carries the tail of the last bars.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = lp.Process(dry[i]) * 0.3f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    // Read before the slot is overwritten, so the delay equals the buffer length.
                    // The four combs run in parallel on the same input and are summed.
                    var y = combBuf[c][combPos[c]];
                    combLp[c] = (y * 0.7f) + (combLp[c] * 0.3f);
                    // The smoothing weights 0.7 and 0.3 add up to 1, so the loop gain is at most
                    // 0.8 and the echoes die out. At 1 or more they would build up instead.
                    combBuf[c][combPos[c]] = x + (combLp[c] * 0.8f);
                    combPos[c] = (combPos[c] + 1) % combs[c];
                    sum += y;
                }

                for (var a = 0; a < allpasses.Length; a++)
                {
                    var bufOut = apBuf[a][apPos[a]];
                    var y = -sum + bufOut;
                    apBuf[a][apPos[a]] = sum + (bufOut * 0.5f);
                    apPos[a] = (apPos[a] + 1) % allpasses[a];
                    // The all-pass stages run in series: each output becomes the next input, which
                    // thickens the echoes.
                    sum = y;
                }

                if (pass == 1)
                {
                    output[i] = sum;
                }
            }
        }

        return output;
    }
}
