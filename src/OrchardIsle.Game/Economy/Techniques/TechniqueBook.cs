using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy.Techniques;

/// <summary>
/// The profile's techniques and research. A technique is learned once and kept (saved); learning
/// it tells the tutorial flow to explain it and wakes whatever counts techniques. Research is a
/// list of one-off purchases paid in gold, kept in the profile like the techniques.
/// </summary>
public sealed class TechniqueBook
{
    /// <summary>The crop generations that the two generation studies set.</summary>
    public const int LimitBreakMaxGeneration = 4, GeneticEvolutionStartGeneration = 1;

    private readonly UserData profile;
    private readonly ConfigManager config;

    public TechniqueBook(UserData profile, ConfigManager config)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
    }

    public TechniqueConfigData GetConfig(TechniqueType type) => config.techniqueConfig.GetConfig(type);

    /// <summary>Whether the player's skill points cover the technique and it is not learned yet.</summary>
    public bool CanLearn(TechniqueType type) =>
        !profile.HasTechnique(type) && profile.Level >= GetConfig(type).requiredLevel && profile.SkillPoint >= GetConfig(type).unlockPrice;

    /// <summary>Adds the technique to the learned list and announces it; a learned one changes nothing and raises nothing.</summary>
    public void UnlockTechnique(TechniqueType type)
    {
        if (profile.HasTechnique(type)) return;
        profile.unlockedTechniques.Add(type);
        profile.RaiseTechniqueUnlocked(type);
        profile.SaveTechniqueData();
    }

    /// <summary>
    /// Pays the technique's skill points and learns it. Nothing happens (false) when it is learned
    /// already, the player's level is below the one it needs, or the points fall short.
    /// </summary>
    public bool Learn(TechniqueType type)
    {
        if (!CanLearn(type)) return false;
        profile.SkillPoint -= GetConfig(type).unlockPrice;
        UnlockTechnique(type);
        return true;
    }

    public bool HasResearch(ResearchType type) => profile.researches.Contains(type);

    /// <summary>Applies a research's effect and records it; bought research is not bought again.</summary>
    public void AddResearch(ResearchType type)
    {
        if (HasResearch(type)) return;
        switch (type)
        {
            case ResearchType.Blueberry: profile.UnlockCard(CardID.Blueberry); break;
            case ResearchType.Lychee: profile.UnlockCard(CardID.Lychee); break;
            case ResearchType.LimitBreak: profile.MaxCropGeneration = LimitBreakMaxGeneration; break;
            case ResearchType.GeneticEvolution: profile.StartCropGeneration = GeneticEvolutionStartGeneration; break;
            case ResearchType.Expedition: profile.RaiseExpeditionUnlock(); break;
        }
        profile.researches.Add(type);
        profile.SaveResearchData();
        profile.RaiseResearchAdded();
    }

    /// <summary>
    /// After loading: the crop generations that bought research set, which live in memory only.
    /// Unlocked cards are kept by the card record and the expedition screen is not shown again.
    /// </summary>
    public void RestoreResearchEffects()
    {
        if (HasResearch(ResearchType.LimitBreak)) profile.MaxCropGeneration = LimitBreakMaxGeneration;
        if (HasResearch(ResearchType.GeneticEvolution)) profile.StartCropGeneration = GeneticEvolutionStartGeneration;
    }

    /// <summary>Pays a research's gold price and adds it; false when it is bought already or the gold falls short.</summary>
    public bool BuyResearch(ResearchConfigData research)
    {
        if (HasResearch(research.id) || profile.GoldLeaf < research.unlockPrice) return false;
        profile.GoldLeaf -= research.unlockPrice;
        AddResearch(research.id);
        return true;
    }
}
