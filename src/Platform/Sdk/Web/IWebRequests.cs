namespace Platform.Sdk.Web;

/// <summary>Web requests, as the connectivity probe makes them; the answer comes on the main thread in a later frame.</summary>
public interface IWebRequests
{
    /// <summary>
    /// Asks an https address with a GET and gives the status of the answer. It fails with a reason when the address
    /// is not https, the answer is an HTTP error (400 and up), the network fails, or no answer came within
    /// <paramref name="timeout"/>.
    /// </summary>
    SdkOperation<WebResponse> Get(string url, TimeSpan timeout);
}
