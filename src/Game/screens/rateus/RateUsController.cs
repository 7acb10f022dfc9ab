// Rate-us: the prompt that asks for one to five stars and hands the count to whoever opened it (the debriefing
// after level 1); what the count leads to is the caller's. Talks to core/ui (view base, notification), core/tasks
// (the delayed maybe-later and answer) and flow/saves (the box it loads when it opens).

using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;

namespace InkGuard.Screens.RateUs;

/// <summary>
/// The menu scenario's owner of the rate-us prompt. <c>OnNext(aStars => ...).Show()</c> opens it; the receiver is told
/// the count (0 when the player chose "maybe later") a quarter of a second after the prompt closes, once.
/// </summary>
public sealed class RateUsController : MenuViewController<RateUsView>
{
    public const string Sender = "[RateUsController]";
    public const string NoStarMessage = "Tap on a star to rate us :)";
    public const float MaybeLaterDelay = 2.5f;
    public const float AnswerDelay = 0.25f;

    public delegate void NextDelegate(int aStars);

    private bool _isHasHandlers;
    private SaveBox? _saveBox;
    private NextDelegate? _nextCallback;
    private DelayedCall? _maybeLaterCall;
    private DelayedCall? _answerCall;
    private int _startsSelected;

    /// <summary>The save box as it was when the prompt opened.</summary>
    public SaveBox? SaveBox => _saveBox;

    /// <summary>Names the one receiver of the count, replacing any earlier one.</summary>
    public RateUsController OnNext(NextDelegate aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public override void Show()
    {
        _saveBox = SaveBoxLoader.Load();
        AddHandlers();
        // Each opening starts unanswered: a count chosen at an earlier opening is not this one's answer.
        _startsSelected = 0;
        _answerCall?.Kill();
        _answerCall = null;
        if (_view == null) return;
        _view.Reset();
        _view.ShowMaybeLaterButton(false);
        _maybeLaterCall?.Kill();
        var view = _view;
        _maybeLaterCall = CorDelayed.Call(MaybeLaterDelay, () => view.ShowMaybeLaterButton(true));
        _view.Show();
    }

    public override void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    /// <summary>The rate button: with no star lit it asks for one and stays; otherwise the smile rises and the prompt closes.</summary>
    public void RateHandler(int aStars)
    {
        _startsSelected = aStars;
        if (aStars == 0)
        {
            Flow.Menu.Menu.Current?.GetController<PopupNotifyController>()?.SetDescription(NoStarMessage).Show();
            return;
        }
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        RemoveHandlers();
        _view?.SpawnSmile(aStars);
        CLose();
    }

    public void MaybeLaterHandler() => CLose();

    public void CLose()
    {
        RemoveHandlers();
        Hide();
        _answerCall = CorDelayed.Call(AnswerDelay, Answer);
    }

    private void Answer()
    {
        _answerCall = null;
        var callback = _nextCallback;
        _nextCallback = null;
        A.Verbose("rated " + _startsSelected, Sender);
        callback?.Invoke(_startsSelected);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || _view == null) return;
        _isHasHandlers = true;
        _view.EventMaybeLater += MaybeLaterHandler;
        _view.EventRate += RateHandler;
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers || _view == null) return;
        _isHasHandlers = false;
        _view.EventMaybeLater -= MaybeLaterHandler;
        _view.EventRate -= RateHandler;
    }
}
