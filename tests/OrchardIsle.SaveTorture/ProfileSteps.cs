using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.SaveTorture;

/// <summary>
/// The changes the child makes, one step per frame, and what a profile must hold after any number
/// of steps. Every step changes scalars and several records; the end-of-frame flush writes the
/// step whole, so a save on disk always holds a complete step.
/// </summary>
internal static class ProfileSteps
{
    private static readonly CardID[] Crops = Enum.GetValues<CardID>().Where(c => (int)c is >= 1001 and < 10000).ToArray();
    private const int MaxRequests = 200;

    /// <summary>The step number is kept in the cycle counter; 1 (the default) means no step yet.</summary>
    public static int StepsDone(UserData p) => p.CurrentCycle - 1;

    public static void Apply(UserData p, int step)
    {
        p.Wood = step % 1000;
        p.GoldLeaf = step * 0.5f;
        p.TrackCardPlayed(CardID.Lemon);
        p.AddTool(CardID.Axe, 1);
        p.UnlockCard(Crops[step % Crops.Length]);
        if (p.requests.Count < MaxRequests)
            p.requests.Add(new Request(RequestID.Shop, RequestType.BulletinBoard, "Request " + step, CharacterID.Fox,
                [new PlantCropTask { targetCrop = CardID.Lemon, requiredAmount = 10 },
                 new HarvestCropTypeTask { harvestedCrop = { CardID.Lemon }, requiredAmount = 5 },
                 new EarnGoldTask { requiredAmount = 1000 }],
                [new Item(ItemID.Gold, 50, CardID.None)]));
        p.requests[step % p.requests.Count].tasks[0].currentAmount = step;
        p.SaveRequestData();
        p.CurrentCycle = step + 1;
    }

    /// <summary>Null when the profile holds exactly what <paramref name="steps"/> steps leave; otherwise what differs.</summary>
    public static string? Check(UserData p, int steps)
    {
        var problems = new List<string>();
        void Expect<T>(string what, T expected, T actual)
        {
            if (!EqualityComparer<T>.Default.Equals(expected, actual)) problems.Add($"{what}: expected {expected}, found {actual}");
        }
        if (steps == 0) return null;
        Expect("wood", steps % 1000, p.Wood);
        Expect("gold", steps * 0.5f, p.GoldLeaf);
        Expect("plays", steps, p.cardPlayedCounter.GetValueOrDefault(CardID.Lemon));
        Expect("axes", steps, p.GetToolCount(CardID.Axe));
        Expect("requests", Math.Min(steps, MaxRequests), p.requests.Count);
        int crops = Math.Min(steps, Crops.Length);
        Expect("owned crops", true, Crops.Take(crops).Skip(1).All(p.availableCards.Contains));
        // The task of the last step's request holds that step's number.
        var last = p.requests[steps % p.requests.Count].tasks[0];
        Expect("last task", (float)steps, last.currentAmount);
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }
}
