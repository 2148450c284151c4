/*
 * Turns interleaved 16-bit samples into a QOA byte array and back. Encode writes a file header,
 * then frames made of a header, the predictor state of each channel and the slices, with channels
 * taking turns slice by slice. Both directions run Lms on reconstructed samples through the same
 * DequantTab and ClampS16, so a change to these alters how existing files sound. Decode reports
 * the bad data it detects through its error text, with null samples.
 */
using System.Buffers.Binary;

namespace ContentBuilder;

/// <summary>
/// The "Quite OK Audio" format that raylib streams music from: 20-sample slices, each a 4-bit scale
/// factor and twenty 3-bit residuals of a sign-sign LMS predictor, 256 slices per frame.
/// </summary>
internal static class Qoa
{
    private const int SliceLen = 20;
    private const int SlicesPerFrame = 256;
    private const int FrameLen = SliceLen * SlicesPerFrame;

    /// <summary>
    /// Gives 1, 7, 21 and so on up to 2048.
    /// </summary>
    private static readonly int[] ScaleFactors = Enumerable.Range(0, 16).Select(s => (int)Math.Round(Math.Pow(s + 1, 2.75))).ToArray();
    /// <summary>
    /// Inverses with 16 fractional bits, rounded up, let Div multiply instead of divide: factor 7
    /// gives 9363. Static initialisers run from top to bottom, so these tables must stay below the
    /// ones they read.
    /// </summary>
    private static readonly int[] Reciprocals = ScaleFactors.Select(sf => ((1 << 16) + sf - 1) / sf).ToArray();
    /// <summary>
    /// Indexed by the scaled residual plus 8. A scaled residual of 3 gives code 2, which Dq turns
    /// into 2.5 steps.
    /// </summary>
    private static readonly int[] QuantTab = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly double[] Dq = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    private static readonly int[,] DequantTab = BuildDequant();

    private static int[,] BuildDequant()
    {
        var t = new int[16, 8];
        for (var s = 0; s < 16; s++)
        {
            for (var q = 0; q < 8; q++)
            {
                // Halves go away from zero, so factor 1 times 2.5 gives 3; the default rounding to
                // even would give 2 and change the decoded signal.
                t[s, q] = (int)Math.Round(ScaleFactors[s] * Dq[q], MidpointRounding.AwayFromZero);
            }
        }

        return t;
    }

    /// <summary>
    /// Holds one channel's last four reconstructed samples, H3 the newest, and their weights. As a
    /// struct it is copied on assignment, which lets Encode try a scale factor without touching the
    /// channel's real state.
    /// </summary>
    private struct Lms
    {
        public int H0, H1, H2, H3, W0, W1, W2, W3;

        /// <summary>
        /// Weights have 13 fractional bits. With the starting weights of -1 in W2 and 2 in W3, H2 =
        /// 100 and H3 = 110 predict 120.
        /// </summary>
        public readonly int Predict() => ((W0 * H0) + (W1 * H1) + (W2 * H2) + (W3 * H3)) >> 13;

