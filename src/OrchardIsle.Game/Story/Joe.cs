using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Story;

/// <summary>
/// The islander on the orchard. Tapping him plays his next conversation; before the game flow has
/// begun, and while any conversation runs (the opening, or one of his own), a tap does nothing, so
/// he can never hold up the opening. He works through
/// <see cref="dialogOrder"/> from <see cref="dialogueCount"/> and then keeps repeating the last.
/// </summary>
public sealed class Joe : Node
{
    public readonly List<string> dialogOrder;
    /// <summary>Index of the next conversation; read clamped to the list.</summary>
    public int dialogueCount;
    public DialogueTrigger trigger;
    public Button button;

    private readonly Action onInteract;

    public Joe(DialogueTrigger trigger, Button button, IEnumerable<string> dialogOrder, int dialogueCount = 0) : base(nameof(Joe))
    {
        this.trigger = trigger ?? throw new ArgumentNullException(nameof(trigger));
        this.button = button ?? throw new ArgumentNullException(nameof(button));
        this.dialogOrder = new List<string>(dialogOrder);
        if (this.dialogOrder.Count == 0) throw new ArgumentException("Joe needs at least one conversation", nameof(dialogOrder));
        this.dialogueCount = dialogueCount;
        onInteract = OnInteract;
    }

    /// <summary>The conversation a tap plays now.</summary>
    public string GetDialog() => dialogOrder[Math.Clamp(dialogueCount, 0, dialogOrder.Count - 1)];

    public void OnInteract()
    {
        if (GameManager.Instance is { flowStarted: false }) return;
        if (!trigger.StartDialogue(GetDialog())) return;
        if (dialogueCount < dialogOrder.Count - 1) dialogueCount++;
    }

    /// <summary>How far and how slowly Joe sways, so he reads as someone to tap.</summary>
    public const float IdleScale = 1.04f, IdleSeconds = 1.4f;

    protected override void Start()
    {
        button.Clicked += onInteract;
        var node = button;
        if (Settings.PlayerSettings.For(RequireHost()).ReducedMotion) return; // no idle sway
        RequireHost().Tweens.To(() => node.LocalScale, v => node.LocalScale = v, new Vector2(IdleScale), IdleSeconds, node)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => button.Clicked -= onInteract;
}
