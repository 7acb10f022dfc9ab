using Platform.Graphics;
using Platform.Graphics.Painting;

namespace InkGuard.Core.UI;

/// <summary>
/// The sprite names and colours of the UI kit's flat look. The names are the contract with the atlas: the kit
/// draws with these, <see cref="UiKitSprites"/> paints them, and the coin, key and stars are the starter set's.
/// </summary>
public static class UiKitLook
{
    public const string ButtonGreen = "ui_button_green";
    public const string ButtonBlue = "ui_button_blue";
    public const string ButtonOrange = "ui_button_orange";
    public const string ButtonPurple = "ui_button_purple";
    public const string ButtonGold = "ui_button_gold";
    public const string ButtonRed = "ui_button_red";
    public const string Panel = "ui_panel";
    public const string Counter = "ui_counter";
    public const string Notify = "ui_notify";
    public const string Tab = "ui_tab";
    /// <summary>A plain white disc (the spinner's dots).</summary>
    public const string Dot = "ui_dot";
    public const string IconRestart = "ui_icon_restart";
    public const string IconHome = "ui_icon_home";
    public const string IconLevels = "ui_icon_levels";
    public const string IconShop = "ui_icon_shop";
    public const string IconSkip = "ui_icon_skip";
    public const string IconHint = "ui_icon_hint";
    public const string IconVideo = "ui_icon_video";
    public const string Coin = StarterArt.Coin;
    public const string Key = StarterArt.Key;
    public const string Star = StarterArt.StarOpen;
    public const string StarEmpty = StarterArt.StarClosed;

    public static readonly Color Ink = StarterArt.Outline;
    public static readonly Color Paper = Color.Hex("fffaf0");
    public static readonly Color TabIdle = Color.Hex("c9d3e6");
    public static readonly Color TabChosen = Color.Hex("ffcf3a");
    public static readonly Color CounterText = Color.White;
}
