using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// A read-only set of words built for lists of close to a million entries. A word of 1 to 11 letters, all
/// of A–Z or all of А–Я, is packed into one 64-bit key (5 bits a letter, the script and the length);
/// the keys sit in one sorted array and are found by binary search, so the set costs 8 bytes a word and no
/// object per word. Words that do not pack (other characters, longer words) are kept in a hash set.
/// Membership is exact: no case change, no folding.
/// </summary>
public sealed class ExtraWordSet : IReadOnlyCollection<string>
{
    /// <summary>The longest word that packs into a key.</summary>
    public const int MaxPackedLength = 11;

    private const int LetterBits = 5;
    private const int CyrillicBit = 63;
    private const int FirstLetterShift = CyrillicBit - LetterBits;

    private readonly ulong[] keys;
    private readonly HashSet<string> others;

    private ExtraWordSet(ulong[] keys, HashSet<string> others)
    {
        this.keys = keys;
        this.others = others;
    }

    /// <summary>The set without words.</summary>
    public static ExtraWordSet Empty { get; } = new([], new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The number of distinct words.</summary>
    public int Count => keys.Length + others.Count;

    /// <summary>True when the word is in the set, character for character.</summary>
    public bool Contains(string? word) =>
        word != null && (TryPack(word, out var key) ? Array.BinarySearch(keys, key) >= 0 : others.Contains(word));

    /// <summary>The words: the packed ones in ordinal order, then the others.</summary>
    public IEnumerator<string> GetEnumerator()
    {
        foreach (var key in keys) yield return Unpack(key);
        foreach (var word in others) yield return word;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The key of a word, when it packs. Keys compare as the words do ordinally: the script bit first
    /// (Latin before Cyrillic), then the letters from the first on, a missing letter counting as the
    /// lowest, then the length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryPack(ReadOnlySpan<char> word, out ulong key)
    {
        key = 0;
        if (word.Length is 0 or > MaxPackedLength) return false;
        char first = IsCyrillic(word[0]) ? 'А' : 'A';
        ulong packed = first == 'А' ? 1UL << CyrillicBit : 0;
        int shift = FirstLetterShift;
        foreach (var c in word)
        {
            uint code = (uint)(c - first);
            if (code >= (first == 'А' ? 32u : 26u)) return false;
            packed |= (ulong)code << shift;
            shift -= LetterBits;
        }
        key = packed | (uint)word.Length;
        return true;
    }

    /// <summary>
    /// <see cref="TryPack(ReadOnlySpan{char}, out ulong)"/> for a word given as UTF-8 bytes, without decoding
    /// them: A–Z are single bytes, А–Я the pairs D0 90 to D0 AF.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryPackUtf8(ReadOnlySpan<byte> word, out ulong key)
    {
        key = 0;
        if (word.Length == 0) return false;
        bool cyrillic = word[0] == 0xD0;
        int length = cyrillic ? word.Length / 2 : word.Length;
        if (length > MaxPackedLength || (cyrillic && word.Length % 2 != 0)) return false;
        ulong packed = cyrillic ? 1UL << CyrillicBit : 0;
        int shift = FirstLetterShift;
        for (int i = 0; i < length; i++)
        {
            uint code;
            if (cyrillic)
            {
                if (word[2 * i] != 0xD0) return false;
                code = (uint)(word[2 * i + 1] - 0x90);
                if (code >= 32) return false;
            }
            else
            {
                code = (uint)(word[i] - 'A');
                if (code >= 26) return false;
            }
            packed |= (ulong)code << shift;
            shift -= LetterBits;
        }
        key = packed | (uint)length;
        return true;
    }

    private static bool IsCyrillic(char c) => c is >= 'А' and <= 'Я';

    private static string Unpack(ulong key)
    {
        int length = (int)(key & 0xF);
        char first = (key >> CyrillicBit) != 0 ? 'А' : 'A';
        return string.Create(length, key, (chars, k) =>
        {
            for (int i = 0; i < chars.Length; i++)
                chars[i] = (char)(first + (int)((k >> (FirstLetterShift - i * LetterBits)) & 0x1F));
        });
    }

    /// <summary>Collects words one at a time; lists in ordinal order (as shipped) are taken without a sort.</summary>
    public sealed class Builder
    {
        private ulong[] buffer = new ulong[1024];
        private int count;
        private bool sorted = true;
        private readonly HashSet<string> others = new(StringComparer.Ordinal);

        /// <summary>Adds a word; a repeat is ignored.</summary>
        public void Add(ReadOnlySpan<char> word)
        {
            if (TryPack(word, out var key)) AddKey(key);
            else others.Add(word.ToString());
        }

        /// <summary>Adds a word given as UTF-8 bytes when it packs; false (nothing added) when it does not.</summary>
        public bool TryAddUtf8(ReadOnlySpan<byte> word)
        {
            if (!TryPackUtf8(word, out var key)) return false;
            AddKey(key);
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void AddKey(ulong key)
        {
            if (count > 0)
            {
                var last = buffer[count - 1];
                if (key == last) return;
                if (key < last) sorted = false;
            }
            if (count == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)count + 1), Array.MaxLength));
            buffer[count++] = key;
        }

        /// <summary>The finished set; the builder is not used afterwards.</summary>
        public ExtraWordSet Build()
        {
            var keys = buffer.AsSpan(0, count);
            if (!sorted)
            {
                keys.Sort();
                int distinct = 0;
                for (int i = 0; i < keys.Length; i++)
                    if (distinct == 0 || keys[i] != keys[distinct - 1]) keys[distinct++] = keys[i];
                keys = keys[..distinct];
            }
            var result = new ExtraWordSet(keys.ToArray(), others);
            buffer = [];
            return result;
        }
    }
}
