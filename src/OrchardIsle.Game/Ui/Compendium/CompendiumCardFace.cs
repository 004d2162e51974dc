using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A card's face as the hand draws it, for a card that is only being looked at: the card object
/// behind it is never dealt, so showing a card here neither discovers it nor changes the hand.
/// </summary>
public sealed class CompendiumCardFace : UiNode
{
    private readonly CardContext context;
    private readonly CardAppearance cropFace, toolFace;
    private readonly Card card = new("CompendiumCard");

    public CompendiumCardFace(CardContext context, float scale) : base(nameof(CompendiumCardFace))
    {
        this.context = context;
        card.Bind(context);
        SizeDelta = FaceBuilder.FrameSize * scale;
        cropFace = AddFace(new CropCardAppearance(context), scale);
        toolFace = AddFace(new ToolCardAppearance(context), scale);
    }

    public CardAppearance Shown => toolFace.ActiveSelf ? toolFace : cropFace;

    public void Show(CardID id)
    {
        card.cardID = id;
        card.InitializeKeyword();
        card.InitializeAttributes();
        bool tool = context.Config.cardConfig.GetConfig(id).category == CardCategoryType.Tool;
        toolFace.SetActive(tool);
        cropFace.SetActive(!tool);
        Shown.Initialized(card, 0);
    }

    private CardAppearance AddFace(CardAppearance face, float scale)
    {
        AddChild(face);
        face.LocalScale = new Vector2(scale);
        face.SetActive(false);
        return face;
    }
}
