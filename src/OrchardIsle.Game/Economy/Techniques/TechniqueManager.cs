using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy.Techniques;

/// <summary>A technique being studied and the cycles it has left.</summary>
public sealed class TechniqueProgressionData
{
    public TechniqueType techniqueType;
    public int remainingCycle;

    public TechniqueProgressionData(TechniqueType techniqueType, int remainingCycle)
    {
        this.techniqueType = techniqueType;
        this.remainingCycle = remainingCycle;
    }
}

/// <summary>
/// The orchard's technique teacher: learning from the technique pages goes through here. It keeps
/// a learning queue that holds at most one entry (the first technique learned while it is empty)
/// and announces every change to it; nothing counts the queue down yet.
/// </summary>
public sealed class TechniqueManager : Singleton<TechniqueManager>
{
    public readonly List<TechniqueProgressionData> data = new();

    public TechniqueManager() : base(nameof(TechniqueManager)) { }

    public event Action? OnUpdateProgression;

    public bool CanLearnNewTechnique => data.Count == 0;

    /// <summary>Pays and learns the technique for the profile, then queues it. False when it could not be learned.</summary>
    public bool LearnTechnique(UserData profile, TechniqueType type)
    {
        if (!profile.Techniques.Learn(type)) return false;
        AddTechniqueToLearningQueue(type, profile.Techniques.GetConfig(type).unlockPrice);
        return true;
    }

    public void AddTechniqueToLearningQueue(TechniqueType type, int remainingCycle)
    {
        if (data.Count == 0) data.Add(new TechniqueProgressionData(type, remainingCycle));
        OnUpdateProgression?.Invoke();
    }

    public bool IsLearning(TechniqueType type) => IndexOf(type) >= 0;

    /// <summary>The queued technique's cycles left, or −1 when it is not queued.</summary>
    public int GetRemainingCycle(TechniqueType type)
    {
        int i = IndexOf(type);
        return i < 0 ? -1 : data[i].remainingCycle;
    }

    private int IndexOf(TechniqueType type)
    {
        for (int i = 0; i < data.Count; i++)
            if (data[i].techniqueType == type) return i;
        return -1;
    }
}
