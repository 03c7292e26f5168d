namespace Palune.Engine.Audio;

/// <summary>Reads the length of a WAV file from its chunks, without reading the samples.</summary>
public static class WavHeader
{
    /// <summary>Seconds of sound; 0 when the file is not a readable WAV (an Ogg file, a damaged header).</summary>
    public static float ReadSeconds(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || reader.ReadUInt32() != 0x46464952 || reader.ReadUInt32() == 0 || reader.ReadUInt32() != 0x45564157)
            {
                return 0;
            }

            uint byteRate = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                var id = reader.ReadUInt32();
                var size = reader.ReadUInt32();
                if (id == 0x20746d66 && size >= 12)
                {
                    reader.ReadUInt32();
                    reader.ReadUInt32();
                    byteRate = reader.ReadUInt32();
                    stream.Seek(size - 12 + (size & 1), SeekOrigin.Current);
                }
                else if (id == 0x61746164)
                {
                    var available = Math.Min(size, stream.Length - stream.Position);
                    return byteRate == 0 ? 0 : (float)(available / (double)byteRate);
                }
                else
                {
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
        }

        return 0;
    }
}
