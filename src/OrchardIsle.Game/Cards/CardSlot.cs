using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>A place in the hand holding one card; the hand lays its slots along the curve.</summary>
public class CardSlot : UiNode
{
    public CardID cardId = CardID.None;
    public Card? card;
    internal readonly CardController controller;
    private Glide positionGlide;
    private Glide angleGlide; // the angle rides in x

    public CardSlot(CardController controller) : base("CardSlot")
    {
        this.controller = controller;
        this.Place(Anchors.TopLeft.WithPivot(Anchors.Center), Vector2.Zero, controller.cardSize);
    }

    /// <summary>Creates the card object for the card's type, initialises it and gives it the grade the profile rolls.</summary>
    public virtual void Initialize(CardID id)
    {
        var created = CreateCard(id);
        created.SetGrade(controller.context.Progression.GetCardGrade());
    }

    /// <summary>Creates the card of a kept hand entry with the grade, keywords, attributes and bonus it had; nothing is rolled.</summary>
    internal void Restore(Profile.HandCardRecord record) =>
        CreateCard(record.cardId).Restore(record.grade, record.keywords, record.attributes, record.bonusYield);

    private Card CreateCard(CardID id)
    {
        cardId = id;
        var context = controller.context;
        var row = context.Config.cardConfig.GetConfig(id);
        Card created = row.cardType switch
        {
            CardType.Skill => new SkillCard(id.ToString()),
            CardType.Fuse => new FuseCard(id.ToString()),
            _ => row.category == CardCategoryType.Crop ? new CropCard(id.ToString()) : new TileCard(id.ToString()),
        };
        created.SizeDelta = controller.cardSize;
        created.slot = this;
        created.Bind(context);
        AddChild(created);
        card = created;
        created.Initialize(id);
        return created;
    }

    /// <summary>Takes the slot's entry out of the profile's hand list.</summary>
    public void RemoveFromHand() => controller.context.Profile.RemoveCardFromHand(cardId);

    /// <summary>The card became another card (cross-pollination): the profile's hand entry follows it.</summary>
    internal void ReplaceCardId(CardID id)
    {
        var hand = controller.context.Profile.CurrentHand;
        int index = hand.IndexOf(cardId);
        if (index >= 0) hand[index] = id;
        cardId = id;
    }

    /// <summary>Eases to a place and angle on the curve.</summary>
    internal void MoveTo(Vector2 position, float angle, float seconds)
    {
        positionGlide.Start(AnchoredPosition, position, seconds);
        angleGlide.Start(new Vector2(LocalRotation, 0f), new Vector2(angle, 0f), seconds);
        if (seconds > 0f) return;
        AnchoredPosition = position;
        LocalRotation = angle;
        positionGlide.Stop();
        angleGlide.Stop();
    }

    public bool IsSettling => positionGlide.IsRunning;

    protected override void Update()
    {
        if (!positionGlide.IsRunning || Host == null) return;
        float dt = Host.Clock.DeltaTime;
        AnchoredPosition = positionGlide.Step(dt);
        LocalRotation = angleGlide.Step(dt).X;
    }
}
