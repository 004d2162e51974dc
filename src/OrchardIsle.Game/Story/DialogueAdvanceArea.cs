using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Story;

/// <summary>
/// An invisible sheet over the whole screen while a conversation runs: a tap anywhere advances
/// the bubble, and nothing underneath (the orchard, Joe) is touched meanwhile.
/// </summary>
public sealed class DialogueAdvanceArea : Image, IPointerClickHandler
{
    private readonly SpeechBubblePresenter presenter;

    public DialogueAdvanceArea(SpeechBubblePresenter presenter) : base(nameof(DialogueAdvanceArea))
    {
        this.presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        Color = Color.Transparent;
        RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) presenter.UserRequestedAdvance();
    }
}
