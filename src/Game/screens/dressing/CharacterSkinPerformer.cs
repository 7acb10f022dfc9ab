/*
 * Gives one character its look by writing the sprite names of a skin record to the renderers
 * assigned in the fields. CreateSkin is the way in: it hands each renderer to Put, and finds the
 * eyelids itself by searching the children.
 */
using InkGuard.Gameplay.Characters;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Screens.Dressing;

/// <summary>Puts a skin's pictures on the renderers of a character's faces and hands.</summary>
public sealed class CharacterSkinPerformer : Behaviour
{
    public SpriteRenderer? FaceSleep;
    public SpriteRenderer? FaceDefault;
    public SpriteRenderer? FaceScare;
    public SpriteRenderer? FaceHappy;
    public SpriteRenderer? FaceDied;
    public SpriteRenderer? FaceDiedHot;
    public SpriteRenderer? HandsDefaultLeft;
    public SpriteRenderer? HandsDefaultRight;
    public SpriteRenderer? HandKeepLeft;
    public SpriteRenderer? HandKeepRight;
    public SpriteRenderer? HandKeepLeftDied;
    public SpriteRenderer? HandKeepRightDied;

    public void CreateSkin(CharacterDataItem aItem)
    {
        var im = aItem.images;
        Put(FaceSleep, im.sleep);
        Put(FaceDefault, im.defult);
        Put(FaceScare, im.scare);
        Put(FaceHappy, im.happy);
        Put(FaceDied, im.died);
        // The record holds a single died face, so both died renderers take it; the keep hand
        // likewise serves the live and the died hands.
        Put(FaceDiedHot, im.died);
        Put(HandsDefaultLeft, im.HandDefault);
        Put(HandsDefaultRight, im.HandDefault);
        Put(HandKeepLeft, im.HandKeep);
        Put(HandKeepRight, im.HandKeep);
        Put(HandKeepLeftDied, im.HandKeep);
        Put(HandKeepRightDied, im.HandKeep);
        // The lids close over the eyes in the skin's own colour.
        if (im.eyelid != null)
            foreach (var lid in GameObject.GetComponentsInChildren<CharacterEyelid>(true))
                foreach (var r in lid.GetComponentsInChildren<SpriteRenderer>(true)) Put(r, im.eyelid);
    }

    private static void Put(SpriteRenderer? aRenderer, string? aSprite)
    {
        // A renderer that is unassigned or no longer alive is skipped. A null name is still
        // written, so a picture the skin lacks replaces an earlier one.
        if (aRenderer.IsAlive()) aRenderer.SpriteName = aSprite;
    }
}
