using System.Numerics;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using Platform.Audio;
using Platform.Graphics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Screens.Coins;

/// <summary>
/// One coin of a payout: after a short delay it fades in, spreads from its start to a resting place on the spread
/// curve, rests, then flies to the target on the flight curve. Its owner steps it every frame and frees it once it
/// has arrived. The tuning values are the template's.
/// </summary>
public sealed class FlyingCoin : UIElement
{
    public enum State
    {
        Delay = 0,
        Spawn = 1,
        Wait = 2,
        Fly = 3,
        Finish = 4,
    }

    public Vector2 randomScale = new(0.5f, 1f);
    public float spawnDelay = 0.15f;
    public float spawnRandomness = 0.1f;
    /// <summary>Range of the spread direction, degrees from 0.</summary>
    public float spawnAngle = 360f;
    public Vector2 spawnDistance = new(5f, 20f);
    public float spawnDuration = 1f;
    /// <summary>Progress of the spread over normalised time; an empty curve keeps the coin where it starts.</summary>
    public AnimationCurve spawnCurve = new();
    public float waitTime = 0.25f;
    public float waitTimeRandomness = 0.2f;
    public float flyingDuration = 5f;
    /// <summary>Progress of the flight over normalised time; an empty curve keeps the coin at its resting place.</summary>
    public AnimationCurve flyCurve = new();
    public AudioSource? SoundCollect;

    private float _delay;
    private Vector3 _initialPosition;
    private Vector3 _targetPlace;
    private Vector3 _waitPlace;
    private float _wait;
    private float _spawnTime;
    private float _flyTime;
    private Tween? _tweenAlpha;

    public bool IsFree { get; private set; }

    public State CurrentState { get; set; }

    public State PrevState { get; set; }

    /// <summary>The payout this coin counts for while it flies.</summary>
    internal CoinBatch? Batch { get; set; }

    protected override void Prepare()
    {
        base.Prepare();
        Free();
    }

    /// <summary>Starts the coin at <paramref name="aPosition"/> bound for <paramref name="aTarget"/>, both local to its layer.</summary>
    public void Spawn(Vector3 aPosition, Vector3 aTarget)
    {
        GameObject.SetActive(true);
        _initialPosition = aPosition;
        _targetPlace = aTarget;
        _t!.LocalPosition = aPosition;

        float s = CorRandom.Range(randomScale);
        _t.LocalScale = new Vector3(s, s, s);
        IsFree = false;

        _delay = spawnDelay + CorRandom.Range(-spawnRandomness, spawnRandomness);
        float angle = CorRandom.Range(0f, spawnAngle) * MathF.PI / 180f;
        float distance = CorRandom.Range(spawnDistance);
        _waitPlace = new Vector3(aPosition.X + distance * MathF.Cos(angle), aPosition.Y + distance * MathF.Sin(angle), 0f);
        _wait = waitTime + CorRandom.Range(-waitTimeRandomness, waitTimeRandomness);

        CurrentState = PrevState = State.Delay;
        _tweenAlpha?.Kill();
        _tweenAlpha = null;
        Alpha = 0f;
        _spawnTime = _flyTime = 0f;
    }

    /// <summary>One step of the coin's sequence, <paramref name="aDeltaTime"/> seconds long.</summary>
    public void UpdateLogic(float aDeltaTime)
    {
        switch (CurrentState)
        {
            case State.Delay:
                _delay -= aDeltaTime;
                if (_delay > 0f) return;
                CurrentState = State.Spawn;
                if (_widget != null) _tweenAlpha = _widget.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
                return;
            case State.Spawn:
                _spawnTime += aDeltaTime;
                Place(_initialPosition, _waitPlace, spawnCurve.Evaluate(_spawnTime / spawnDuration));
                if (_spawnTime > spawnDuration) CurrentState = State.Wait;
                return;
            case State.Wait:
                _wait -= aDeltaTime;
                if (_wait > 0f) return;
                CurrentState = State.Fly;
                if (SoundCollect.IsAlive()) SoundCollect.Play();
                return;
            case State.Fly:
                _flyTime += aDeltaTime;
                Place(_waitPlace, _targetPlace, flyCurve.Evaluate(_flyTime / flyingDuration));
                if (_flyTime > flyingDuration) CurrentState = State.Finish;
                return;
        }
    }

    /// <summary>Puts the coin away: inactive and free to be taken again.</summary>
    public void Free()
    {
        _tweenAlpha?.Kill();
        _tweenAlpha = null;
        Batch = null;
        GameObject.SetActive(false);
        IsFree = true;
    }

    // Unclamped, so a curve past 1 overshoots the end and one below 0 undershoots the start.
    private void Place(Vector3 aFrom, Vector3 aTo, float aProgress)
    {
        var p = CorMath.Lerp(new Vector2(aFrom.X, aFrom.Y), new Vector2(aTo.X, aTo.Y), aProgress);
        _t!.LocalPosition = new Vector3(p, 0f);
    }
}
