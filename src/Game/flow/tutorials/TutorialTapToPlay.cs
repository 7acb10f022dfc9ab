/*
 * Loops a tapping hint built from two timed tasks and a pause. Start chains RotateTask, ResetTask
 * and the delay, and OnDestroy stops the chain. Both tasks share one timer: Step advances it and
 * turns it into a curve value, and Done ends the task and clears it for the next one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// A hand that taps, again and again: it turns down onto the point, turns back while a wave spreads from the
/// fingertip and fades, and rests half a second.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
public sealed class TutorialTapToPlay : UIElement
{
    public const float Rest = 0.5f;

    public Transform? handPivot;
    public float rotationDuration = 0.35f;
    public Vector3 fromRotation;
    public Vector3 toRotation;
    public AnimationCurve rotationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public SpriteRenderer? handWave;
    public Vector3 fromScale = new(0.2f, 0.2f, 1f);
    public Vector3 toScale = Vector3.One;

    private float _timer;
    private CorTaskManager? _tasks;

    protected override void Start()
    {
        _tasks = CorTaskManager.Do(true).Task(RotateTask).Task(ResetTask).Delay(Rest);
        _tasks.Start();
    }

    protected override void OnDestroy() => _tasks?.Stop();

    private float Step()
    {
        _timer += Time.DeltaTime;
        // With the default 0.35 s, a timer at 0.175 reads the curve at 0.5. A duration of zero
        // reads it at 1, and Done then ends the task in the same call, so the pose still lands.
        return rotationCurve.Evaluate(rotationDuration > 0f ? _timer / rotationDuration : 1f);
    }

    private bool Done()
    {
        if (_timer < rotationDuration) return false;
        _timer = 0f;
        return true;
    }

    private bool RotateTask()
    {
        // Returning true ends the task, so a destroyed element is not moved.
        if (!this.IsAlive()) return true;
        float v = Step();
        if (handPivot != null) handPivot.LocalEulerAngles = Vector3.Lerp(fromRotation, toRotation, v);
        return Done();
    }

    private bool ResetTask()
    {
        if (!this.IsAlive()) return true;
        float v = Step();
        if (handPivot != null) handPivot.LocalEulerAngles = Vector3.Lerp(toRotation, fromRotation, v);
        if (handWave != null)
        {
            handWave.Transform.LocalScale = Vector3.Lerp(fromScale, toScale, v);
            // The wave grows as it fades: at v = 0.25 its alpha is 0.75.
            handWave.Color = handWave.Color with { A = 1f - v };
        }
        return Done();
    }
}
