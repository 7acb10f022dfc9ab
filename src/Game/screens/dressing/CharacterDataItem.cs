using System.Numerics;
using InkGuard.Screens.Shop;

namespace InkGuard.Screens.Dressing;

/// <summary>One skin of the characters, authored in the skins preset; the character applies it when it is dressed.</summary>
public record struct CharacterDataItem
{
    public CharacterDataItem() { }

    public string? name;
    /// <summary>The shop item whose ownership record says whether the skin is selected.</summary>
    public PurchaseId purchaserId;
    public CharacterAnimationItem animation;
    public CharacterImageItem images;
    /// <summary>False: the character's pupils are removed (the faces paint their own eyes).</summary>
    public bool useEye;
    /// <summary>False: the character's eyelids are removed.</summary>
    public bool allowBlink;
    /// <summary>True: the happy hearts are removed when the character turns happy.</summary>
    public bool hideEyesHeart;
    /// <summary>True: a holding character that dies keeps its live holding hands.</summary>
    public bool hideHandsKeepDied;
    /// <summary>Local height of the happy hearts.</summary>
    public float heartsYPos;
    /// <summary>Local scale of the hat.</summary>
    public Vector3 hatScale = Vector3.One;

    /// <summary>The record every query returns when it finds no skin (all zero, unlike a new record).</summary>
    public bool IsEmpty => this == default(CharacterDataItem);
}
