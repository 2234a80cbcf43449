/*
 * Checks the static helpers of GameApi: the digest and hex functions against known results, and
 * ResolveEndpoint, which turns a configured address into the event URL. A refused address and an
 * empty one both resolve to an empty string, so the tests use LogCapture to tell them apart: only
 * a refusal logs an error.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Core.Tests.Services;

public class GameApiTests
{
    [Fact]
    public void DigestsMatchPublishedVectors()
    {
        // HMAC-SHA256 test case 2 of RFC 4231; MD5 of "abc" from RFC 1321.
        Assert.Equal("5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843",
            GameApi.HmacSHA256("what do ya want for nothing?", "Jefe"));
        // The expected digest is that of "abc", so the two arguments are joined without a
        // separator before hashing.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", GameApi.Md5Hash("ab", "c"));
        // Each byte gives two lower-case digits; 0x00 and 0x0a would lose their leading zero
        // without padding.
        Assert.Equal("000aff", GameApi.ToHexString([0x00, 0x0a, 0xff]));
    }

    /// <summary>
    /// The event path is added once, with or without a trailing slash, and is not doubled when
    /// already there; an existing port and path such as /v2 stay. Plain HTTP passes here only for
    /// loopback hosts.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.org", "https://api.example.org/pellucan/gms/")]
    [InlineData("https://api.example.org/", "https://api.example.org/pellucan/gms/")]
    [InlineData("https://api.example.org/pellucan/gms/", "https://api.example.org/pellucan/gms/")]
    [InlineData("https://api.example.org:8443/v2", "https://api.example.org:8443/v2/pellucan/gms/")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/pellucan/gms/")]
    [InlineData("http://127.3.4.5", "http://127.3.4.5/pellucan/gms/")]
    [InlineData("http://localhost:81", "http://localhost:81/pellucan/gms/")]
    [InlineData("http://[::1]:82", "http://[::1]:82/pellucan/gms/")]
    [InlineData("", "")]
    public void AcceptedEndpointsGetTheEventPath(string endpoint, string url)
    {
        using var log = new LogCapture();
        Assert.Equal(url, GameApi.ResolveEndpoint(endpoint));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("http://api.example.org", "must use HTTPS")]
    [InlineData("http://10.0.0.8:8080", "must use HTTPS")]
    [InlineData("ftp://127.0.0.1", "must use HTTPS")]
    [InlineData("api.example.org/pellucan", "not an absolute address")]
    [InlineData("https://user:pw@api.example.org", "credentials")]
    [InlineData("https://api.example.org/?key=1", "query")]
    public void UnsafeEndpointsAreRefusedWithALogLine(string endpoint, string reason)
    {
        using var log = new LogCapture();
        Assert.Equal("", GameApi.ResolveEndpoint(endpoint));
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("[MetricaController] Refusing game-API endpoint", line);
        Assert.Contains(reason, line);
    }
}
