/*
 * Lays out one button per caption in a centred row and passes each click to the shared
 * TabsController as the caption's index, so the order of the captions sets the tab numbers.
 */
using System.Numerics;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Shop;

/// <summary>Builds the shop's tab strip in the UI kit's look.</summary>
public static class TabStripBuilder
{
    /// <summary>A strip of engine-UI tabs (image, text and button each) bound to a tab controller.</summary>
    public static TabsController Create(Transform aParent, Vector2 aAt, int aTabWidth, params string[] aCaptions)
    {
        var root = UiKitBuilder.Group(aParent, "Tabs", aAt, aTabWidth * aCaptions.Length, 100);
        var tabs = root.GameObject.AddComponent<TabsController>();
        tabs.ColorDefault = UiKitLook.TabIdle;
        tabs.ColorSelected = UiKitLook.TabChosen;
        for (int i = 0; i < aCaptions.Length; i++)
        {
            var go = new GameObject("tab" + i, root.Transform);
            // Offsets are taken from the strip's middle: three tabs of width 200 sit at -200, 0
            // and 200, two at -100 and 100.
            go.Transform.LocalPosition = new Vector3((i - (aCaptions.Length - 1) / 2f) * aTabWidth, 0, 0);
            var image = go.AddComponent<Image>();
            image.SpriteName = UiKitLook.Tab;
            image.Type = UISprite.SpriteType.Sliced;
            image.SetDimensions(aTabWidth - 8, 96);
            image.Depth = 10;
            image.Color = tabs.ColorDefault;
            var text = new GameObject("text", go.Transform).AddComponent<Text>();
            text.SetDimensions(aTabWidth - 30, 60);
            text.FontSize = 36;
            text.Text = aCaptions[i];
            text.Color = UiKitLook.Ink;
            text.Depth = 11;
            // The lambda needs its own copy: a for loop has one i for all passes, so every button
            // would otherwise send aCaptions.Length.
            int index = i;
            go.AddComponent<Button>().OnClick.Add(() => tabs.OnButtonClick(index));
        }
        return tabs;
    }
}
