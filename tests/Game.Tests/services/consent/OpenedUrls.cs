using Platform.Runtime;

namespace InkGuard.Tests.Services.Consent;

/// <summary>Catches the addresses the game opens in the system browser, instead of opening them; the browser comes back afterwards.</summary>
public sealed class OpenedUrls : IDisposable
{
    private readonly Func<Uri, bool> _previousOpener = Application.UrlOpener;

    public OpenedUrls() => Application.UrlOpener = aUri =>
    {
        Addresses.Add(aUri.AbsoluteUri);
        return true;
    };

    public List<string> Addresses { get; } = new();

    public void Dispose() => Application.UrlOpener = _previousOpener;
}
