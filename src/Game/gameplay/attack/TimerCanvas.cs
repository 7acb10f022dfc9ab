using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// The attack timer: a ring that fills by <see cref="Speed"/> / 100 every physics step while it runs and, when full,
/// shows its check mark and runs its callback once. The steps are counted, so the ring is full after exactly
/// ceil(100 / Speed) steps (200 at the attack's speed of 0.5) whatever the rounding of the fractions.
/// </summary>
public class TimerCanvas : BaseUIController
{
    public float Speed = 1f;
    public GameObject? Check;
    public GameObject? Bolder;
    public GameObject? Background;
    /// <summary>Kept from the timer's look; nothing reads it.</summary>
    public bool DontShow;

    private Action? _callBackOnOver;
    private UISprite? _image;
    private float _currentValue;
    private bool _isAction;
    private int _steps;
    private float _stepsSpeed = float.NaN;

    public float CurrentValue => _currentValue;

    public bool IsRunning => _isAction;

    /// <summary>Physics steps the ring has run since it was made (at the current speed).</summary>
    public int Steps => _steps;

    /// <summary>The physics step count when the ring was last filled, or -1.</summary>
    public int OverStep { get; private set; } = -1;

    public override void AddedToEngine()
    {
        _image = GameObject.GetComponentsInChildren<UISprite>(true).FirstOrDefault(aS => aS.Type == UISprite.SpriteType.Filled);
        base.AddedToEngine();
    }

    /// <summary>Shows the timer empty and still.</summary>
    public void DisplayUI()
    {
        var parent = Transform.Parent;
        if (GameData.HideUI && parent != null) parent.LocalPosition = new Vector3(0f, 9000f, 0f);
        if (parent != null) parent.GameObject.SetActive(true);
        GameObject.SetActive(true);
        if (_image.IsAlive())
        {
            _image.Enabled = true;
            _image.FillAmount = 0f;
        }
        SetActive(Bolder, true);
        SetActive(Background, true);
        SetActive(Check, false);
    }

    public override void Show()
    {
        base.Show();
        DisplayUI();
        _isAction = true;
        // The ring goes on from where it stood: showing it again does not start it over.
        if (_image.IsAlive()) _image.FillAmount = _currentValue;
    }

    /// <summary>Sets the one callback run when the ring is full, replacing any earlier one.</summary>
    public TimerCanvas OnTimerOver(Action? aCallback)
    {
        _callBackOnOver = aCallback;
        return this;
    }

    protected override void FixedUpdate()
    {
        if (!IsActive || !_isAction) return;
        // A change of speed carries the fill reached so far over into whole steps of the new speed.
        if (Speed != _stepsSpeed)
        {
            _steps = Speed > 0f ? (int)MathF.Round(_currentValue * 100f / Speed) : _steps;
            _stepsSpeed = Speed;
        }
        _steps++;
        _currentValue = Math.Min(1f, (float)((double)_steps * Speed / 100.0));
        if (_steps >= StepsToFull(Speed)) SetTimerOver();
        if (_image.IsAlive()) _image.FillAmount = _currentValue;
    }

    /// <summary>The steps after which a ring running at the speed is full.</summary>
    public static int StepsToFull(float aSpeed) =>
        aSpeed <= 0f ? int.MaxValue : Math.Max(1, (int)Math.Ceiling(Math.Round(100.0 / aSpeed, 6)));

    /// <summary>Fills the ring at once and runs the callback, once.</summary>
    public void SetTimerOver()
    {
        _currentValue = 1f;
        OverStep = Time.FixedStepCount;
        SetActive(Check, true);
        var callback = _callBackOnOver;
        _callBackOnOver = null;
        _isAction = false;
        if (_image.IsAlive()) _image.FillAmount = 1f;
        callback?.Invoke();
    }

    public void Stop() => _isAction = false;

    public override void Hide()
    {
        base.Hide();
        _isAction = false;
        if (_image.IsAlive())
        {
            _image.Enabled = false;
            _image.FillAmount = 0f;
        }
        SetActive(Bolder, false);
        SetActive(Check, false);
        SetActive(Background, false);
    }

    private static void SetActive(GameObject? aObject, bool aActive)
    {
        if (aObject.IsAlive()) aObject.SetActive(aActive);
    }
}
