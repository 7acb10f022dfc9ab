using InkGuard.Core.Statics;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Flow.Curtain;

/// <summary>
/// The curtain of nearly every scene switch: it plays its "Show" animation to cover the screen and "Hide" to uncover
/// it, at a given speed, and runs the stored callback when the cover animation ends. A stored callback stays until
/// it is replaced, so two shows without a new one run it twice.
/// </summary>
public sealed class TransitionControllerCanvas : Behaviour
{
    public const string ShowState = "Show";
    public const string HideState = "Hide";

    public delegate void TransitionCanvasDelegate();

    private static TransitionControllerCanvas? _current;

    private Animator? _animator;
    private TransitionCanvasDelegate? _callbackShowComplete;
    private TransitionCanvasDelegate? _callbackHideComplete;

    /// <summary>The curtain whose object woke last, or null once it is gone.</summary>
    public static TransitionControllerCanvas? Current => _current.IsAlive() ? _current : null;

    public Animator? Animator => _animator;

    protected override void Awake()
    {
        _current = this;
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.EventClipEnd += ClipEndHandler;
        // The curtain hangs under the boot scene's UI root, which no switch ever unloads; a root object of its own
        // is moved to the objects kept across loads.
        if (Transform.Parent == null) SceneManager.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_animator != null) _animator.EventClipEnd -= ClipEndHandler;
    }

    /// <summary>Covers the screen; 1 plays the animation at its own speed, 0.7 slower.</summary>
    public void Show(float aSpeed) => Play(ShowState, aSpeed);

    public void Hide(float aSpeed) => Play(HideState, aSpeed);

    public TransitionControllerCanvas OnShowComplete(TransitionCanvasDelegate aCallback)
    {
        _callbackShowComplete = aCallback;
        return this;
    }

    public TransitionControllerCanvas OnHideComplete(TransitionCanvasDelegate aCallback)
    {
        _callbackHideComplete = aCallback;
        return this;
    }

    /// <summary>The end of the "Show" animation.</summary>
    public void OnAnimShowOver() => _callbackShowComplete?.Invoke();

    /// <summary>The end of the "Hide" animation.</summary>
    public void OnAnimHideOver() => _callbackHideComplete?.Invoke();

    private void Play(string aState, float aSpeed)
    {
        if (_animator == null) return;
        _animator.Speed = aSpeed;
        _animator.Play(aState);
    }

    private void ClipEndHandler(Animator aAnimator, string aClip)
    {
        if (aClip == ShowState) OnAnimShowOver();
        else if (aClip == HideState) OnAnimHideOver();
    }

    [ProcessReset]
    internal static void ResetState() => _current = null;
}
