// Pickups: keys and coins lying in a level, taken by a touch or by the finger while drawing, and their flight to
// the in-game counters. Their counts go to flow/saves.

using InkGuard.Gameplay.Levels;
using Platform.Audio;
using Platform.Graphics;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

namespace InkGuard.Gameplay.Pickups;

/// <summary>
/// What keys and coins share: they lie in the level until taken, by anything entering their trigger or, while
/// finger collection is on (from a line's first segment to its release), by the finger passing over them. A
/// collectable pickup sits on the layer the drawing ignores, so the line can pass over it.
/// </summary>
public abstract class LevelPickup : Behaviour
{
    public Collider? Collider;
    public ParticleSystem? TakeEffect;
    public AudioSource? audioSourceTake;
    /// <summary>The ease of its flight to the counter.</summary>
    public Ease Ease = Ease.InOutSine;

    protected bool _isActiveOnMouseOver;
    protected Animator? _animator;

    /// <summary>Taken (or hiding): nothing more takes it.</summary>
    protected abstract bool IsOut { get; }

    public bool IsFingerCollectable => _isActiveOnMouseOver;

    protected override void Awake() => _animator = GetComponentInChildren<Animator>();

    public void ActivateMouseOver()
    {
        _isActiveOnMouseOver = true;
        SetLayer(GameLayers.UI);
        if (Collider.IsAlive()) Collider.Enabled = true;
    }

    public void DeactivateMouseOver()
    {
        _isActiveOnMouseOver = false;
        SetLayer(GameLayers.Default);
    }

    public void DeactivateAll()
    {
        if (Collider.IsAlive()) Collider.Enabled = false;
        _isActiveOnMouseOver = false;
    }

    private void SetLayer(int aLayer)
    {
        GameObject.Layer = aLayer;
        if (Collider.IsAlive()) Collider.GameObject.Layer = aLayer;
    }

    protected override void OnPointerOver()
    {
        if (!_isActiveOnMouseOver || IsOut) return;
        DeactivateMouseOver();
        RaiseTaken();
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (!IsOut) RaiseTaken();
    }

    /// <summary>Raises the kind's static pick-up event.</summary>
    protected abstract void RaiseTaken();

    /// <summary>The first steps of a flight: the effect and sound where it lay, the animation, body and collider off.</summary>
    protected void LeaveItsPlace()
    {
        if (TakeEffect.IsAlive())
        {
            TakeEffect.Transform.SetParent(Transform.Parent, true);
            TakeEffect.Play();
        }
        if (audioSourceTake.IsAlive()) audioSourceTake.Play();
        if (_animator.IsAlive()) _animator.Enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) Destroy(body);
        if (Collider.IsAlive()) Collider.Enabled = false;
    }
}
