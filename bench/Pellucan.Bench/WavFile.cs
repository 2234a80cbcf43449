/*
 * Converts between float samples, nominally -1 to 1, and a RIFF file: Write emits a fixed 44-byte
 * header before the samples, while Read walks the chunks in order and returns at the first data
 * chunk.
 */
namespace ondrel.Pellucan.Bench;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file, and reads such a file back (channels averaged).</summary>
internal static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        // The RIFF size excludes its own first 8 bytes: 100 samples give 36 + 200 = 236.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping before the cast stops wraparound: 2.0 scales to 65534, which would become -2,
        // but is stored as 32767.
        foreach (var v in samples) w.Write((short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue));
    }

    public static float[] Read(string path, out int sampleRate)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        r.ReadBytes(12);
        // These defaults apply when no fmt chunk precedes the data.
        int channels = 1, bits = 16;
        sampleRate = 44100;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string chunk = System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));
            int size = r.ReadInt32();
            if (chunk == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                sampleRate = r.ReadInt32();
                r.ReadBytes(6);
                bits = r.ReadInt16();
                // Skips any fmt extension so the next chunk header lines up; a size of 18 skips 2
                // bytes.
                r.ReadBytes(size - 16);
            }
            else if (chunk == "data")
            {
                if (bits != 16) throw new InvalidDataException($"{path}: {bits}-bit samples; only 16-bit are read");
                // One frame holds a sample per channel: 400 stereo bytes make 100 frames.
                int frames = size / (2 * channels);
                var mono = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    float sum = 0;
                    for (int c = 0; c < channels; c++) sum += r.ReadInt16();
                    mono[f] = sum / (channels * 32768f);
                }
                return mono;
            }
            else r.ReadBytes(size);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }
}
