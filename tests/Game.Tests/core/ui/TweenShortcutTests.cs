/*
 * Checks the tween shortcuts on widgets and buttons: which value shows during a delay, when a
 * start value is read, and what ends a tween. Tests create a tween, then advance the host by
 * frames of a sixtieth of a second, so a step count divided by 60 is the elapsed time.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Tests.Core.UI;

public sealed class TweenShortcutTests : UiKitTest
{
    [Fact]
    public void A_from_to_form_shows_its_start_value_during_a_delay()
    {
        var w = Widget<UISprite>("w");
        w.DoAlpha(0f, 1f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.DoPosition(new Vector3(0, -100, 0), Vector3.Zero, 0.5f).SetDelay(0.5f);
        w.DoScale(Vector3.Zero, Vector3.One, 0.5f).SetDelay(0.5f);
        // 20 frames are 0.33 s, still inside the 0.5 s delay; 45 are 0.75 s, halfway through the
        // run; 65 are past its end at 1 s.
        Host.Step(20);
        Assert.Equal(0f, w.Alpha);
        Assert.Equal(new Vector3(0, -100, 0), w.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, w.Transform.LocalScale);
        Host.Step(25);
        Assert.Equal(0.5f, w.Alpha, 1);
        Host.Step(20);
        Assert.Equal(1f, w.Alpha);
        Assert.Equal(Vector3.Zero, w.Transform.LocalPosition);
        Assert.Equal(Vector3.One, w.Transform.LocalScale);
    }

    [Fact]
    public void A_to_form_starts_from_the_value_current_when_it_starts()
    {
        var label = Widget<UILabel>("l");
        var t = label.DoAlpha(0f, 0.5f).SetDelay(0.2f).SetEase(Ease.Linear);
        // Written after the tween is created but within its 12-frame delay, so a start value read
        // at creation would miss it.
        label.Alpha = 0.8f;
        Host.Step(14);
        Assert.Equal(0.8f, ((Tweener<float>)t).StartValue);
    }

    [Fact]
    public void Button_alpha_shortcuts_prepare_the_button_first()
    {
        var go = new GameObject("btn", Root.Transform);
        go.SetActive(false);
        var widget = go.AddComponent<UIWidget>();
        var button = go.AddComponent<UIButtonTrigger>();
        button.DoAlpha(0.3f, 0f, 0.25f);
        Assert.Equal(0.3f, widget.Alpha);
        Assert.Same(widget, button.Widget);
    }

    [Fact]
    public void Shortcut_tweens_stop_when_their_view_is_destroyed_and_are_not_killed_by_target()
    {
        var w = Widget<UISprite>("w");
        var t = w.DoPosition(new Vector3(0, 100, 0), 1f);
        // Zero killed means the tween is not registered under the transform, so KillTweens on a
        // view leaves it running.
        Assert.Equal(0, w.Transform.KillTweens());
        Host.Step(5);
        EngineObject.Destroy(w.GameObject);
        Host.Step(2);
        Assert.False(t.IsActive);
    }
}
