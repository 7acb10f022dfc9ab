using System.Globalization;
using System.Net.NetworkInformation;

namespace Platform.Sdk.Web;

/// <summary>
/// Web requests on the desktop: a real GET over https on a worker thread, with the time-out counted in real time,
/// handed over to the main thread for a later frame. Only the status is read; the body is never downloaded.
/// </summary>
public sealed class DesktopWebRequests : IWebRequests, IDisposable
{
    private readonly HttpClient _client;

    /// <summary>A handler of one's own serves tests (a local server's certificate); the system's is used otherwise.</summary>
    public DesktopWebRequests(HttpMessageHandler? handler = null)
    {
        _client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        // Each request has its own time-out.
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>A desktop's network is a local one whenever an interface other than the loopback is up.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable; }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }

    public SdkOperation<WebResponse> Get(string url, TimeSpan timeout)
    {
        var op = new SdkOperation<WebResponse>();
        if (WebAddress.Problem(url, timeout, out var uri) is { } problem)
        {
            SdkDispatcher.NextFrame(() => op.Fail(problem));
            return op;
        }
        var post = SdkDispatcher.WorkerPost();
        _ = Task.Run(async () =>
        {
            var (status, error) = await Ask(uri!, timeout).ConfigureAwait(false);
            post(() =>
            {
                if (error != null) op.Fail(error);
                else op.Succeed(new WebResponse(status));
            });
        });
        return op;
    }

    private async Task<(int Status, string? Error)> Ask(Uri uri, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return status >= 400 ? (status, $"HTTP {status.ToString(CultureInfo.InvariantCulture)} {response.ReasonPhrase}".TrimEnd()) : (status, null);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return (0, WebAddress.TimedOut(timeout));
        }
        catch (HttpRequestException e)
        {
            return (0, e.InnerException != null ? $"{e.Message} ({e.InnerException.Message})" : e.Message);
        }
        catch (Exception e)
        {
            // Whatever goes wrong on the worker, the request still ends.
            return (0, e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
