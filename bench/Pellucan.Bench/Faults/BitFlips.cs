using System.Text;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>Storage faults: one to three bits of a text's UTF-8 bytes flipped (a broken encoding reads back as replacement characters).</summary>
public static class BitFlips
{
    public static string Flip(string text, Random rng)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0) return text;
        for (int n = 1 + rng.Next(3); n > 0; n--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
        return Encoding.UTF8.GetString(bytes);
    }
}
