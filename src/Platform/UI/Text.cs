namespace Platform.UI;

/// <summary>The engine's own text: a label that lets the pointer through.</summary>
public class Text : UILabel
{
}
