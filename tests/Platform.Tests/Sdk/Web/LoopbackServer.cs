/*
 * Runs a tiny TLS server inside the test process for requests that need a real connection. The
 * constructor starts listening and launches Serve, which accepts clients one after another in the
 * background; the test reads Url for the address and Requests for the count. Serve and Dispose
 * share the stop token and the list of held clients: Dispose cancels, closes the listener and
 * frees what is held, and Serve swallows the exceptions this raises.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Platform.Tests.Sdk.Web;

/// <summary>
/// A small https server on the loopback address with a certificate made for the test: it answers each request with
/// a status, or, when silent, takes the connection and never answers. It serves a few connections, then stops.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Cancels by itself after 20 seconds, so a server left undisposed does not wait for ever.
    /// </summary>
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(20));
    private readonly X509Certificate2 _certificate = MakeCertificate();
    /// <summary>
    /// Silent clients are kept open here; closing one would end the caller's request at once
    /// instead of letting it time out.
    /// </summary>
    private readonly List<TcpClient> _held = new();

    public LoopbackServer(int status, bool silent = false)
    {
        // Listening must start first: port 0 lets the system choose, and Url can only read the
        // chosen port while the listener runs.
        _listener.Start();
        _ = Serve(status, silent);
    }

    public string Url => $"https://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/generate_204";

    public int Requests;

    /// <summary>A port nobody listens on.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A client that trusts the test's certificate.</summary>
    public static HttpMessageHandler TrustingHandler() => new SocketsHttpHandler
    {
        SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = (_, _, _, _) => true },
    };

    private async Task Serve(int status, bool silent)
    {
        try
        {
            for (int i = 0; i < 8 && !_stop.IsCancellationRequested; i++)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                if (silent)
                {
                    lock (_held) _held.Add(client);
                    continue;
                }
                using (client)
                await using (var ssl = new SslStream(client.GetStream()))
                {
                    await ssl.AuthenticateAsServerAsync(_certificate);
                    var buffer = new byte[4096];
                    var request = new StringBuilder();
                    // The header block may come in several reads, so it is gathered until the
                    // blank line or the end of the stream.
                    while (!request.ToString().Contains("\r\n\r\n"))
                    {
                        int n = await ssl.ReadAsync(buffer, _stop.Token);
                        if (n == 0) break;
                        request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    // Counted before the answer is written, so a client that has its answer
                    // already finds itself in the count.
                    Interlocked.Increment(ref Requests);
                    await ssl.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Test\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or IOException or SocketException) { }
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The round trip through PFX yields a certificate that outlives the rsa and cert disposed
        // of here.
        return X509CertificateLoader.LoadPkcs12(cert.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
        _certificate.Dispose();
    }
}
