using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// The game API's rules, apart from the event client that follows them: which endpoint addresses
/// are accepted, the install id's form, the signed fields every request starts with, and the
/// digests of the requests and of the statistics code.
/// </summary>
public static class GameApi
{
    /// <summary>Path on the game-API host that every event is posted to.</summary>
    public const string EndpointPath = "/pellucan/gms/";

    /// <summary>
    /// The URL events are posted to for a configured endpoint: <see cref="EndpointPath"/> under it.
    /// Empty when none is configured or when it is refused: it must be an absolute HTTPS address,
    /// or plain HTTP on a loopback address (a local test server).
    /// </summary>
    public static string ResolveEndpoint(string endpoint)
    {
        endpoint = endpoint.Trim();
        if (endpoint.Length == 0) return "";
        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            Log.Error($"[MetricaController] Refusing game-API endpoint \"{endpoint}\": not an absolute address; nothing will be sent");
            return "";
        }
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool localPlain = uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
        if (!secure && !localPlain)
        {
            Log.Error($"[MetricaController] Refusing game-API endpoint \"{endpoint}\": it must use HTTPS (plain HTTP only on a loopback address); nothing will be sent");
            return "";
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            Log.Error($"[MetricaController] Refusing game-API endpoint \"{endpoint}\": it must not carry credentials, a query or a fragment; nothing will be sent");
            return "";
        }
        var path = uri.AbsolutePath.TrimEnd('/');
        if (!path.EndsWith(EndpointPath.TrimEnd('/'), StringComparison.Ordinal)) path += EndpointPath.TrimEnd('/');
        return new UriBuilder(uri) { Path = path + "/" }.Uri.AbsoluteUri;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// A new install id: a whole lowercase GUID in its 36-character form, "-", and the first 13
    /// characters of a second GUID (50 characters).
    /// </summary>
    public static string CreateInstallId() =>
        Guid.NewGuid().ToString("D") + "-" + Guid.NewGuid().ToString("D")[..13];

    /// <summary>
    /// The fields a request is posted with: its event group, the token, the request time (Unix
    /// seconds, <paramref name="now"/>) and its signature, the install id when known, then the
    /// event's own fields.
    /// </summary>
    public static List<KeyValuePair<string, string>> SignedFields(PendingRequest request, string token, string hashKey, string? uuid, DateTimeOffset now)
    {
        var requestTime = now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var fields = new List<KeyValuePair<string, string>>
        {
            new("event", request.ReqEvent),
            new("Token", token),
            new("RequestTime", requestTime),
            new("RequestHash", HmacSHA256(requestTime, hashKey)),
        };
        if (!string.IsNullOrEmpty(uuid)) fields.Add(new("uuid", uuid));
        fields.AddRange(request.PostData);
        return fields;
    }

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="input"/> followed by <paramref name="secret"/>, as 32 lowercase hex digits.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "The game API signs requests with MD5; it is no secret's protection")]
    public static string Md5Hash(string input, string secret) => ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(input + secret)));

    /// <summary>
    /// The statistics code support staff ask for: "{id}-io{interstitials}-ro{opened}-rr{rewarded}",
    /// "-", and the first 8 digits of <see cref="Md5Hash"/> of that text.
    /// </summary>
    public static string StatisticsCode(string uuid, AdsStatData stats, string secret)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}-io{1}-ro{2}-rr{3}",
            uuid, stats.GetInterstatialOpened(), stats.GetRewardOpened(), stats.GetRewardRewarded());
        return text + "-" + Md5Hash(text, secret)[..8];
    }

    /// <summary>HMAC-SHA256 keyed with the ASCII bytes of <paramref name="key"/> over the ASCII bytes of <paramref name="message"/>, as lowercase hex.</summary>
    public static string HmacSHA256(string message, string key) =>
        ToHexString(HMACSHA256.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(message)));

    /// <summary>Two lowercase hexadecimal digits per byte, no separators.</summary>
    public static string ToHexString(byte[] bytes) => Convert.ToHexStringLower(bytes);
}
