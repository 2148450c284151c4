/*
 * Builds sounds by adding tones and noise into float buffers at a fixed sample rate. A caller
 * layers Bell, Glide, Noise and Click into a buffer at start times in seconds, then may finish it
 * with FadeEdges and Normalize. Sounds that run past the end of the buffer are cut there, and
 * start must not be negative, as it becomes an index. Noise comes from an Rng the caller passes
 * in, so the order of calls sharing one affects the result.
 */
namespace ContentBuilder;

/// <summary>Small deterministic synthesis kit: oscillators, envelopes, noise and filters on float buffers.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Exponential decay envelope with a short linear attack (no click at the start).</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0)
        {
            return 0;
        }

        // Both branches meet at 1 when t equals attack, and after one more decay the level is
        // about 0.37. An attack of 0 skips the division.
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A struck tone: partials (ratio, gain, decay) of a base frequency, added into buf.</summary>
    public static void Bell(float[] buf, float start, float freq, float gain, float decay, params (float Ratio, float Gain, float Decay)[] partials)
    {
        var s0 = Samples(start);
        // After 7 decays a partial with a Decay of 1 is down to e^-7, about 0.0009.
        var len = Math.Min(buf.Length - s0, Samples(decay * 7));
        foreach (var (ratio, pg, pd) in partials)
        {
            var f = freq * ratio;
            // Skips partials near or above half the sample rate, which would fold back as false
            // tones: the limit is 19845 Hz, so 5000 Hz at ratio 4 is left out.
            if (f >= Rate * 0.45f)
            {
                continue;
            }

            var w = 2 * MathF.PI * f / Rate;
            for (var i = 0; i < len; i++)
            {
                var t = i / (float)Rate;
                buf[s0 + i] += gain * pg * Env(t, 0.002f, decay * pd) * MathF.Sin(w * i);
            }
        }
    }

    /// <summary>A tone whose pitch glides from f0 to f1, with a chosen waveform blend of sine and triangle.</summary>
    public static void Glide(float[] buf, float start, float dur, float f0, float f1, float gain, float attack, float release, float triangle = 0, float vibrato = 0)
    {
        var s0 = Samples(start);
        var n = Math.Min(buf.Length - s0, Samples(dur));
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = t / dur;
            // Pitch moves by equal ratios, so halfway from 220 to 880 Hz is 440; f0 and f1 must be
            // above zero.
            var f = f0 * MathF.Pow(f1 / f0, k) * (1 + (vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t)));
            // Adding up the phase keeps the wave continuous while f changes; computing it from f *
            // t would make it jump about.
            phase += 2 * Math.PI * f / Rate;
            var ph = (float)(phase % (2 * Math.PI));
            var sine = MathF.Sin(ph);
            var tri = (2 / MathF.PI) * MathF.Asin(sine);
            // attack must be above zero, since 0 / 0 at the first sample gives NaN.
            var env = MathF.Min(1, t / attack) * MathF.Min(1, (dur - t) / release);
            buf[s0 + i] += gain * env * (((1 - triangle) * sine) + (triangle * tri));
        }
    }

    /// <summary>Band-limited noise burst: white noise through a resonant band-pass that can sweep.</summary>
    public static void Noise(float[] buf, Rng rng, float start, float dur, float f0, float f1, float q, float gain, float attack, float release)
    {
        var s0 = Samples(start);
        var n = Math.Min(buf.Length - s0, Samples(dur));
        var bp = new Biquad();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = t / dur;
            // Retunes once per 16 samples, about 0.36 ms, which spares the trigonometry on the
            // others; the filter's history carries over from one tuning to the next.
            if ((i & 15) == 0)
            {
                bp.BandPass(f0 * MathF.Pow(f1 / f0, k), q);
            }

            var env = MathF.Min(1, t / attack) * MathF.Pow(MathF.Max(0, 1 - k), 1.5f) * MathF.Min(1, (dur - t) / release);
            buf[s0 + i] += gain * env * bp.Process(rng.Signed());
        }
    }

    /// <summary>A short percussive click: a few milliseconds of decaying filtered noise plus a resonance.</summary>
    public static void Click(float[] buf, Rng rng, float start, float freq, float gain, float decay = 0.012f)
    {
        var s0 = Samples(start);
        var n = Math.Min(buf.Length - s0, Samples(decay * 8));
        var bp = new Biquad();
        bp.BandPass(freq, 3);
        var w = 2 * MathF.PI * freq / Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var env = Env(t, 0.0004f, decay);
            buf[s0 + i] += gain * env * ((0.6f * bp.Process(rng.Signed())) + (0.5f * MathF.Sin(w * i)));
        }
    }

    /// <summary>
    /// The first and last elements become 0. On a buffer shorter than the two fades together, the
    /// ramps overlap and multiply.
    /// </summary>
    public static void FadeEdges(float[] buf, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        var a = Math.Min(buf.Length, Samples(fadeIn));
        for (var i = 0; i < a; i++)
        {
            buf[i] *= i / (float)a;
        }

        var b = Math.Min(buf.Length, Samples(fadeOut));
        for (var i = 0; i < b; i++)
        {
            buf[buf.Length - 1 - i] *= i / (float)b;
        }
    }

    /// <summary>
    /// Brings a clip to a common loudness: the loudest 50 ms window sits at the target RMS, and the
    /// whole clip never peaks above the ceiling (in dBFS).
    /// </summary>
    public static void Normalize(float[] buf, float targetDb, float ceilingDb)
    {
        var loud = ShortTermRms(buf);
        var peak = buf.Max(MathF.Abs);
        if (peak <= 0 || loud <= 0)
        {
            return;
        }

        var gain = MathF.Pow(10, targetDb / 20) / loud;
        var ceiling = MathF.Pow(10, ceilingDb / 20);
        // The ceiling wins over the target: with a loudest window of 0.05, a target of -14 dB asks
        // for a gain near 4, but a peak of 0.5 under a -1 dB ceiling allows 1.78.
        gain = MathF.Min(gain, ceiling / peak);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= gain;
        }
    }

    /// <summary>
    /// Slides a 2205-sample window with a running sum, adding the new square and dropping the
    /// oldest, and returns the loudest RMS. A shorter buffer counts as one window.
    /// </summary>
    public static float ShortTermRms(ReadOnlySpan<float> buf)
    {
        var win = Samples(0.05f);
        var best = 0.0;
        var sum = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            sum += buf[i] * buf[i];
            if (i >= win)
            {
                sum -= buf[i - win] * buf[i - win];
            }

            if (i >= Math.Min(win, buf.Length) - 1)
            {
                best = Math.Max(best, sum / Math.Min(win, buf.Length));
            }
        }

        return (float)Math.Sqrt(Math.Max(0, best));
    }

    /// <summary>
    /// The floor of 1e-9 makes silence -180 dB instead of minus infinity.
    /// </summary>
    public static float Db(float amplitude) => 20 * MathF.Log10(MathF.Max(amplitude, 1e-9f));

    /// <summary>xorshift generator: the same clips on every machine and every run.</summary>
    public sealed class Rng(uint seed)
    {
        /// <summary>
        /// A state of 0 would stay 0 under shifts and XOR, so that seed is replaced.
        /// </summary>
        private uint _s = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            // Keeps the top 24 bits, which a float holds exactly, and divides by 2 to the 24th, so
            // the result stays below 1.
            return (_s >> 8) / 16777216f;
        }

        public float Signed() => (Next() * 2) - 1;

        public int Int(int max) => (int)(Next() * max) % max;
    }

    /// <summary>RBJ biquad filter.</summary>
    public sealed class Biquad
    {
        /// <summary>
        /// Set fills the coefficients and Process keeps the last two inputs and outputs, so one
        /// instance serves one signal.
        /// </summary>
        private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public void BandPass(float f, float q) => Set(f, q, 0);

        public void LowPass(float f, float q = 0.707f) => Set(f, q, 1);

        public void HighPass(float f, float q = 0.707f) => Set(f, q, 2);

        private void Set(float f, float q, int kind)
        {
            f = Math.Clamp(f, 10, Rate * 0.45f);
            var w = 2 * MathF.PI * f / Rate;
            var alpha = MathF.Sin(w) / (2 * q);
            var cos = MathF.Cos(w);
            float b0, b1, b2;
            switch (kind)
            {
                case 0: b0 = alpha; b1 = 0; b2 = -alpha; break;
                case 1: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
                default: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            }

            var a0 = 1 + alpha;
            _b0 = b0 / a0;
            _b1 = b1 / a0;
            _b2 = b2 / a0;
            _a1 = -2 * cos / a0;
            _a2 = (1 - alpha) / a0;
        }

        public float Process(float x)
        {
            var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
