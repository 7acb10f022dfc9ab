/*
 * Paints the leaderboard's sprites and builds its popup in code. The registered template calls
 * CreateView, which runs Register to add the sprites once, lays out the fade, panel, title, list
 * and Next button, and wires them into LeadboardView and LeadboardList. CreateRow serves both the
 * list's template and the player's floating row, which CreateView places outside the clipped list.
 * Sprites are found by name, so FlagSprite must give the same name when a flag is registered and
 * when it is shown.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Leaderboard;

/// <summary>
/// The leaderboard's look: a flag a language, painted flat with the house outline, the row plate, the climb's up and
/// down marks, and the popup's template with its list, floating row and Next button.
/// </summary>
public static class LeadboardArt
{
    public const string Row = "lb_row";
    public const string RowPlayer = "lb_row_player";
    public const string ArrowUp = "lb_arrow_up";
    public const string ArrowDown = "lb_arrow_down";
    /// <summary>
    /// Both the canvas size of a painted flag and its size in a row, so flags are shown at the
    /// scale they are painted.
    /// </summary>
    public const int FlagWidth = 96, FlagHeight = 64;
    /// <summary>Above the menu views, under the cover and the curtain.</summary>
    public const int PanelDepth = 500;

    /// <summary>
    /// Lower-casing is invariant because the name is a lookup key: under a Turkish culture the "I"
    /// of Indonesian would become a dotless letter. ChineseSimp gives "lb_flag_chinesesimp".
    /// </summary>
    public static string FlagSprite(LanguageFlag aLanguage) => "lb_flag_" + aLanguage.ToString().ToLowerInvariant();

    public static void Register()
    {
        UiKitSprites.Register();
        // Row stands for the whole set, so repeated calls from CreateView and CreateRow add
        // nothing twice.
        if (SpriteArt.Contains(Row)) return;
        // The loop variable is new on each pass, so each painter keeps its own language even if it
        // runs after the loop.
        foreach (var language in Enum.GetValues<LanguageFlag>())
            SpriteArt.Add(FlagSprite(language), FlagWidth, FlagHeight, aC => PaintFlag(aC, language));
        // The border of 40 covers the plate's corners: the largest inset is 10 and the radius 30.
        // A larger radius or inset needs a larger border, or slicing would stretch the curves.
        SpriteArt.Add(Row, 160, 120, aC => PaintPlate(aC, Color.White), null, new Vector4(40));
        SpriteArt.Add(RowPlayer, 160, 120, aC => PaintPlate(aC, Color.Hex("ffe58a")), null, new Vector4(40));
        SpriteArt.Add(ArrowUp, 64, 64, aC => PaintArrow(aC, true));
        SpriteArt.Add(ArrowDown, 64, 64, aC => PaintArrow(aC, false));
    }

    private static void PaintPlate(PixelCanvas aC, Color aFill)
    {
        var plate = Shape.RoundedRect(new Vector2(8, 10), new Vector2(aC.Width - 8, aC.Height - 6), 30);
        // The shadow goes first so that the plate covers its inner part.
        StarterArt.DropShadow(aC, plate, 0.6f);
        aC.FillOutlined(plate, aFill, StarterArt.Outline, 4);
    }

    private static void PaintArrow(PixelCanvas aC, bool aUp)
    {
        var up = Shape.Polygon(new Vector2(32, 58), new Vector2(60, 26), new Vector2(44, 26), new Vector2(44, 6), new Vector2(20, 6),
            new Vector2(20, 26), new Vector2(4, 26));
        // The half turn about the centre of the 64 x 64 canvas moves the tip from (32, 58) to (32,
        // 6), so one outline serves both marks.
        var shape = aUp ? up : up.Rotate(180, new Vector2(32, 32));
        aC.FillOutlined(shape, aUp ? Color.Hex("4cc46e") : Color.Hex("ff6b6b"), StarterArt.Outline, 4);
    }

    /// <summary>A small flat flag: stripes, a disc, a star or a crescent, framed by the outline.</summary>
    private static void PaintFlag(PixelCanvas aC, LanguageFlag aLanguage)
    {
        float w = aC.Width, h = aC.Height, m = 4;
        var cloth = Shape.RoundedRect(new Vector2(m, m), new Vector2(w - m, h - m), 6);
        // Bands are cut to the cloth, so plain rectangles still get its rounded corners.
        void Band(float aX0, float aY0, float aX1, float aY1, string aHex) =>
            aC.Fill(Shape.Rect(new Vector2(aX0, aY0), new Vector2(aX1, aY1)).Intersect(cloth), Color.Hex(aHex));
        void Rows(params string[] aHex)
        {
            // Stripes run from the top down, since y grows upward. On the 96 x 64 canvas five
            // stripes are 56 / 5 = 11.2 high, and the first spans y 48.8 to 60.
            float step = (h - 2 * m) / aHex.Length;
            for (int i = 0; i < aHex.Length; i++) Band(m, h - m - (i + 1) * step, w - m, h - m - i * step, aHex[i]);
        }
        void Columns(params string[] aHex)
        {
            float step = (w - 2 * m) / aHex.Length;
            for (int i = 0; i < aHex.Length; i++) Band(m + i * step, m, m + (i + 1) * step, h - m, aHex[i]);
        }
        var centre = new Vector2(w / 2, h / 2);
        // Register paints a flag for each enum member, so a new language needs a case here;
        // without one it gets just the outline.
        switch (aLanguage)
        {
            case LanguageFlag.English:
                Rows("d94848", "ffffff", "d94848", "ffffff", "d94848");
                // Painted after the stripes to cover them: the upper left block from y 32 to 60,
                // which ends halfway down the middle stripe.
                Band(m, h / 2, w * 0.45f, h - m, "2f4fa8");
                break;
            case LanguageFlag.Russian: Rows("ffffff", "2f6fd6", "d94848"); break;
            case LanguageFlag.Spanish:
                Band(m, m, w - m, h - m, "d94848");
                Band(m, h * 0.28f, w - m, h * 0.72f, "ffcf3a");
                break;
            case LanguageFlag.German: Rows("2b2b2b", "d94848", "ffcf3a"); break;
            case LanguageFlag.French: Columns("2f4fa8", "ffffff", "d94848"); break;
            case LanguageFlag.Turkish:
                Band(m, m, w - m, h - m, "d94848");
                // The crescent is a disc less a smaller one shifted right. At 96 x 64 their left
                // edges are at x 19.84 and 27.84, so it is 8 thick there, while the cut passes the
                // right edge by 1.6 and opens that side.
                aC.Fill(Shape.Circle(new Vector2(w * 0.38f, h / 2), h * 0.26f).Subtract(Shape.Circle(new Vector2(w * 0.43f, h / 2), h * 0.21f)), Color.White);
                aC.Fill(Shape.Star(new Vector2(w * 0.62f, h / 2), 5, h * 0.13f, h * 0.055f, 90), Color.White);
                break;
            case LanguageFlag.Portuguese:
                Band(m, m, w * 0.4f, h - m, "2f9e57");
                Band(w * 0.4f, m, w - m, h - m, "d94848");
                aC.Fill(Shape.Circle(new Vector2(w * 0.4f, h / 2), h * 0.18f), Color.Hex("ffcf3a"));
                break;
            case LanguageFlag.ChineseSimp:
                Band(m, m, w - m, h - m, "d94848");
                aC.Fill(Shape.Star(new Vector2(w * 0.27f, h * 0.66f), 5, h * 0.17f, h * 0.07f, 90), Color.Hex("ffcf3a"));
                break;
            case LanguageFlag.Japanese:
                Band(m, m, w - m, h - m, "ffffff");
                aC.Fill(Shape.Circle(centre, h * 0.24f), Color.Hex("d94848"));
                break;
            case LanguageFlag.Korean:
                Band(m, m, w - m, h - m, "ffffff");
                aC.Fill(Shape.Circle(centre, h * 0.24f), Color.Hex("2f4fa8"));
                // The red half is the same disc cut to y above h / 2, laid over the full blue one.
                aC.Fill(Shape.Circle(centre, h * 0.24f).Intersect(Shape.Rect(new Vector2(0, h / 2), new Vector2(w, h))), Color.Hex("d94848"));
                break;
            case LanguageFlag.Indonesian: Rows("d94848", "ffffff"); break;
            case LanguageFlag.Arabic:
                Band(m, m, w - m, h - m, "2f9e57");
                aC.Fill(Shape.Line(new Vector2(w * 0.25f, h * 0.4f), new Vector2(w * 0.75f, h * 0.4f), 5), Color.White);
                break;
        }
        // The outline comes last so that it covers the outer ends of the bands.
        aC.Fill(cloth.InnerStroke(3), StarterArt.Outline);
    }

    /// <summary>Registers the popup's template under its resource path.</summary>
    public static void RegisterTemplates() =>
        ResourceRegistry.Register(MenuViewController<LeadboardView>.ViewPath, () => CreateView().GameObject);

    public static LeadboardView.FlagItem[] Flags() =>
        Enum.GetValues<LanguageFlag>().Select(aL => new LeadboardView.FlagItem(aL, FlagSprite(aL))).ToArray();

    public static LeadboardView CreateView()
    {
        Register();
        var go = new GameObject(nameof(LeadboardView));
        go.AddComponent<UIWidget>().SetDimensions(UIRoot.ReferenceWidth, UIRoot.ReferenceHeight);
        go.AddComponent<UIPanel>().Depth = PanelDepth;
        var view = go.AddComponent<LeadboardView>();
        // Twice the reference size and centred, so it reaches half a reference screen past each
        // edge and still covers a root of another shape.
        var fade = UiKitBuilder.Sprite(go.Transform, "fade", "", new Vector2(UIRoot.ReferenceWidth * 2, UIRoot.ReferenceHeight * 2));
        fade.SpriteName = null;
        fade.Color = Color.Black;
        fade.GameObject.AddComponent<UIBoxCollider>();
        view.fade = fade;

        var popup = UiKitBuilder.Group(go.Transform, "popup", default, 740, 1380);
        view.popup = popup;
        UiKitBuilder.Sprite(popup.Transform, "panel", UiKitLook.Panel, new Vector2(740, 1380), default, aSliced: true, aDepth: 1);
        var title = UiKitBuilder.Label(popup.Transform, "title", "Leaderboard", 72, new Vector2(640, 100), new Vector2(0, 590), UiKitLook.Ink, aDepth: 2);
        title.Multiline = false;

        // The popup spans y -690 to 690. The list takes -470 to 530, below the title's lower edge
        // at 540 and above the Next button's centre at -580.
        var container = UiKitBuilder.Group(popup.Transform, "list", new Vector2(0, 30), 660, 1000);
        var clip = container.GameObject.AddComponent<UIPanel>();
        // The list and the floating row take the two depths above PanelDepth, so another panel at
        // 501 or 502 would mix with them.
        clip.Depth = PanelDepth + 1;
        clip.Clipping = true;
        clip.ClipSize = new Vector2(660, 1000);
        // CreateRow gives rows no collider, so the list area carries its own for presses.
        container.GameObject.AddComponent<UIBoxCollider>();
        container.GameObject.AddComponent<UIButton>();
        var trigger = container.GameObject.AddComponent<UIButtonTrigger>();
        trigger.isAnimate = false;
        var list = container.GameObject.AddComponent<LeadboardList>();
        list.container = container;
        list.trigger = trigger;
        // The list instantiates this only when it has no free row widget left to reuse.
        list.itemTemplate = new Template("LeadboardRow", () => CreateRow(false).GameObject);
        var current = CreateRow(true);
        // The floating row is a sibling of the list, not its child, so the clip does not cut it:
        // at the climb's scale of 1.25 it is 775 wide against a clip of 660. LeadboardList sees
        // the shared parent and adds the list's own height of 30 to the row's position.
        current.Transform.SetParent(popup.Transform, false);
        current.GameObject.AddComponent<UIPanel>().Depth = PanelDepth + 2;
        list.currentRow = current;
        view.list = list;

        view.btnNext = UiKitBuilder.Button(popup.Transform, "btnNext", UiKitLook.ButtonGreen, UiKitLook.IconSkip, new Vector2(0, -580), 150, "Next");
        view.availableFlags = Flags();
        return view;
    }

    /// <summary>A row: its plate, the flag, the name and the place; the player's floating row is gold and carries the climb's marks.</summary>
    public static LeadboardRow CreateRow(bool aPlayer)
    {
        Register();
        int depth = aPlayer ? 30 : 10;
        var go = new GameObject(aPlayer ? "currentRow" : "row");
        // With the list's default row height of 140, a plate of 124 leaves a gap of 16 between
        // rows.
        go.AddComponent<UIWidget>().SetDimensions(620, 124);
        var row = go.AddComponent<LeadboardRow>();
        UiKitBuilder.Sprite(go.Transform, "plate", aPlayer ? RowPlayer : Row, new Vector2(620, 124), default, aSliced: true, aDepth: depth);
        // The English flag and the empty texts are starting values; the list passes the entry's
        // own to SetData.
        row.sprFlag = UiKitBuilder.Sprite(go.Transform, "flag", FlagSprite(LanguageFlag.English), new Vector2(FlagWidth, FlagHeight), new Vector2(-235, 0), aDepth: depth + 1);
        row.lblName = UiKitBuilder.Label(go.Transform, "name", "", 44, new Vector2(300, 70), new Vector2(-20, 0), UiKitLook.Ink, aDepth: depth + 1);
        row.lblName.Alignment = TextAlign.Left;
        row.lblName.Multiline = false;
        row.lblPlace = UiKitBuilder.Label(go.Transform, "place", "", 44, new Vector2(150, 70), new Vector2(215, 0), UiKitLook.Ink, aDepth: depth + 1);
        row.lblPlace.Multiline = false;
        if (aPlayer)
        {
            // Both marks share one spot and start hidden; the list shows one of them according to
            // the climb's direction. They span x 77 to 133 and overlap the end of the name's box
            // at 130, which a short left-aligned name does not reach. Rows made for the list get
            // neither, so code that handles rows must allow for null.
            row.sprUp = UiKitBuilder.Sprite(go.Transform, "up", ArrowUp, new Vector2(56), new Vector2(105, 0), aDepth: depth + 2);
            row.sprDown = UiKitBuilder.Sprite(go.Transform, "down", ArrowDown, new Vector2(56), new Vector2(105, 0), aDepth: depth + 2);
            row.sprUp.GameObject.SetActive(false);
            row.sprDown.GameObject.SetActive(false);
        }
        return row;
    }
}
