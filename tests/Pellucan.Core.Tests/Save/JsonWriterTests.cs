/*
 * Compares the exact text JsonWriter produces for single values, lists, sets and nested maps,
 * including how quotes are escaped and in which order map entries appear.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;

namespace Pellucan.Core.Tests.Save;

public class JsonWriterTests
{
    private static OrderedDictionary<string, object?> Map(params (string Key, object? Value)[] entries)
    {
        var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        // Setting a key that is already present replaces its value but keeps its place in the
        // order.
        foreach (var (k, v) in entries) map[k] = v;
        return map;
    }

    public static TheoryData<object?, string> Values => new()
    {
        { 12, "12" },
        { -3, "-3" },
        { true, "true" },
        { false, "false" },
        { 'Ж', "Ж" },
        { "plain", "\"plain\"" },
        { "a \"q\" \\b", "\"a \\\"q\\\" \\\\b\"" },
        { new List<object?> { 1, "x", 'Y', new List<object?>() }, "[1,\"x\",Y,[]]" },
        { new InsertionOrderedSet<string> { "B", "A" }, "[\"B\",\"A\"]" },
        { Map(("z", 1), ("a", Map()), ("k\"", "v")), "{\"z\":1,\"a\":{},\"k\\\"\":\"v\"}" },
        { JsonReader.Parse("[[S,-],{\"n\":5}]"), "[[S,-],{\"n\":5}]" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void WritesEachKindOfValue(object? value, string expected)
    {
        Assert.Equal(expected, JsonWriter.ConvertToJsonString(value, false));
    }

    [Fact]
    public void QuoteEscapesTouchOnlyTheWritersOwnQuotes()
    {
        var map = Map(("k", "say \"hi\""), ("n", 1));
        // With the flag on, the writer's own quotes gain a backslash, while those around hi keep
        // the single one they already get as content.
        Assert.Equal("{\\\"k\\\":\\\"say \\\"hi\\\"\\\",\\\"n\\\":1}", JsonWriter.ConvertToJsonString(map, true));
    }

    [Fact]
    public void MapsKeepTheirOwnOrder()
    {
        var map = Map(("b", 2), ("a", 1));
        // Removing the key first is what moves it to the end; assigning alone would leave "b" in
        // front.
        map.Remove("b");
        map["b"] = 3;
        Assert.Equal("{\"a\":1,\"b\":3}", JsonWriter.ConvertToJsonString(map, false));
    }
}
