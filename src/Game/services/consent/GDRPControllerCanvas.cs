using InkGuard.Core.Logging;
using Platform.Scene;
using Platform.UI;
using InkGuard.Core.Statics;

namespace InkGuard.Services.Consent;

/// <summary>
/// The consent panel of start-up: a canvas of the boot scene, kept across scene loads, on a UI root that draws and
/// takes presses above every view of the game (the start-up cover included). The ad layer shows it with an accept
/// callback; the accept button hides it and runs the callback once. The two policy buttons open the privacy-policy
/// page and leave the panel up. There is no way to decline.
/// </summary>
public sealed class GDRPControllerCanvas : Behaviour
{
    /// <summary>Above the game's UI roots, below the windows of the SDKs.</summary>
    public const int CanvasOrder = 1_000;

    private const string _selfName = "[GDRPControllerCanvas]";

    public static GDRPControllerCanvas? Current { get; private set; }

    /// <summary>The consent panel with its texts and buttons.</summary>
    public GameObject? Panel;

    private Action? _callbackHided;

    protected override void Awake()
    {
        Current = this;
        SceneManager.KeepAcrossLoads(GameObject);
    }

    /// <summary>Builds the canvas with its hidden panel, its buttons bound (what the boot scene holds).</summary>
    public static GDRPControllerCanvas Create()
    {
        var root = UIRoot.Create("GDRPCanvas");
        root.Order = CanvasOrder;
        var panel = new GameObject("Panel", root.Transform).AddComponent<UIWidget>();
        panel.SetAnchor(root.GameObject, 0, 0, 0, 0);
        panel.GameObject.AddComponent<UIPanel>().Modal = true;
        var parts = ConsentPanelLook.Build(panel);
        parts.Background.Alpha = 0.75f;
        panel.GameObject.SetActive(false);

        var canvas = root.GameObject.AddComponent<GDRPControllerCanvas>();
        canvas.Panel = panel.GameObject;
        parts.BtnClaim.EventClick += canvas.Hide;
        parts.BtnTerms.EventClick += canvas.TermsHandler;
        parts.BtnPrivacy.EventClick += canvas.PrivacyHandler;
        return canvas;
    }

    /// <summary>Stores the one-shot callback that the accept runs.</summary>
    public GDRPControllerCanvas OnAccept(Action aCallback)
    {
        _callbackHided = aCallback;
        return this;
    }

    public void Show()
    {
        if (Panel.IsAlive()) Panel.SetActive(true);
        else A.Error("no panel to show", _selfName);
    }

    /// <summary>The accept: hides the panel, then runs the stored callback once.</summary>
    public void Hide()
    {
        if (Panel.IsAlive()) Panel.SetActive(false);
        var callback = _callbackHided;
        _callbackHided = null;
        callback?.Invoke();
    }

    public void TermsHandler() => PrivacyPolicy.Open();

    public void PrivacyHandler() => PrivacyPolicy.Open();

    [ProcessReset]
    internal static void ResetState() => Current = null;
}
