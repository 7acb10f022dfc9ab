/*
 * Scrolls the sprite's texture every frame and, independently, bobs the object with two tweens
 * that start each other on completion: GoStart lowers it, GoEnd raises it. StartAnim shows the
 * object and begins the loop, which has no end condition of its own.
 */
using System.Numerics;
using InkGuard.Core.Logging;
using Platform.Runtime;
using Platform.Scene;
using Platform.Tweening;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Gameplay.Objects;

/// <summary>
/// A water surface whose pattern scrolls with time; <see cref="StartAnim"/> also bobs the whole surface down and
/// up by <see cref="Amplitude"/> over <see cref="Duration"/> seconds each way.
/// </summary>
public class AndroidWater : Behaviour
{
    public float Amplitude = 0.5f;
    public float Duration = 3f;
    public float scrollXSpeed = 0.01f;
    public float scrollYSpeed = 0.01f;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private ScrollingSpriteRenderer? rend;

    protected override void Start() => rend = GetComponent<ScrollingSpriteRenderer>();

    protected override void Update()
    {
        if (rend == null) return;
        float t = Time.TimeSinceStart;
        // Computed from total time rather than added up per frame, so the frame rate does not
        // change the speed: at 100 s and 0.01 the offset is 1.
        rend.TextureOffset = new Vector2(t * scrollXSpeed, t * scrollYSpeed);
    }

    public void StartAnim()
    {
        A.Log("AndroidWater StartAnim", "[AndroidWater]");
        GameObject.SetActive(true);
        GoStart();
    }

    public void GoStart()
    {
        var p = Transform.LocalPosition;
        Transform.TweenLocalMove(p - new Vector3(0f, Amplitude, 0f), Duration).SetEase(Ease.InOutFlash, 1f).SetLink(this).OnComplete(GoEnd);
    }

    public void GoEnd()
    {
        // Starts from where the lowering ended: with the default amplitude, y = 2 went down to 1.5
        // and now returns to 2.
        var p = Transform.LocalPosition;
        Transform.TweenLocalMove(p + new Vector3(0f, Amplitude, 0f), Duration).SetEase(Ease.InOutFlash, 1f).SetLink(this).OnComplete(GoStart);
    }
}
