/*
 * Draws one medal and one title for each RateStatus value, three to a row.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Screens.Debriefing;
using Platform.Graphics;
using Platform.UI;

namespace UiShowcase.Cases;

/// <summary>Every rating's medal with its title.</summary>
internal static class MedalsCase
{
    [GalleryCase("rating-medals", "The fourteen intellect ratings, each with its own medal, lowest first")]
    public static void Build()
    {
        DebriefingArt.Register();
        Stage.Camera(Color.Hex("fffaf0"));
        var root = UIRoot.Create();
        // GetValues returns the values in numeric order, so the enum's numbers decide the order of
        // the medals.
        var ratings = Enum.GetValues<RateStatus>();
        for (int i = 0; i < ratings.Length; i++)
        {
            // Integer division gives the row: index 4 is column 1, row 1, at (0, 400), and index
            // 13 falls in row 4 at y = -500.
            var at = new Vector2((i % 3 - 1) * 250, 700 - i / 3 * 300);
            UiKitBuilder.Sprite(root.Transform, ratings[i].ToString(), DebriefingArt.MedalOf(ratings[i]), new Vector2(180, 200), at);
            UiKitBuilder.Label(root.Transform, "title", ratings[i].ToString(), 38, new Vector2(240, 50), at + new Vector2(0, -125));
        }
    }
}
