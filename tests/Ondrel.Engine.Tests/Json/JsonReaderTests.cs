/*
 * Checks the lenient JSON reader, which accepts unquoted tokens as strings, and the compact text
 * that ToJson writes back. Parse gives a document or null, while TryParse also gives the reason,
 * so the failure tests use TryParse. Lookups on a parsed value do not fail: absent keys and
 * indexes give a value whose Exists is false.
 */
using ondrel.Engine;

namespace Ondrel.Engine.Tests.Json;

public class JsonReaderTests
{
    [Fact]
    public void BareTokensReadAsStringsBesideOrdinaryValues()
    {
        var doc = JsonReader.Parse("""{"grid":[[S,T,A],[-,R,-]],"n":-12,"t":true,"f":false,"z":null,"s":"x y","ru":[Ж,Е]}""")!;

        var grid = doc["grid"];
        Assert.Equal(["S", "T", "A"], grid[0].Items.Select(v => v.Value));
        Assert.Equal(["-", "R", "-"], grid[1].Items.Select(v => v.Value));
        // A lone minus is a string, while -12 in the same document must still read as a number.
        Assert.All(grid[1].Items, v => Assert.Equal(JsonKind.String, v.Kind));
        Assert.Equal(["Ж", "Е"], doc["ru"].Items.Select(v => v.Value));
        Assert.Equal(JsonKind.Number, doc["n"].Kind);
        Assert.Equal(-12, doc["n"].AsInt);
        Assert.True(doc["t"].AsBool);
        Assert.Equal(JsonKind.Boolean, doc["f"].Kind);
        Assert.Equal(JsonKind.Null, doc["z"].Kind);
        Assert.Equal("x y", doc["s"].Value);
    }

    /// <summary>
    /// Comparing whole texts means bare tokens must stay bare, "1" must stay apart from 1, and
    /// numbers such as 1.5e3 and -0 must keep their spelling.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1}""")]
    [InlineData("""{"grid":[[S,T,A],[-,R,-]],"w":"SUN;MOON","e":[],"o":{}}""")]
    [InlineData("""{"q":"say \"hi\" \\ ok","n":1.5e3,"neg":-0}""")]
    [InlineData("""[1,"1",true,null,[],{"k":[x]}]""")]
    public void CompactTextOfWhatTheGameWritesIsTheSameText(string text)
    {
        Assert.Equal(text, JsonReader.Parse(text)!.ToJson());
    }

    [Fact]
    public void WhiteSpaceAndEscapesAreReadAndDroppedFromCompactText()
    {
        var doc = JsonReader.Parse(" { \"a\" : [ 1 , B ] ,\n\t\"u\" : \"\\u0041\\n\" } ")!;
        Assert.Equal("{\"a\":[1,B],\"u\":\"A\n\"}", doc.ToJson());
    }

    [Fact]
    public void MissingValuesReadAsEmpty()
    {
        var doc = JsonReader.Parse("""{"a":{"b":[1]}}""")!;
        // Indexing a missing value gives another missing value, so a chain of lookups needs no
        // checks between its links.
        var missing = doc["nope"]["deeper"];
        Assert.False(missing.Exists);
        Assert.Equal("", missing.Value);
        Assert.Equal(0, missing.AsInt);
        Assert.False(missing.AsBool);
        Assert.Empty(missing.Items);
        Assert.Equal(0, missing.Count);
        Assert.False(doc["a"]["b"][5].Exists);
        Assert.True(doc.HasKey("a"));
        Assert.False(doc["a"].HasKey("c"));
    }

    /// <summary>
    /// Quoted numbers are trimmed and read, fractions are cut towards zero, too large values stop
    /// at int.MaxValue, and anything else gives 0, including true.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12)]
    [InlineData("\" -7 \"", -7)]
    [InlineData("3.9", 3)]
    [InlineData("\"abc\"", 0)]
    [InlineData("true", 0)]
    [InlineData("[1]", 0)]
    [InlineData("99999999999", int.MaxValue)]
    public void IntegersAreReadLeniently(string text, int expected)
    {
        Assert.Equal(expected, JsonReader.Parse(text)!.AsInt);
    }

    /// <summary>
    /// An empty error tells callers that there was no text at all, as opposed to broken text, which
    /// carries a reason.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void EmptyTextIsNoDocument(string? text)
    {
        Assert.False(JsonReader.TryParse(text, out _, out string error));
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("[1,]")]
    [InlineData("[1 2]")]
    [InlineData("\"open")]
    [InlineData("{} x")]
    [InlineData("\u0007\u0002garbage{")]
    public void BrokenTextIsRefusedWithAReason(string text)
    {
        Assert.False(JsonReader.TryParse(text, out _, out string error));
        Assert.Contains("at character", error);
        Assert.Null(JsonReader.Parse(text));
    }

    /// <summary>
    /// The brackets balance, so depth is the one ground for refusal. A stack overflow cannot be
    /// caught in .NET and would end the whole test run.
    /// </summary>
    [Fact]
    public void DeepNestingIsRefusedRatherThanOverflowingTheStack()
    {
        string text = new string('[', 100_000) + new string(']', 100_000);
        Assert.False(JsonReader.TryParse(text, out _, out string error));
        Assert.Contains("deep", error);
    }
}
