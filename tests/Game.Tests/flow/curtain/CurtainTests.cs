/*
 * Checks the menu scenario's Cover and the canvas Curtain that hides scene switches. A test boots
 * first, which leaves the cover hidden, then starts a fade and steps the host's frames until a
 * callback or a state shows that it has ended. Durations are differences of Time.FrameTime,
 * accepted from half a frame early to one and a half frames late, since an end is only seen on a
 * frame. The later tests use raycasts to find which view is on top, and count frames to follow the
 * spinner.
 */
using InkGuard.Core.UI;
using InkGuard.Flow.Curtain;
using InkGuard.Flow.InGame;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Shop;
using Platform.Runtime;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Flow.Curtain;

/// <summary>Both curtains on the small boot: their timings, which callbacks they keep, and that they cover everything.</summary>
public sealed class CurtainTests : FlowTest
{
    [Fact]
    public void A_delayed_cover_fades_in_late_is_active_until_it_is_up_and_calls_back_once()
    {
        Boot();
        // The two counters tell the ways of listening apart: after a second Show the
        // OnShowComplete callback has still run once, while the event has been raised twice.
        int shown = 0, raised = 0;
        Cover.EventShowComplete += () => raised++;
        float start = Time.FrameTime;
        float? activeAt = null;
        Cover.OnShowComplete(() => { shown++; activeAt = Time.FrameTime - start; }).Show(0.25f);

        Assert.True(Cover.IsActive);
        // This stops at the end of the delay: the view is already on but still transparent, and
        // IsActive holds during the wait as well as the fade.
        Host.RunUntil(() => Time.FrameTime - start >= 0.24f, 60);
        Assert.True(Cover.View!.Active);
        Assert.Equal(0f, Cover.View.Alpha);
        Assert.True(Cover.IsActive);
        Assert.True(Host.RunUntil(() => !Cover.IsActive, 60));

        // The 0.25 s delay and the 0.25 s fade make 0.5 s, so the window is about 0.492 to 0.525
        // s.
        Assert.InRange(activeAt!.Value, 0.5f - 0.5f / 60f, 0.5f + 1.5f / 60f);
        Assert.Equal(1f, Cover.View.Alpha);
        Cover.Show();
        Host.Step(30);
        Assert.Equal(1, shown);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Hiding_a_cover_that_is_already_hidden_still_takes_the_fade_and_calls_back()
    {
        Boot();
        Assert.False(Cover.View!.Active);
        float start = Time.FrameTime;
        float? hiddenAt = null;
        Cover.OnHideComplete(() => hiddenAt = Time.FrameTime - start).Hide();
        Assert.True(Host.RunUntil(() => hiddenAt != null, 60));
        Assert.InRange(hiddenAt!.Value, 0.25f - 0.5f / 60f, 0.25f + 1.5f / 60f);
        Assert.False(Cover.View.Active);
    }

    [Fact]
    public void Covering_at_once_shows_the_cover_opaque_without_making_it_active_or_calling_back()
    {
        Boot();
        bool called = false;
        Cover.OnShowComplete(() => called = true).ShowImmediately();
        // Thirty frames are half a second, twice the fade, so a late callback would have come by
        // now.
        Host.Step(30);
        Assert.True(Cover.View!.Active);
        Assert.Equal(1f, Cover.View.Alpha);
        Assert.False(Cover.IsActive);
        Assert.False(called);
    }

    [Fact]
    public void The_curtain_keeps_its_callback_so_two_covers_run_it_twice_and_a_slower_speed_takes_longer()
    {
        Boot();
        var ends = new List<float>();
        float start = Time.FrameTime;
        Curtain.OnShowComplete(() => ends.Add(Time.FrameTime - start)).Show(1f);
        Assert.True(Host.RunUntil(() => ends.Count == 1, 120));
        Curtain.Hide(1f);
        Host.Step(40);
        // The callback captures the variable, not its value, so resetting it times the second
        // cover from its own Show.
        start = Time.FrameTime;
        Curtain.Show(0.7f);
        Assert.True(Host.RunUntil(() => ends.Count == 2, 120));

        Assert.InRange(ends[0], CurtainArt.CanvasFadeTime - 0.5f / 60f, CurtainArt.CanvasFadeTime + 1.5f / 60f);
        // The speed divides the fade time: at 0.7 the cover takes about 1.43 times as long.
        Assert.InRange(ends[1], CurtainArt.CanvasFadeTime / 0.7f - 0.5f / 60f, CurtainArt.CanvasFadeTime / 0.7f + 1.5f / 60f);
        Assert.True(CurtainCovers);
        Curtain.Hide(1f);
        Assert.True(Host.RunUntil(() => !CurtainCovers, 60));
    }

    [Fact]
    public void A_switch_behind_the_curtain_covers_first_switches_unseen_and_uncovers_once_the_scene_is_up()
    {
        Boot();
        var seen = new List<string>();
        Manager.EventFinishLoading += () => seen.Add("loaded, covered " + CurtainCovers);
        Manager.LoadBehindCurtain(SceneNames.Shop);
        Host.Step(2);
        // The switch has not begun while the curtain is still closing. This is why SettleSwitch
        // also waits for the cover to go: on IsSwitching alone it would return here, before the
        // shop loads.
        Assert.False(Manager.IsSwitching);
        SettleSwitch();
        Assert.Equal(new[] { "loaded, covered True" }, seen);
        Assert.True(SceneManager.IsLoaded(SceneNames.Shop));
    }

    /// <summary>
    /// A press in the middle of the screen reaches the topmost thing under it: a menu view made after the curtains,
    /// and a content scene's own UI loaded after the boot scene, both stay under either curtain.
    /// </summary>
    [Fact]
    public void Both_curtains_take_the_press_over_every_menu_view_and_the_scene_UI_whatever_came_later()
    {
        Boot();
        var late = Menu.Create<InGameController>();
        late.View!.GameObject.AddComponent<UIBoxCollider>();
        late.Show();
        Manager.UnloadCurrentAndLoad(SceneNames.Shop);
        SettleSwitch();
        UIManager.Current!.GetController<ShopController>()!.GameObject.AddComponent<UIBoxCollider>();
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Without a curtain the late menu view is on top, above the shop's UI, so a curtain that
        // takes the press from it is over both.
        Assert.Equal(late.View.GameObject, UICamera.Raycast(centre));

        Cover.ShowImmediately();
        Assert.Equal(Cover.View!.GameObject, UICamera.Raycast(centre));
        // Switched off so that the cover cannot take the press meant to test the other curtain.
        Cover.View.Active = false;

        Curtain.Show(1f);
        Host.Step(30);
        Assert.Equal(CurtainArt.CoverName, UICamera.Raycast(centre)!.Name);
    }

    [Fact]
    public void The_spinner_lights_the_next_dot_back_round_the_ring_every_eighth_of_a_second_and_a_lit_dot_fades_to_its_floor_in_a_second()
    {
        Boot();
        var spinner = Cover.View!.preloader!;
        Cover.ShowImmediately();
        Host.Step(1);
        Assert.Equal(8, spinner.Items.Count);
        // The expected dots count down from here: from 2 they are 1, 0, 7, 6. Adding 16 keeps the
        // dividend positive, as % in C# would otherwise give a negative index.
        int start = spinner.NextIndex;
        var lit = new List<(int Frame, int Dot)>();
        for (int frame = 0; frame < 40; frame++)
        {
            int before = spinner.NextIndex;
            Host.Step(1);
            if (spinner.NextIndex == before) continue;
            lit.Add((Time.FrameCount, spinner.NextIndex));
            Assert.Equal(spinner.fadeTime, spinner.Items[spinner.NextIndex].time);
        }
        // 0.125 s is seven and a half frames: each step comes on the eighth.
        Assert.Equal(Enumerable.Range(1, lit.Count).Select(i => (start - i + 16) % 8), lit.Select(l => l.Dot));
        Assert.InRange(lit.Count, 4, 5);
        Assert.All(lit.Zip(lit.Skip(1), (aA, aB) => aB.Frame - aA.Frame), aGap => Assert.Equal(8, aGap));

        var dot = spinner.Items[lit[^1].Dot];
        // Brings the dot to 61 frames since it was lit, one past its second: if that was 3 frames
        // ago, 58 more are stepped. A full round takes 8 times 8, or 64 frames, so the dot is read
        // before it lights again.
        Host.Step(60 - (Time.FrameCount - lit[^1].Frame) + 1);
        Assert.Equal(PreloaderView.FloorAlpha, dot.sprite!.Alpha, 3);
    }
}
