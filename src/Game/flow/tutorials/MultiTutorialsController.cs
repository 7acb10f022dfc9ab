// Tutorials: the hints of the early levels that teach the gestures (a fixed two-step lesson and authored sequences
// of hints), the hand animations inside hint objects, and their entries in the level files. Talks to
// gameplay/drawing and gameplay/characters (the events the hints wait for, the locks they hold).

using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>
/// An authored sequence of hints on a level. Each item shows after its own wait, is hidden by one gameplay event
/// and gives way to the next item at another; an item moved on by a wake-up keeps drawing locked until then. The
/// level hides the hint objects when it opens and starts the sequence when its first hint is due.
/// </summary>
public class MultiTutorialsController : Behaviour
{
    public delegate void MultiTutorialsDelegate();

    public List<MultiHintItem> MultiHintItem = new();

    /// <summary>Raised when the sequence is used up.</summary>
    public event MultiTutorialsDelegate? EventOver;

    private HintEventId _hideOn;
    private HintEventId _overOn;
    private DrawController? _draw;
    private CharactersController? _characters;

    /// <summary>The item showing or waiting to show; null once the sequence is over.</summary>
    public MultiHintItem? CurrentItem => MultiHintItem.Count > 0 ? MultiHintItem[0] : null;

    public virtual void Activate() => ShowTutorials();

    public void ShowTutorials()
    {
        if (MultiHintItem.Count == 0)
        {
            EventOver?.Invoke();
            return;
        }
        var item = MultiHintItem[0];
        Delay.Second(this, item.startDelay, () =>
        {
            if (MultiHintItem.Count == 0 || MultiHintItem[0] != item) return;
            if (item.tutorial.IsAlive())
            {
                item.tutorial.SetActive(false);
                item.tutorial.SetActive(true);
            }
            Unsubscribe(ref _hideOn, OnEventHide);
            Unsubscribe(ref _overOn, OnEventNextHint);
            Subscribe(ref _hideOn, item.EventHide, OnEventHide);
            if (item.EventOver == HintEventId.WakeUp && Draw != null) Draw.LockDrawByTutorial = true;
            Subscribe(ref _overOn, item.EventOver, OnEventNextHint);
        });
    }

    private void OnEventHide()
    {
        var item = CurrentItem;
        if (item?.tutorial.IsAlive() == true) item.tutorial.SetActive(false);
        Unsubscribe(ref _hideOn, OnEventHide);
    }

    private void OnEventNextHint()
    {
        Unsubscribe(ref _overOn, OnEventNextHint);
        var item = CurrentItem;
        if (item?.tutorial.IsAlive() == true) item.tutorial.SetActive(false);
        if (MultiHintItem.Count > 0) MultiHintItem.RemoveAt(0);
        if (Draw != null) Draw.LockDrawByTutorial = false;
        ShowTutorials();
    }

    private DrawController? Draw => _draw.IsAlive() ? _draw : _draw = GameplayControllsManager.Current?.GetController<DrawController>();

    private CharactersController? Characters => _characters.IsAlive() ? _characters : _characters = GameplayControllsManager.Current?.GetController<CharactersController>();

    private void Subscribe(ref HintEventId aSlot, HintEventId aEvent, Action aHandler)
    {
        aSlot = aEvent;
        switch (aEvent)
        {
            // The wake-up is heard through the characters' own event, which the attack's callback slot cannot replace.
            case HintEventId.WakeUp when Characters != null: Characters.EventWakeup += aHandler; break;
            case HintEventId.LineStart when Draw != null: Draw.EventLineStartDraw += aHandler; break;
            case HintEventId.LineOver when Draw != null: Draw.EventLineCreated += aHandler; break;
            case HintEventId.AllLinesOver when Draw != null: Draw.EventLinesOver += aHandler; break;
        }
    }

    private void Unsubscribe(ref HintEventId aSlot, Action aHandler)
    {
        switch (aSlot)
        {
            case HintEventId.WakeUp when _characters.IsAlive(): _characters.EventWakeup -= aHandler; break;
            case HintEventId.LineStart when _draw.IsAlive(): _draw.EventLineStartDraw -= aHandler; break;
            case HintEventId.LineOver when _draw.IsAlive(): _draw.EventLineCreated -= aHandler; break;
            case HintEventId.AllLinesOver when _draw.IsAlive(): _draw.EventLinesOver -= aHandler; break;
        }
        aSlot = HintEventId.Empty;
    }

    protected override void OnDestroy()
    {
        Unsubscribe(ref _hideOn, OnEventHide);
        Unsubscribe(ref _overOn, OnEventNextHint);
    }
}
