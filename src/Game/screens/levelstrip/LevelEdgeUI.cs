using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.LevelStrip;

/// <summary>An end piece of the strip; the far one shows the coming element's picture, or its text when there is none.</summary>
public sealed class LevelEdgeUI : Behaviour
{
    public Image? ImageElemet;
    public GameObject? TextNewElement;

    public float Width => GetComponent<UIWidget>()?.Width ?? 0f;

    public void ShowNewElement(Sprite? aSprite)
    {
        bool picture = aSprite != null;
        if (ImageElemet != null)
        {
            if (picture) ImageElemet.SpriteName = aSprite!.Name;
            ImageElemet.GameObject.SetActive(picture);
        }
        TextNewElement?.SetActive(!picture);
    }
}