        /// <summary>
        /// Nudges each weight by a sixteenth of the residual, in the direction set by the sign of
        /// its history sample. This must happen before the history shifts, or weights would be
        /// paired with the wrong samples.
        /// </summary>
        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }
    }

    /// <summary>
    /// Takes the index of a scale factor in sf, not the factor. The last step moves a nonzero v
    /// that rounded to 0 out to 1 or -1: with index 1 (factor 7), v = 3 returns 1.
    /// </summary>
    private static int Div(int v, int sf)
    {
        var n = ((v * Reciprocals[sf]) + (1 << 15)) >> 16;
        return n + (Math.Sign(v) - Math.Sign(n));
    }

    private static int ClampS16(int v) => Math.Clamp(v, short.MinValue, short.MaxValue);

    /// <summary>Encodes interleaved 16-bit samples.</summary>
    public static byte[] Encode(short[] interleaved, int channels, int rate)
    {
        var samples = interleaved.Length / channels;
        var frames = (samples + FrameLen - 1) / FrameLen;
        var slicesTotal = (samples + SliceLen - 1) / SliceLen;
        // Exact because FrameLen is a multiple of SliceLen, so only the last slice can be short.
        // For 6000 stereo samples, 2 frames and 300 slices give 8 + 80 + 4800 = 4888 bytes.
        var size = 8 + (frames * (8 + (16 * channels))) + (slicesTotal * 8 * channels);
        var output = new byte[size];
        var p = 0;
        BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p), (0x716f6166UL << 32) | (uint)samples);
        p += 8;
        var lms = new Lms[channels];
        var prevSf = new int[channels];
        for (var c = 0; c < channels; c++)
        {
            lms[c].W2 = -(1 << 13);
            lms[c].W3 = 1 << 14;
        }

        for (var start = 0; start < samples; start += FrameLen)
        {
            var frameLen = Math.Min(FrameLen, samples - start);
            var slices = (frameLen + SliceLen - 1) / SliceLen;
            var frameSize = 8 + (16 * channels) + (8 * slices * channels);
            // The fields take 8, 24, 16 and 16 bits, so a rate of 1 << 24 or more would spill into
            // the channel count.
            BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p), ((ulong)channels << 56) | ((ulong)rate << 32) | ((ulong)frameLen << 16) | (uint)frameSize);
            p += 8;
            for (var c = 0; c < channels; c++)
            {
                var l = lms[c];
                BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p), Pack(l.H0, l.H1, l.H2, l.H3));
                BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p + 8), Pack(l.W0, l.W1, l.W2, l.W3));
                p += 16;
            }

            for (var s = 0; s < frameLen; s += SliceLen)
            {
                var sliceLen = Math.Min(SliceLen, frameLen - s);
                for (var c = 0; c < channels; c++)
                {
                    var bestError = long.MaxValue;
                    ulong bestSlice = 0;
                    var bestLms = lms[c];
                    var bestSf = 0;
                    // Each trial starts from a fresh copy of the channel state, and the least
                    // error wins; on a tie the earlier trial stays.
                    for (var k = 0; k < 16; k++)
                    {
                        // Starting from the last slice's factor finds a good one sooner.
                        var sf = (k + prevSf[c]) & 15;
                        var l = lms[c];
                        ulong slice = (ulong)sf;
                        long error = 0;
                        for (var i = 0; i < sliceLen; i++)
                        {
                            int sample = interleaved[((start + s + i) * channels) + c];
                            var predicted = l.Predict();
                            var residual = sample - predicted;
                            var scaled = Math.Clamp(Div(residual, sf), -8, 8);
                            var quantized = QuantTab[scaled + 8];
                            var dequantized = DequantTab[sf, quantized];
                            var reconstructed = ClampS16(predicted + dequantized);
                            // Large predictor weights make the decoder drift; penalise them like the reference encoder.
                            var penalty = (((long)l.W0 * l.W0) + ((long)l.W1 * l.W1) + ((long)l.W2 * l.W2) + ((long)l.W3 * l.W3)) >> 18;
                            // The starting weights give 1280 after the shift, below 0x8ff (2303),
                            // so they cost nothing.
                            penalty = Math.Max(0, penalty - 0x8ff);
                            long err = sample - reconstructed;
                            error += (err * err) + (penalty * penalty);
                            // The sum can only grow, so this trial has lost; the test after the
                            // loop then rejects its unfinished slice.
                            if (error > bestError)
                            {
                                break;
                            }

                            l.Update(reconstructed, dequantized);
                            slice = (slice << 3) | (uint)quantized;
                        }

                        if (error < bestError)
                        {
                            bestError = error;
                            bestSlice = slice;
                            bestLms = l;
                            bestSf = sf;
                        }
                    }

                    prevSf[c] = bestSf;
                    lms[c] = bestLms;
                    // Brings the scale factor of a short slice up to bits 60 to 63: 5 samples fill
                    // 4 + 15 = 19 bits and shift by 45.
                    bestSlice <<= (SliceLen - sliceLen) * 3;
                    BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p), bestSlice);
                    p += 8;
                }
            }
        }

        return output;
    }

    /// <summary>
    /// The ushort casts keep the sign bits of a negative value out of the fields above: -1 fills
    /// only its own 16 bits.
    /// </summary>
    private static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)(short)a << 48) | ((ulong)(ushort)(short)b << 32) | ((ulong)(ushort)(short)c << 16) | (ushort)(short)d;

    /// <summary>Decodes a whole file to interleaved samples (for the content check).</summary>
    public static (short[]? Samples, int Channels, int Rate, string Error) Decode(byte[] b)
    {
        if (b.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(b) != 0x716f6166)
        {
            return (null, 0, 0, "not a QOA file");
        }

        var samples = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(4));
        var p = 8;
        // Peeks without moving p; the loop reads this header again as the first frame's.
        var first = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(p));
        var channels = (int)(first >> 56);
        var rate = (int)((first >> 32) & 0xFFFFFF);
        if (channels is < 1 or > 8)
        {
            return (null, 0, 0, $"bad channel count {channels}");
        }

        var output = new short[samples * channels];
        var done = 0;
        var lms = new Lms[channels];
        while (done < samples)
        {
            if (p + 8 > b.Length)
            {
                return (null, channels, rate, $"truncated at sample {done} of {samples}");
            }

            var header = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(p));
            p += 8;
            var frameLen = (int)((header >> 16) & 0xFFFF);
            if ((int)(header >> 56) != channels || frameLen == 0 || frameLen > FrameLen)
            {
                return (null, channels, rate, $"bad frame header at sample {done}");
            }

            for (var c = 0; c < channels; c++)
            {
                var h = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(p));
                var w = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(p + 8));
                p += 16;
                lms[c] = new Lms
                {
                    H0 = (short)(h >> 48), H1 = (short)(h >> 32), H2 = (short)(h >> 16), H3 = (short)h,
                    W0 = (short)(w >> 48), W1 = (short)(w >> 32), W2 = (short)(w >> 16), W3 = (short)w,
                };
            }

            for (var s = 0; s < frameLen; s += SliceLen)
            {
                for (var c = 0; c < channels; c++)
                {
                    if (p + 8 > b.Length)
                    {
                        return (null, channels, rate, "truncated slice");
                    }

                    var slice = BinaryPrimitives.ReadUInt64BigEndian(b.AsSpan(p));
                    p += 8;
                    var sf = (int)(slice >> 60);
                    var n = Math.Min(SliceLen, frameLen - s);
                    for (var i = 0; i < n; i++)
                    {
                        // The first code sits in bits 57 to 59, the twentieth in bits 0 to 2.
                        var q = (int)((slice >> (57 - (i * 3))) & 7);
                        var predicted = lms[c].Predict();
                        var dq = DequantTab[sf, q];
                        var rec = ClampS16(predicted + dq);
                        output[((done + s + i) * channels) + c] = (short)rec;
                        lms[c].Update(rec, dq);
                    }
                }
            }

            done += frameLen;
        }

        return (output, channels, rate, "");
    }
}
