/*
 * Computes the samples of a tone first, because the header needs their byte count, and then copies
 * them behind a 44-byte WAV header. Numbers in both are little-endian, as the format requires.
 */
using System.Buffers.Binary;

namespace Palune.Scenario.Build;

/// <summary>Writes a short sine tone as a 16-bit mono PCM WAV file, faded in and out so it does not click.</summary>
public static class ToneWriter
{
    public const int SampleRate = 22050;

    public static byte[] Wav(int milliseconds, int hertz)
    {
        // 600 ms gives 13230 samples, each taking two bytes.
        var samples = SampleRate * milliseconds / 1000;
        var data = new byte[samples * 2];
        var fade = Math.Max(1, SampleRate / 100);
        for (var i = 0; i < samples; i++)
        {
            // The distance to the nearer end sets the volume: zero at the first and last sample,
            // full from 220 samples (about 10 ms) inward. A tone too short for both ramps never
            // reaches full volume.
            var envelope = Math.Min(1.0, Math.Min(i, samples - 1 - i) / (double)fade);
            var value = (short)(Math.Sin(2 * Math.PI * hertz * i / SampleRate) * envelope * short.MaxValue * 0.3);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), value);
        }

        var file = new byte[44 + data.Length];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first eight bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // Bytes per second: one channel of two-byte samples. It must change together with the
        // channel count, block size and bit depth written around it.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data.Length);
        data.CopyTo(span[44..]);
        return file;
    }
}
