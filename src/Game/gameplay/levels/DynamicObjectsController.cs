/*
 * Waits for the draw controller's line event and, the first time it fires, releases the held
 * bodies found in the scene at that moment.
 */
using InkGuard.Core.UI;
using InkGuard.Gameplay.Drawing;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>Frees every <see cref="DynamicObjects"/> body of the level when the first line is finished.</summary>
public class DynamicObjectsController : BaseGameplayController
{
    public DrawController? DrawController;
    private bool _isSubscribed;

    public override void Activate()
    {
        base.Activate();
        if (DrawController == null || _isSubscribed) return;
        _isSubscribed = true;
        DrawController.EventLineCreated += OnFirstLineCreated;
    }

    /// <summary>
    /// Unsubscribes first, so later lines release nothing. The subscribed flag stays set, which
    /// keeps another Activate from listening again.
    /// </summary>
    private void OnFirstLineCreated()
    {
        if (DrawController != null) DrawController.EventLineCreated -= OnFirstLineCreated;
        foreach (var d in GameObject.FindAllOfType<DynamicObjects>()) d.Release();
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed && DrawController != null) DrawController.EventLineCreated -= OnFirstLineCreated;
    }
}
