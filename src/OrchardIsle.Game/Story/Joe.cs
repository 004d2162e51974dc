using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Story;

/// <summary>
/// The islander on the orchard. Tapping him plays his next conversation; while any conversation
/// runs (the opening, or one of his own) a tap does nothing. He works through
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
        if (!trigger.StartDialogue(GetDialog())) return;
        if (dialogueCount < dialogOrder.Count - 1) dialogueCount++;
    }

    protected override void Start() => button.Clicked += onInteract;

    protected override void OnDestroy() => button.Clicked -= onInteract;
}
