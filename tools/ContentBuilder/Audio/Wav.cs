/*
 * Converts between samples and WAV files held in memory. Encode lays down a fixed 44-byte header
 * and fills the data through ToPcm, which Sounds also uses to feed Qoa. Read walks the chunks
 * instead, so it accepts files with extra chunks before the data, and returns the samples still
 * interleaved.
 */
using System.Buffers.Binary;

namespace ContentBuilder;

/// <summary>16-bit PCM WAV reading and writing.</summary>
internal static class Wav
{
    public static byte[] Encode(float[] samples, int channels = 1, int rate = Synth.Rate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Counts what follows the first 8 bytes: 1000 samples give 2000 data bytes, a 2044-byte
        // file and 2036 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        var pcm = ToPcm(samples);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], pcm[i]);
        }

        return bytes;
    }

    public static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Full scale 1.0 maps to 32767 and -1.0 to -32767; louder samples are clipped, as a
            // bare cast to short would wrap to the other sign.
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        }

        return pcm;
    }

    /// <summary>Reads a PCM WAV; null with a reason when the file is not the format the game ships.</summary>
    public static (short[]? Samples, int Channels, int Rate, int Bits, string Error) Read(byte[] b)
    {
        if (b.Length < 44 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            return (null, 0, 0, 0, "not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            // The size is read as signed, so a value with its top bit set shows up as negative and
            // is refused.
            if (size < 0 || body + size > b.Length)
            {
                return (null, 0, 0, 0, $"chunk '{id}' runs past the end of the file");
            }

            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // format and bits are still 0 if no fmt chunk came first, so a data chunk ahead of
                // it is refused too.
                if (format != 1 || bits != 16)
                {
                    return (null, channels, rate, bits, $"format {format} with {bits} bits, expected 16-bit PCM");
                }

                // Counts samples over all channels; an odd last byte is dropped.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + (i * 2)));
                }

                return (samples, channels, rate, bits, "");
            }

            // Chunks start on even offsets, so an odd size is followed by a pad byte: a size of 5
            // moves on by 6.
            pos = body + size + (size & 1);
        }

        return (null, 0, 0, 0, "no data chunk");
    }
}
