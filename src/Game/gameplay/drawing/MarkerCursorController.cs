using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// The pen that follows the finger while lines are drawn. Its pose advances a little with every few drawn points,
/// so the pen seems to scribble only while ink flows.
/// </summary>
public class MarkerCursorController : BaseGameplayController
{
    public const string MoveMarkerState = "MoveMarker";

    public GameObject? Marker;
    public float SpeedAnim = 0.01f;
    public int frameDelay = 3;
    public bool ShowMarker;

    private int _curFrameDelay;
    private Animator? _animator;
    private float _currentFrame;

    protected override void Awake()
    {
        if (ShowMarker) Activate();
        else Deactivate();
    }

    public override void Activate()
    {
        base.Activate();
        _animator = GetComponentInChildren<Animator>(true);
        GameObject.SetActive(true);
        Hide();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        GameObject.SetActive(false);
    }

    public void Show()
    {
        if (IsActive && Marker.IsAlive()) Marker.SetActive(true);
    }

    public void Hide()
    {
        if (IsActive && Time.TimeScale > 0f && Marker.IsAlive()) Marker.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (IsActive) _curFrameDelay++;
    }

    /// <summary>Advances the pen's pose one notch, at most once every few physics steps.</summary>
    public void NextFrame()
    {
        if (!IsActive || _curFrameDelay <= frameDelay) return;
        _curFrameDelay = 0;
        _currentFrame += SpeedAnim;
        if (_currentFrame >= 1f) _currentFrame = 0f;
        if (_animator == null) return;
        _animator.Play(MoveMarkerState, _currentFrame);
        _animator.Speed = 0f;
    }

    protected override void Update()
    {
        if (!IsActive || Time.TimeScale <= 0f) return;
        var root = GetComponentInParent<UIRoot>();
        if (root != null && Marker.IsAlive()) Marker.Transform.Position = root.ScreenToWorld(PlayerInput.PointerPosition);
        // Freezing the game mid-stroke is a capture aid for developers only.
        if (Application.IsDevMode && PlayerInput.GetKeyDown(Key.T)) Time.TimeScale = 0f;
    }
}
