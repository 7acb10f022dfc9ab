/*
 * Builds the achievements list from a prepared save, then plays the click effect on the current
 * icon. The order matters: the save is written before the stage, the game data and the screens are
 * created, and the screens are attached before the list is filled and shown.
 */
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Achievements;
using Platform.Graphics;
using Platform.Prefs;
using Platform.Scene;

namespace UiShowcase.Cases;

/// <summary>The achievements over the game's rating table, with 50 stars earned.</summary>
internal static class AchievementsCase
{
    [GalleryCase("achievements", "Medal tiles with title and stars needed: five open, the held Brainy one ringed and bursting, the rest greyed under padlocks", Frames = 12)]
    public static void Build()
    {
        // The case's stars are kept in memory only, never in a player's save.
        Prefs.Reset();
        var box = SaveBoxLoader.Load();
        box.fakeStars = 70;
        box.coins = 480;
        SaveBoxLoader.Write(box);
        Stage.Camera(Color.Hex("7ec8e3"));
        Stage.Framework();
        var root = Stage.InjectedRoot();
        var dataObject = new GameObject("GameData");
        // Kept inactive while the component is added and loaded, so it becomes active only with
        // its content in place.
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<GameData>();
        data.LoadContent();
        dataObject.SetActive(true);
        var parts = AchievementsArt.Create(root);
        foreach (var screen in new InkGuard.Core.UI.BaseUIController[] { parts.List, parts.Header, parts.NoMoney }) screen.AddedToEngine();
        parts.List.SetData(0);
        parts.List.Show();
        // First throws when no icon is current, so this relies on SetData having marked one.
        var held = parts.List.Icons.First(aI => aI.Current);
        parts.List.IconClickEffect!.Transform.Position = held.Transform.Position;
        parts.List.IconClickEffect.Play();
    }
}
