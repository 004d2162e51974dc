/*
 * Names the slots under which profile values sit in the preferences store. The class holds no
 * state and no logic: code that saves a value and code that loads it meet through the same
 * constant here. The string, not the C# identifier, ties a stored value to its reader, so changing
 * a string leaves values already saved under the old one unread. Two constants must not share a
 * string, or one value would overwrite the other.
 */
namespace OrchardIsle.Game.Content;

/// <summary>Keys of the saved profile in the preferences store; each equals its own name.</summary>
public static class SaveKey
{
    /// <summary>
    /// The first five keys parallel GoldLeaf, Wood, Gem, Xp and SkillPoint of ResourceType; adding
    /// a member to that enum creates no key here.
    /// </summary>
    public const string GOLD_LEAF = "GOLD_LEAF";
    public const string WOOD = "WOOD";
    public const string GEM = "GEM";
    public const string XP = "XP";
    public const string SKILL_POINT = "SKILL_POINT";
    public const string CURRENT_CYCLE = "CURRENT_CYCLE";
    public const string HAS_COMPLETED_INTRO = "HAS_COMPLETED_INTRO";
    public const string REQUEST_PANEL_COLLAPSED = "REQUEST_PANEL_COLLAPSED";
    public const string MASTER_VOLUME = "MASTER_VOLUME";
    public const string SFX_VOLUME = "SFX_VOLUME";
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";
    /// <summary>
    /// The current and the queuing package have separate keys, so storing one leaves the other as
    /// it was.
    /// </summary>
    public const string CURRENT_SUPPLY_PACKAGE_TYPE = "CURRENT_SUPPLY_PACKAGE_TYPE";
    public const string QUEUING_SUPPLY_PACKAGE_TYPE = "QUEUING_SUPPLY_PACKAGE_TYPE";
    public const string SUPPLY_PACKAGE_REMAINING_CYCLE = "SUPPLY_PACKAGE_REMAINING_CYCLE";
    public const string GOLD_EARNED_COUNTER = "GOLD_EARNED_COUNTER";
    public const string FUSE_COUNTER = "FUSE_COUNTER";
    public const string CROSS_POLLINATE_COUNTER = "CROSS_POLLINATE_COUNTER";
    public const string ORCHARD_DATA = "ORCHARD_DATA";
    public const string MAIL_DATA = "MAIL_DATA";
    public const string INVENTORY_DATA = "INVENTORY_DATA";
    public const string TOOLBOX_DATA = "TOOLBOX_DATA";
    public const string TECHNIQUE_DATA = "TECHNIQUE_DATA";
    public const string RESEARCH_DATA = "RESEARCH_DATA";
    public const string REQUESTS_DATA = "REQUESTS_DATA";
    public const string COMPLETED_REQUESTS_DATA = "COMPLETED_REQUESTS_DATA";
    public const string CARD_DATA = "CARD_DATA";
    public const string DISCOVERED_CARD_DATA = "DISCOVERED_CARD_DATA";
    public const string CARD_PLAYED_COUNTER = "CARD_PLAYED_COUNTER";
    public const string SHOP_DATA = "SHOP_DATA";
    public const string MARKET_TRENDS_DATA = "MARKET_TRENDS_DATA";
    public const string PROJECT_FUNDING_DATA = "PROJECT_FUNDING_DATA";
    public const string ISLAND_DATA = "ISLAND_DATA";
    public const string CYCLE_DATA = "CYCLE_DATA";
    public const string LOGISTICS_DATA = "LOGISTICS_DATA";
    public const string RUN_RECORD = "RUN_RECORD";
    public const string RUN_SEED = "RUN_SEED";
    public const string RANDOM_STATE = "RANDOM_STATE";
    public const string CONTRACT_DRAW_CYCLES = "CONTRACT_DRAW_CYCLES";
    public const string CONTRACT_CARDS_DATA = "CONTRACT_CARDS_DATA";

    // Declared keys that nothing reads or writes (upgrade points live in the orchard record).
    public const string UPGRADE_POINT = "UPGRADE_POINT";
    /// <summary>
    /// QUEST_DATA and TOOLS_DATA are different strings from REQUESTS_DATA and TOOLBOX_DATA, so a
    /// value stored under one is not found under the other.
    /// </summary>
    public const string QUEST_DATA = "QUEST_DATA";
    public const string PROGRESSION_DATA = "PROGRESSION_DATA";
    public const string TOOLS_DATA = "TOOLS_DATA";
    public const string CROP_POOL = "CROP_POOL";
    public const string SKILL_POOL = "SKILL_POOL";
}
