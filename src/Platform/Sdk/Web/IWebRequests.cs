namespace Platform.Sdk.Web;

/// <summary>
/// The network: whether the system reports one, and web requests as the connectivity probe makes them, whose
/// answer comes on the main thread in a later frame.
/// </summary>
public interface IWebRequests
{
    /// <summary>What the system reports right now, asking nobody: an interface that is up says nothing of the internet.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>
    /// Asks an https address with a GET and gives the status of the answer. It fails with a reason when the address
    /// is not https, the answer is an HTTP error (400 and up), the network fails, or no answer came within
    /// <paramref name="timeout"/>.
    /// </summary>
    SdkOperation<WebResponse> Get(string url, TimeSpan timeout);
}
