using System.Collections;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using Platform.Scene;
using Platform.Sdk;
using Platform.Sdk.Web;
using Platform.UI;

namespace InkGuard.Services.Connectivity;

/// <summary>
/// Keeps the button of its object clickable only while a web probe succeeds: while it is enabled it asks the
/// address of <see cref="ConnectionSettings"/>, one request at a time, <see cref="DelaySecond"/> seconds of game
/// time after each answer. A change between reachable and not is logged once.
/// </summary>
public sealed class ConnectionButtonInteractabler : Behaviour
{
    public const string Sender = "[ConnectionButtonInteractabler]";

    public delegate void ConnectionDelegate(bool aIsConnected);

    public float DelaySecond = 1f;

    private UIButton? _button;
    private SdkOperation<WebResponse>? _request;
    private bool _isReachable = true;

    /// <summary>Whether the last probe succeeded (true before the first answer).</summary>
    public bool IsReachable => _isReachable;

    protected override void OnEnable()
    {
        _button = GetComponent<UIButton>();
        TestInternet();
    }

    protected override void Start()
    {
        _button = GetComponent<UIButton>();
        TestInternet();
    }

    protected override void OnDisable() => StopAllCoroutines();

    /// <summary>On: starts the probe cycle; off: stops it.</summary>
    public void SetTestInternet(bool aIsTest)
    {
        if (aIsTest) TestInternet();
        else StopAllCoroutines();
    }

    /// <summary>Restarts the probe cycle.</summary>
    public void TestInternet()
    {
        if (!_button.IsAlive()) return;
        StopAllCoroutines();
        StartCoroutine(CheckInternetConnection(OnChecked));
    }

    /// <summary>The probe: a request that waits across frames, then the handler with whether it succeeded.</summary>
    public IEnumerator CheckInternetConnection(ConnectionDelegate aHandler)
    {
        var settings = ConnectionSettings.Current;
        if (string.IsNullOrEmpty(settings.probeUrl))
        {
            aHandler(true);
            yield break;
        }
        if (!Sdks.IsInstalled)
        {
            A.Error("No SDKs are installed: the network cannot be asked.", Sender);
            aHandler(true);
            yield break;
        }
        // A request still running (the cycle was restarted meanwhile) is waited for, not asked again.
        if (_request == null || _request.IsDone) _request = Sdks.Web.Get(settings.probeUrl, settings.Timeout);
        var request = _request;
        yield return request;
        if (!request.Succeeded && request.Error != null && _isReachable)
            A.Warning($"The network is not reachable: {request.Error}", Sender);
        aHandler(request.Succeeded);
    }

    private void OnChecked(bool aIsConnected)
    {
        if (aIsConnected && !_isReachable) A.Log("The network is reachable again.", Sender);
        _isReachable = aIsConnected;
        if (_button.IsAlive()) _button.IsEnabled = aIsConnected;
        if (!string.IsNullOrEmpty(ConnectionSettings.Current.probeUrl)) Delay.Second(this, DelaySecond, TestInternet);
    }
}
