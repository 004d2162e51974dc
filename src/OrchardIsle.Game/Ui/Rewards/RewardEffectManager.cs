using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Ui;

/// <summary>Spawns the rising amounts, texts and pictures that show what was gained where.</summary>
public sealed class RewardEffectManager : Singleton<RewardEffectManager>
{
    public readonly WorldOverlayCanvas canvas;
    public Func<RewardEffect> rewardEffectTemplate = static () => new RewardEffect();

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
            for (int i = 0; i < canvas.ChildCount; i++) if (!canvas.GetChild(i).IsDestroyQueued) n++;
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

    private RewardEffect Create()
    {
        var effect = rewardEffectTemplate();
        effect.SetActive(false);
        return canvas.AddChild(effect);
    }

    /// <summary>The effect at <paramref name="index"/> among the canvas children (tests and tools read them).</summary>
    public RewardEffect GetEffect(int index) => (RewardEffect)canvas.GetChild(index);
}
