/*
 * Checks the set of extra words and the reader that fills it from a plain or gzip-compressed text
 * stream. Build feeds words one by one to the set's builder, while the file tests pass in-memory
 * streams to ExtraWordFile.Read and examine the resulting set. Expected orders are part of the
 * contract here, because the set is compared as a sequence.
 */
using System.IO.Compression;
using System.Text;
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;

namespace Pellucan.Core.Tests.Rules;

public sealed class ExtraWordSetTests
{
    private static ExtraWordSet Build(params string[] words)
    {
        var builder = new ExtraWordSet.Builder();
        foreach (var word in words) builder.Add(word);
        return builder.Build();
    }

    [Fact]
    public void MembershipIsExactForPackedAndUnpackedWords()
    {
        // Packed: Latin and Cyrillic words up to 11 letters. Kept as they are: Ё, lower case, mixed scripts, 12+ letters.
        string[] members = ["CAT", "CATS", "AB", "ABA", "КОТ", "ЁЛКА", "cat", "AБ", "ABCDEFGHIJKL", "ABCDEFGHIJK", "ЯЯЯЯЯЯЯЯЯЯЯ", "ZZZZZZZZZZZ"];
        var set = Build(members);

        // The word is passed as the message too, so a failure names the member that was missed.
        Assert.All(members, w => Assert.True(set.Contains(w), w));
        // Prefixes, extensions, the same codes in the other script, other case and folding are not members.
        string[] others = ["CA", "CATSS", "A", "ABAA", "АВА", "ЕЛКА", "Cat", "КОТЫ", "KOT", "ABCDEFGHIJ", "", "ABCDEFGHIJKLM"];
        Assert.All(others, w => Assert.False(set.Contains(w), w));
        Assert.False(set.Contains(null));
        Assert.Equal(12, set.Count);
    }

    [Fact]
    public void UnsortedInputWithRepeatsGivesTheSameSetAsSortedInput()
    {
        var random = new Random(17);
        // The upper bound of Next is exclusive, so lengths run from 1 to 11 and stay within the
        // packed limit. So many one-letter words among 3000 draws from 32 letters also force
        // repeats.
        var words = Enumerable.Range(0, 3000)
            .Select(_ => new string(Enumerable.Range(0, random.Next(1, 12)).Select(_ => (char)('А' + random.Next(32))).ToArray()))
            .ToList();
        var expected = words.ToHashSet(StringComparer.Ordinal);

        var shuffled = Build([.. words, .. words.Take(500)]);
        var sorted = Build([.. expected.Order(StringComparer.Ordinal)]);

        Assert.Equal(expected.Count, shuffled.Count);
        Assert.Equal(expected.Order(StringComparer.Ordinal), shuffled); // packed words enumerate in ordinal order
        Assert.Equal(sorted, shuffled);
        // Adding a letter to a member must not produce a false hit; the extended word may be found
        // only if it was itself drawn.
        Assert.All(words.Take(200), w => Assert.False(shuffled.Contains(w + "Ъ") && !expected.Contains(w + "Ъ"), w));
    }

    [Fact]
    public void AListReadsTheSamePlainOrCompressedWithCarriageReturnsAndBlanksRemoved()
    {
        const string text = "\uFEFFКОТ\r\n  ДОМ \n\nСЛОН\r\nЁЖ\n\tКИТ";
        var plain = ExtraWordFile.Read(new MemoryStream(Encoding.UTF8.GetBytes(text)), "plain");
        var packed = ExtraWordFile.Read(new MemoryStream(Gzip(text)), "packed");

        // Ё has a lower code than the other letters, yet ЁЖ comes last: words kept unpacked are
        // listed after the packed ones.
        Assert.Equal(["ДОМ", "КИТ", "КОТ", "СЛОН", "ЁЖ"], plain);
        Assert.Equal(plain, packed);
    }

    [Fact]
    public void ALineLongerThanAReadBlockIsOneWord()
    {
        // In UTF-8 this word takes 400,000 bytes, so its pieces have to be joined across blocks
        // without touching the short words on either side.
        var longWord = new string('Ж', 200_000);
        var set = ExtraWordFile.Read(new MemoryStream(Gzip("КОТ\n" + longWord + "\nДОМ\n")), "long");
        Assert.Equal(3, set.Count);
        Assert.True(set.Contains(longWord));
    }

    [Fact]
    public void ADamagedListKeepsTheWordsBeforeTheDamageAndSaysSo()
    {
        var words = string.Concat(Enumerable.Range(0, 40_000).Select(i => $"W{i:D6}\n"));
        var bytes = Gzip(words);
        var cut = bytes[..(bytes.Length / 2)];
        using var log = new LogCapture();

        var set = ExtraWordFile.Read(new MemoryStream(cut), "words/en.txt.gz");

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"words/en.txt.gz\" is damaged"));
        // How many words survive depends on where the compressed data is cut, so only "some, but
        // not all" of the 40,000 is required.
        Assert.InRange(set.Count, 1, 39_999);
        Assert.True(set.Contains("W000000"));
    }

    private static byte[] Gzip(string text)
    {
        var output = new MemoryStream();
        // The gzip stream must be closed before ToArray, since closing it writes the last data and
        // the trailer.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }
}
