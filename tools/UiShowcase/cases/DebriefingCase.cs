using InkGuard.Screens.Debriefing;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>The debriefing's panel after a win, its rating bar filling up to the next medal.</summary>
internal static class DebriefingCase
{
    [GalleryCase("debriefing", "The debriefing panel after a two-star win on level 12: 60 coins counting up, the rating bar filling to the next medal, which opens", Frames = 150)]
    public static void Build()
    {
        Stage.Camera(Color.Hex("9fd8f5"));
        var root = UIRoot.Create();
        var view = DebriefingArt.CreateView();
        view.Transform.SetParent(root.Transform, false);
        view.SetAnchor(root.GameObject, -10, 10, 10, -10);
        view.CurrentLevel = "Level 12";
        view.RewardValue = 60;
        view.IntellectRatePanel!.SetProgress(0.6f);
        view.IntellectRatePanel.ShowCurrentState("Clever", DebriefingArt.MedalOf(RateStatus.Smart));
        view.Show();
        view.starsUI!.ShowStars(2, 1f);
        new GameObject("Driver").AddComponent<Driver>().View = view;
    }

    /// <summary>Fills the bar on a frame count, so a screenshot after 150 frames shows the medal opened.</summary>
    private sealed class Driver : Behaviour
    {
        public DebriefingIntellectView? View;
        private int _frame;

        protected override void Update()
        {
            if (++_frame != 60 || View?.IntellectRatePanel is not { } panel) return;
            panel.OnFillOver(aFill =>
            {
                if (aFill < 1f) return;
                panel.OpenMedal();
                panel.SetStatus("Smart");
            }).ShowNextProgress(1f);
        }
    }
}
