using System.Net;
using System.Net.Sockets;

namespace Hangman.Game.Services;

/// <summary>
/// One HTTP request that the game polls once per frame until it is done. The request runs in the
/// HTTP client; only its outcome is read back, on the main thread.
/// </summary>
public interface IWebRequest
{
    string Url { get; }
    /// <summary>The request has an outcome: an answer, a failure or a time-out.</summary>
    bool IsDone { get; }
    /// <summary>The server could not be reached (no connection, no answer in time).</summary>
    bool IsNetworkError { get; }
    /// <summary>The client's text for a network failure, or empty.</summary>
    string Error { get; }
    /// <summary>The answer's HTTP status, or 0 without one.</summary>
    int ResponseCode { get; }
    void Send();
}

/// <summary>Makes the game's HTTP requests.</summary>
public interface IWebRequestFactory
{
    /// <summary>
    /// A GET request to <paramref name="url"/> with the headers in the given order, given up as a
    /// network failure when no answer has come after <paramref name="timeout"/>.
    /// </summary>
    IWebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout);
}

/// <summary>The game's HTTP client: System.Net.Http, one shared connection pool.</summary>
public sealed class HttpWebRequestFactory : IWebRequestFactory
{
    public static readonly HttpWebRequestFactory Shared = new();

    public IWebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout) =>
        new HttpGet(url, headers, timeout);

    // The one client, made at the first request: the factory stands ready in components from the
    // start, and a run that never sends anything never loads the HTTP library.
    private static class Pool
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            // The headers are the game's own: no added Accept-Encoding, no cookies kept.
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            // Each request carries its own time limit.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    private sealed record Outcome(int Status, string Error);

    private sealed class HttpGet(string url, IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout) : IWebRequest
    {
        private Task<Outcome>? _task;

        public string Url => url;
        public bool IsDone => _task is { IsCompleted: true };
        public bool IsNetworkError => IsDone && _task!.Result.Status == 0;
        public string Error => IsDone ? _task!.Result.Error : "";
        public int ResponseCode => IsDone ? _task!.Result.Status : 0;

        public void Send() => _task ??= Run();

        private async Task<Outcome> Run()
        {
            using var cancel = new CancellationTokenSource(timeout);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, url);
                request.Version = HttpVersion.Version11;
                request.VersionPolicy = HttpVersionPolicy.RequestVersionExact;
                foreach (var (name, value) in headers)
                    request.Headers.TryAddWithoutValidation(name, value);
                // The body is not read: the answer's status line and headers are the whole outcome.
                using var response = await Pool.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token)
                    .ConfigureAwait(false);
                return new Outcome((int)response.StatusCode, "");
            }
            catch (OperationCanceledException)
            {
                return new Outcome(0, "Request timeout");
            }
            catch (HttpRequestException e)
            {
                return new Outcome(0, Describe(e));
            }
            catch (Exception e) when (e is UriFormatException or InvalidOperationException or NotSupportedException)
            {
                return new Outcome(0, "Malformed URL");
            }
        }
    }

    /// <summary>A short text for a failure to reach the server.</summary>
    internal static string Describe(HttpRequestException e)
    {
        for (Exception? inner = e; inner != null; inner = inner.InnerException)
            if (inner is SocketException s)
                return s.SocketErrorCode is SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain
                    ? "Cannot resolve destination host"
                    : "Cannot connect to destination host";
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
            _ => string.IsNullOrEmpty(e.Message) ? "Unknown Error" : e.Message,
        };
    }
}
