using System.Numerics;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Gameplay.Characters;

/// <summary>
/// The eyelids of a character's face: it marks the lid objects a skin without blinking removes, and closes them
/// over the eyes for a moment every few seconds. The lids hang under it at eye height, so one squash closes both.
/// </summary>
public sealed class CharacterEyelid : Behaviour
{
    private const float BlinkSeconds = 0.18f;

    // Blinks are only looks: they draw from a generator of their own (seeded from the game's source once), so the
    // number of eyes on screen never shifts the draws that steer bees.
    private Random? _random;
    private float _next;
    private float _blink = -1f;

    protected override void Awake()
    {
        _random = new Random(RandomSource.Range(0, int.MaxValue));
        Close(0f);
        _next = Between(1f, 4f);
    }

    private float Between(float aMin, float aMax) => aMin + (aMax - aMin) * (float)_random!.NextDouble();

    private void Close(float aAmount) => Transform.LocalScale = new Vector3(Transform.LocalScale.X, aAmount, 1f);

    protected override void Update()
    {
        if (_blink < 0f)
        {
            _next -= Time.DeltaTime;
            if (_next > 0f) return;
            _blink = 0f;
        }
        _blink += Time.DeltaTime;
        float t = _blink / BlinkSeconds;
        Close(t >= 1f ? 0f : 1f - MathF.Abs(2f * t - 1f));
        if (t < 1f) return;
        _blink = -1f;
        _next = Between(2f, 5.5f);
    }
}
