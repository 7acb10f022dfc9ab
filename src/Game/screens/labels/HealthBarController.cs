using System.Numerics;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Screens.Labels;

/// <summary>
/// The menu system of the health bars over world objects: a bar is asked for by kind and known by its id (its
/// place in the view's list); a released bar is switched off and reused by the next request. Ids outside the list
/// are ignored.
/// </summary>
public sealed class HealthBarController : MenuViewController<HealthBarView>
{
    public const string Sender = "[HealthBarController]";

    private Camera? _worldCamera;

    public override void AddedToEngine()
    {
        _worldCamera = Camera.Main;
        base.AddedToEngine();
    }

    public override void Show()
    {
        if (_view?.Widget is not { } widget) return;
        _view.Active = true;
        _view.tweenAlpha?.Kill();
        _view.tweenAlpha = widget.DoAlpha(0f, 1f, 0.25f);
    }

    public override void Hide()
    {
        if (_view?.Widget is not { } widget) return;
        var view = _view;
        view.tweenAlpha?.Kill();
        view.tweenAlpha = widget.DoAlpha(0f, 0.25f).OnComplete(() => view.Active = false);
    }

    /// <summary>The id of a bar of the kind: the first switched-off bar, else a new one.</summary>
    public int RequestBar(HealthBarKind aKind)
    {
        if (_view == null) return -1;
        var bars = _view.bars;
        int id = bars.FindIndex(aBar => aBar.IsAlive() && !aBar.GameObject.ActiveSelf);
        if (id >= 0) bars[id].GameObject.SetActive(true);
        else
        {
            var bar = _view.barTemplate?.Instantiate(_view.container ?? _view.Transform).GetComponent<HealthBarItem>();
            if (bar == null)
            {
                A.Error("no health bar template to make a bar from", Sender);
                return -1;
            }
            bars.Add(bar);
            id = bars.Count - 1;
        }
        bars[id].SetKind(aKind);
        return id;
    }

    public void ReleaseBar(int aId)
    {
        if (Bar(aId) is { } bar) bar.GameObject.SetActive(false);
    }

    public void SetPosition(int aId, Vector3 aPosition)
    {
        if (Bar(aId) is { } bar) bar.Position = aPosition;
    }

    public void SetPositionWorld(int aId, Vector3 aWorldPosition) => SetPosition(aId, ToUi(aWorldPosition));

    public void UpdateBar(int aId, float aValue, Vector3 aPosition)
    {
        if (Bar(aId) is not { } bar) return;
        bar.Position = aPosition;
        bar.UpdateValue(aValue);
    }

    public void UpdateBarWorld(int aId, float aValue, Vector3 aWorldPosition) => UpdateBar(aId, aValue, ToUi(aWorldPosition));

    public HealthBarItem? Bar(int aId) =>
        _view != null && aId >= 0 && aId < _view.bars.Count && _view.bars[aId].IsAlive() ? _view.bars[aId] : null;

    private Vector3 ToUi(Vector3 aWorldPosition) =>
        WorldToUi.Convert(_worldCamera.IsAlive() ? _worldCamera : Camera.Main, UiRoot, aWorldPosition);
}
