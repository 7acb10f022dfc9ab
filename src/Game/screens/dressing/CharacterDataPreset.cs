using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using InkGuard.Core.Json;
using InkGuard.Core.Logging;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;
using Platform.Graphics.Painting;
using Platform.Resources;
using InkGuard.Core.Statics;

namespace InkGuard.Screens.Dressing;

/// <summary>
/// The skins of the characters, one record per skin, read from "presets/character_skins.json". The selected
/// skins are handed out in turn: every character dressed anywhere in the run takes the next one, so the turn
/// goes on across characters, levels and scenes.
/// </summary>
public sealed class CharacterDataPreset
{
    public const string ContentPath = "presets/character_skins.json";

    public List<CharacterDataItem> ListPurchaser = new();

    /// <summary>The index of the skin handed out last; -1 when the process starts, never reset.</summary>
    public static int IndShopSelectedSkin = -1;

    /// <summary>The next selected skin after the last one handed out; the empty record when no skin is selected.</summary>
    public CharacterDataItem GetNextShopSelectedSkin()
    {
        IndShopSelectedSkin++;
        if (IndShopSelectedSkin >= ListPurchaser.Count) IndShopSelectedSkin = 0;
        var (item, found) = GetSelectedSkinByFindFromInd(IndShopSelectedSkin);
        if (found) return item;
        IndShopSelectedSkin = 0;
        (item, found) = GetSelectedSkinByFindFromInd(0);
        return found ? item : default;
    }

    /// <summary>
    /// The first skin at or after the index whose item is selected (never <see cref="PurchaseId.CommingSoon"/>); the
    /// static index moves to it. None gives the empty record and false.
    /// </summary>
    public (CharacterDataItem Item, bool Found) GetSelectedSkinByFindFromInd(int aStartIndex)
    {
        for (int i = Math.Max(0, aStartIndex); i < ListPurchaser.Count; i++)
        {
            var item = ListPurchaser[i];
            if (item.purchaserId == PurchaseId.CommingSoon || !PurchaserDataLoader.Load(item.purchaserId).HasSelected) continue;
            IndShopSelectedSkin = i;
            return (item, true);
        }
        return (default, false);
    }

    /// <summary>The skin of a shop item, or the empty record.</summary>
    public CharacterDataItem Find(PurchaseId aPurchaseId)
    {
        foreach (var item in ListPurchaser)
            if (item.purchaserId == aPurchaseId) return item;
        return default;
    }

    /// <summary>
    /// The skin a character is dressed in: the next selected one, or, when the player has none selected (a broken
    /// save), the default skin of the shop, so no character goes out without pictures.
    /// </summary>
    public CharacterDataItem NextSkinOrDefault(PurchaseId aDefault)
    {
        var skin = GetNextShopSelectedSkin();
        if (!skin.IsEmpty) return skin;
        var fallback = Find(aDefault);
        if (fallback.IsEmpty && ListPurchaser.Count > 0) fallback = ListPurchaser[0];
        if (!fallback.IsEmpty && !_reportedNoSelection)
        {
            _reportedNoSelection = true;
            A.Warning($"no skin is selected; characters wear {fallback.name}", "[CharacterDataPreset]");
        }
        return fallback;
    }

    private bool _reportedNoSelection;

    private sealed class File
    {
        public List<CharacterDataItem> skins = new();
    }

    /// <summary>Reads the skins; a skin naming a sprite that is not painted or an unknown rig is reported and left out.</summary>
    public static CharacterDataPreset Load(string aRelativePath = ContentPath)
    {
        AttackRigs.Register();
        var preset = new CharacterDataPreset();
        var file = ContentJson.Read<File>(aRelativePath, Options, "character skins", "[CharacterDataPreset]", out var path);
        if (file == null) return preset;
        if (file.skins.Count == 0)
        {
            A.Error($"character skins '{path}' hold no skin", "[CharacterDataPreset]");
            return preset;
        }
        for (int i = 0; i < file.skins.Count; i++)
        {
            var skin = file.skins[i];
            var problems = Check(skin);
            if (problems.Count > 0)
            {
                A.Error($"character skins '{path}': skins[{i}] '{skin.name}': {string.Join("; ", problems)}; that skin is left out", "[CharacterDataPreset]");
                continue;
            }
            preset.ListPurchaser.Add(skin);
        }
        return preset;
    }

    private static List<string> Check(CharacterDataItem aSkin)
    {
        var problems = new List<string>();
        var im = aSkin.images;
        foreach (var (what, sprite) in new[] { ("defult", im.defult), ("sleep", im.sleep), ("scare", im.scare), ("happy", im.happy), ("died", im.died),
                     ("bolder", im.bolder), ("HandDefault", im.HandDefault), ("HandKeep", im.HandKeep), ("eyelid", im.eyelid) })
        {
            if (sprite != null && !SpriteArt.Contains(sprite)) problems.Add($"images.{what} names the sprite '{sprite}', which is not painted");
        }
        if (aSkin.animation.UseAnimation && (aSkin.animation.AnimationSpine == null || !ResourceRegistry.Exists(aSkin.animation.AnimationSpine)))
            problems.Add($"animation.AnimationSpine '{aSkin.animation.AnimationSpine}' is no animated rig");
        if (!float.IsFinite(aSkin.heartsYPos)) problems.Add("heartsYPos must be finite");
        var s = aSkin.hatScale;
        if (!(float.IsFinite(s.X) && float.IsFinite(s.Y) && s.X != 0f && s.Y != 0f)) problems.Add("hatScale must be finite and not zero");
        return problems;
    }

    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions(LevelJson.Options) { PropertyNamingPolicy = null };
        o.Converters.Add(new Vector3Converter());
        return o;
    }

    /// <summary>A scale written [x, y] (z 1) or [x, y, z].</summary>
    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader aReader, Type aTypeToConvert, JsonSerializerOptions aOptions)
        {
            var values = JsonSerializer.Deserialize<float[]>(ref aReader) ?? Array.Empty<float>();
            return values.Length switch
            {
                2 => new Vector3(values[0], values[1], 1f),
                3 => new Vector3(values[0], values[1], values[2]),
                _ => throw new JsonException("a scale is written [x, y] or [x, y, z]"),
            };
        }

        public override void Write(Utf8JsonWriter aWriter, Vector3 aValue, JsonSerializerOptions aOptions) =>
            JsonSerializer.Serialize(aWriter, new[] { aValue.X, aValue.Y, aValue.Z });
    }

    [ProcessReset]
    internal static void ResetState() => IndShopSelectedSkin = -1;
}
