// Leaderboard: a popup of 1000 generated players in which the player's own row climbs from its stored place to a
// better one, and the name generator behind it. Nothing in the game's flow opens it; the developer option
// --open leaderboard does. Talks to core/ui (view base, list widgets), flow/saves (the stored place) and
// services/settings (the name lists' asset).

using InkGuard.Core.Maths;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using Platform.Scene;

namespace InkGuard.Screens.Leaderboard;

/// <summary>
/// The menu controller of the leaderboard popup. Each <see cref="Show"/> moves the player's stored place up by the
/// range drawn by <see cref="SetRange"/> (pushed back by 100 to 200 first when it is near the top) and plays the
/// climb; Next hides the popup and runs the one-shot callback.
/// </summary>
public sealed class LeadboardController : MenuViewController<LeadboardView>
{
    public const int Count = 1000;
    public const string PlayerName = "YOU";
    /// <summary>A stored place this near the top is pushed back before the climb, so there is always room to climb.</summary>
    public const int TopMargin = 10;

    private NameGenerator? _gena;
    private readonly LeadboardList.Row[] _leadboardList = new LeadboardList.Row[Count];
    private int _placeRange;
    private Action? _nextCallback;
    private bool _isHasHandlers;

    public int PlaceRange => _placeRange;

    public LeadboardList.Row this[int aIndex] => _leadboardList[aIndex];

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _gena = NameGeneratorLoader.GetLite();
        for (int i = 0; i < Count; i++)
            _leadboardList[i] = new LeadboardList.Row(_gena.GetName(), _view?.GetRandomFlag() ?? "", i);
    }

    public LeadboardController SetRange(int aFrom, int aTo)
    {
        _placeRange = CorRandom.Range(aFrom, aTo);
        return this;
    }

    public LeadboardController OnNext(Action aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        if (!_view.IsAlive()) return;
        var view = _view;
        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            view.EventNext += NextHandler;
        }
        var box = SaveBoxLoader.Load();
        int current = Math.Clamp(box.leadboardPlace, 0, Count - 1);
        if (current >= Count - TopMargin) current -= CorRandom.Range(100, 200);
        int target = Math.Clamp(current + _placeRange, 0, Count - 1);
        box.leadboardPlace = target;
        SaveBoxLoader.Write(box);

        if (view.list is { } list)
        {
            list.OnQuantity = () => Count;
            list.OnRequestData = aIndex => aIndex == target
                ? new LeadboardList.Row(PlayerName, view.GetLocationFlag(), target)
                : _leadboardList[Math.Clamp(aIndex, 0, Count - 1)];
            CorDelayed.Call(0.25f, () =>
            {
                if (!view.IsAlive()) return;
                list.currentRow?.SetData(PlayerName, LeadboardList.PlaceText(Count, current), view.GetLocationFlag());
                list.UpdateContent().ToPlace(current, target).OnCompleteAnimation(() =>
                {
                    if (view.IsAlive()) view.ShowNextButton(true);
                });
            });
        }
        view.Show();
    }

    public override void Hide()
    {
        Unsubscribe();
        if (_view.IsAlive()) _view.Hide();
    }

    private void NextHandler()
    {
        Unsubscribe();
        if (_view.IsAlive()) _view.ShowNextButton(false);
        Hide();
        CorDelayed.Call(0.25f, () =>
        {
            var callback = _nextCallback;
            _nextCallback = null;
            callback?.Invoke();
        });
    }

    private void Unsubscribe()
    {
        if (!_isHasHandlers) return;
        _isHasHandlers = false;
        if (_view != null) _view.EventNext -= NextHandler;
    }
}
