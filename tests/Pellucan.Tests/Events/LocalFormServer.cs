using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pellucan.Tests.Events;

/// <summary>An HTTP server on 127.0.0.1 that records the form POSTs it receives and answers with a chosen status.</summary>
public sealed class LocalFormServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<ReceivedForm> received = [];
    private readonly Task loop;

    public LocalFormServer(int status = 200)
    {
        Status = status;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public int Status { get; set; }

    /// <summary>The endpoint setting that points at this server.</summary>
    public string Endpoint => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<ReceivedForm> Received
    {
        get { lock (received) return received.ToArray(); }
    }

    /// <summary>A port nothing listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            try
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                var form = new ReceivedForm(context.Request.HttpMethod, context.Request.Url?.AbsolutePath ?? "",
                    context.Request.ContentType ?? "", body, ParseForm(body));
                lock (received) received.Add(form);
                context.Response.StatusCode = Status;
                var answer = Encoding.UTF8.GetBytes("ok");
                await context.Response.OutputStream.WriteAsync(answer);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The client went away (a test ended mid-request); keep serving the others.
            }
        }
    }

    private static List<KeyValuePair<string, string>> ParseForm(string body) =>
        body.Length == 0 ? [] : body.Split('&').Select(pair =>
        {
            var parts = pair.Split('=', 2);
            return new KeyValuePair<string, string>(WebUtility.UrlDecode(parts[0]), WebUtility.UrlDecode(parts.Length > 1 ? parts[1] : ""));
        }).ToList();

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}

/// <summary>One POST as the server saw it: method, path, content type, raw body and the decoded fields in order.</summary>
public sealed record ReceivedForm(string Method, string Path, string ContentType, string Body, List<KeyValuePair<string, string>> Fields)
{
    public string this[string key] => Fields.First(f => f.Key == key).Value;
}
