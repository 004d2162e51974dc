using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Spawns the rising amounts, texts and pictures that show what was gained where. An effect that
/// has finished waits, hidden, under the canvas to be played again: a sweep harvest shows one per
/// crop, and making each anew filled the collector's heap with hundreds of short-lived trees.
/// </summary>
public sealed class RewardEffectManager : Singleton<RewardEffectManager>
{
    public readonly WorldOverlayCanvas canvas;
    public Func<RewardEffect> rewardEffectTemplate = static () => new RewardEffect();
    private readonly Stack<RewardEffect> finished = new();

    public RewardEffectManager(ISpriteLookup? textSprites = null, int sortOrder = 20) : base(nameof(RewardEffectManager))
    {
        canvas = AddChild(new WorldOverlayCanvas("Reward effects") { SortOrder = sortOrder, Sprites = textSprites, BlocksRaycasts = false, Interactable = false });
    }

    /// <summary>Every effect still on screen, oldest first.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < canvas.ChildCount; i++) if (IsPlaying(canvas.GetChild(i))) n++;
            return n;
        }
    }

    public RewardEffect SpawnRewardEffect(Vector2 position, ResourceType type, int amount)
    {
        var effect = Create();
        effect.PlayReward(position, type, amount);
        return effect;
    }

    public RewardEffect SpawnTextEffect(Vector2 position, string text, Color color)
    {
        var effect = Create();
        effect.PlayText(position, text, color);
        return effect;
    }

    public RewardEffect SpawnIconEffect(Vector2 position, Sprite? sprite)
    {
        var effect = Create();
        effect.PlayIcon(position, sprite);
        return effect;
    }

    private static bool IsPlaying(Node child) => child.ActiveSelf && !child.IsDestroyQueued;

    private RewardEffect Create()
    {
        while (finished.TryPop(out var reused))
        {
            if (reused.IsDestroyQueued || reused.Parent != canvas) continue;
            // Drawn over the effects already rising, as a new one would be.
            reused.SetSiblingIndex(canvas.ChildCount - 1);
            return reused;
        }
        var effect = rewardEffectTemplate();
        effect.SetActive(false);
        effect.Finished = finished.Push;
        return canvas.AddChild(effect);
    }

    /// <summary>The <paramref name="index"/>th effect on screen, oldest first (tests and tools read them).</summary>
    public RewardEffect GetEffect(int index)
    {
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i);
            if (IsPlaying(child) && index-- == 0) return (RewardEffect)child;
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }
}
