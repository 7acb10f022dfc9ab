/*
 * Activation lists the unbroken objects it finds, then a static event drops each one as it breaks;
 * objects created later stay unlisted until the next activation.
 */
using InkGuard.Core.UI;
using Platform.Scene;

namespace InkGuard.Gameplay.Objects;

/// <summary>Keeps the list of the level's breakable objects that are still whole.</summary>
public class TapBrokenObjectController : BaseGameplayController
{
    private readonly List<TapBrokenObject> _listBrokenObjects = new();
    private bool _isListening;

    public IReadOnlyList<TapBrokenObject> Objects => _listBrokenObjects;

    public override void Activate()
    {
        base.Activate();
        _listBrokenObjects.Clear();
        _listBrokenObjects.AddRange(GameObject.FindAllOfType<TapBrokenObject>().Where(aO => !aO.IsBroken));
        // A repeated activation refills the list but must not subscribe twice.
        if (_isListening) return;
        _isListening = true;
        TapBrokenObject.EVENT_BROKEN += OnBroken;
    }

    /// <summary>
    /// The event is static, so an object not listed here may arrive; removing it does nothing.
    /// </summary>
    private void OnBroken(TapBrokenObject aObject) => _listBrokenObjects.Remove(aObject);

    protected override void OnDestroy()
    {
        // Left subscribed, the static event would keep this controller reachable.
        if (_isListening) TapBrokenObject.EVENT_BROKEN -= OnBroken;
    }
}
