namespace InkGuard.Screens.Debriefing;

/// <summary>What a debriefing does on each of its panel's five buttons.</summary>
public interface IDebriefingButtons
{
    void ClaimHandler();
    void NextHandler();
    void ReplayHandler();
    void ThirdStarAdHandler();
    void ShopHandler();
}
