using InkGuard.Gameplay.Objects;
using Platform.Scene;

namespace InkGuard.Gameplay.Hints;

/// <summary>A hint pointing at the level's breakable objects: the first break anywhere removes it.</summary>
public sealed class HintDestroyBox : Behaviour
{
    private bool _isListening;

    protected override void Start()
    {
        _isListening = true;
        TapBrokenObject.EVENT_BROKEN += OnBroken;
    }

    private void OnBroken(TapBrokenObject aObject)
    {
        StopListening();
        Destroy(GameObject);
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!_isListening) return;
        _isListening = false;
        TapBrokenObject.EVENT_BROKEN -= OnBroken;
    }
}
