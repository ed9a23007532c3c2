/*
 * Keeps the reward placement strings in plain fields that can also be reached by field name. Names
 * lists those names, and Set and Get switch over the same list. ShopContent compares the
 * placements of shop.json with Names in both directions, so a loaded file has exactly these keys.
 * Code that knows its placement reads the field directly, as ShopAdGemsController does with
 * shopFreeGems. A new placement therefore needs four edits: the field, its entry in Names, and a
 * case in both Set and Get.
 */
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>The names that reward offers are reported under, from content/shop/shop.json.</summary>
public sealed class AdsPlaces : SceneSingleton<AdsPlaces>
{
    public string takeFullChest = "";
    public string takeFullHelper = "";
    public string reviveDM = "";
    public string reviveMissionProtector = "";
    public string resetMissionDM = "";
    public string x2GemsDM = "";
    public string x2RewardProtector = "";
    public string resetMissionProtector = "";
    public string bossAttackResetMission = "";
    public string shopFreeGems = "";

    /// <summary>The field names of the placements, as the content names them.</summary>
    public static readonly string[] Names =
    {
        nameof(takeFullChest), nameof(takeFullHelper), nameof(reviveDM), nameof(reviveMissionProtector), nameof(resetMissionDM),
        nameof(x2GemsDM), nameof(x2RewardProtector), nameof(resetMissionProtector), nameof(bossAttackResetMission), nameof(shopFreeGems),
    };

    /// <summary>Sets a placement by its field name; false for a name that is no placement.</summary>
    public bool Set(string field, string placement)
    {
        // The match is case-sensitive: "shopFreeGems" stores the text and returns true,
        // "ShopFreeGems" changes nothing and returns false. The placement text is stored unchecked
        // here; ShopContent refuses blank ones while loading.
        switch (field)
        {
            case nameof(takeFullChest): takeFullChest = placement; return true;
            case nameof(takeFullHelper): takeFullHelper = placement; return true;
            case nameof(reviveDM): reviveDM = placement; return true;
            case nameof(reviveMissionProtector): reviveMissionProtector = placement; return true;
            case nameof(resetMissionDM): resetMissionDM = placement; return true;
            case nameof(x2GemsDM): x2GemsDM = placement; return true;
            case nameof(x2RewardProtector): x2RewardProtector = placement; return true;
            case nameof(resetMissionProtector): resetMissionProtector = placement; return true;
            case nameof(bossAttackResetMission): bossAttackResetMission = placement; return true;
            case nameof(shopFreeGems): shopFreeGems = placement; return true;
            default: return false;
        }
    }

    /// <summary>The placement of a field name; null for a name that is no placement.</summary>
    public string? Get(string field) => field switch
    {
        nameof(takeFullChest) => takeFullChest,
        nameof(takeFullHelper) => takeFullHelper,
        nameof(reviveDM) => reviveDM,
        nameof(reviveMissionProtector) => reviveMissionProtector,
        nameof(resetMissionDM) => resetMissionDM,
        nameof(x2GemsDM) => x2GemsDM,
        nameof(x2RewardProtector) => x2RewardProtector,
        nameof(resetMissionProtector) => resetMissionProtector,
        nameof(bossAttackResetMission) => bossAttackResetMission,
        nameof(shopFreeGems) => shopFreeGems,
        _ => null,
    };
}
